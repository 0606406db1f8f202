using System.Globalization;
using Orvane.Content;
using Orvane.Engine.Hosting;

// The game's own development option is taken off before the engine reads the rest.
var rest = new List<string>(args.Length);
int? fellingSize = null;
for (var i = 0; i < args.Length; i++)
{
    var arg = args[i];
    string? value = null;
    if (arg == "--felling" && i + 1 < args.Length)
    {
        value = args[++i];
    }
    else if (arg.StartsWith("--felling=", StringComparison.Ordinal))
    {
        value = arg["--felling=".Length..];
    }
    else
    {
        rest.Add(arg);
        continue;
    }

    if (fellingSize is not null || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var size) || size < 1 || size > 999)
    {
        Console.Error.WriteLine("--felling takes a tree size in logs, 1 to 999, once.");
        return 2;
    }

    fellingSize = size;
}

return GameLauncher.Run(rest, new OrvaneStartup { FellingSize = fellingSize });
