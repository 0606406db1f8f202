using System.Globalization;

namespace Orvane.Content;

/// <summary>
/// The game's one command-line option of its own, <c>--felling N</c> (or <c>--felling=N</c>): go
/// straight into a felling of a tree of N logs in a development build. It is taken off the
/// arguments before the engine reads the rest.
/// </summary>
public static class FellingOption
{
    public const string Name = "--felling";
    public const int MaxSize = 999;

    /// <summary>
    /// Splits the option off <paramref name="args"/>. False, with <paramref name="error"/> set,
    /// for a size that is not a whole number from 1 to 999 or an option given twice.
    /// </summary>
    public static bool TryTake(IReadOnlyList<string> args, out List<string> rest, out int? size, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        rest = new List<string>(args.Count);
        size = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string value;
            if (arg == Name && i + 1 < args.Count)
            {
                value = args[++i];
            }
            else if (arg.StartsWith(Name + "=", StringComparison.Ordinal))
            {
                value = arg[(Name.Length + 1)..];
            }
            else
            {
                rest.Add(arg);
                continue;
            }

            if (size is not null)
            {
                error = Name + " is given twice.";
                return false;
            }

            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var parsed) || parsed < 1 || parsed > MaxSize)
            {
                error = Name + " takes a tree size in logs, 1 to " + MaxSize.ToString(CultureInfo.InvariantCulture) + ", not \"" + value + "\".";
                return false;
            }

            size = parsed;
        }

        return true;
    }
}
