/*
 * Takes the --felling option off the arguments, ending with exit code 2 and a message if it is
 * malformed, then launches the game with the rest.
 */
using Orvane.Content;
using Orvane.Engine.Hosting;

if (!FellingOption.TryTake(args, out var rest, out var fellingSize, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}

return GameLauncher.Run(rest, new OrvaneStartup { FellingSize = fellingSize });
