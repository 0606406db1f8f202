using System.Text.RegularExpressions;
using Orvane.Tests.Support;

namespace Orvane.Tests;

/// <summary>
/// The layers of the game's code meet only where they are meant to: the location never names
/// the felling (the felling hands its result over as one record), and the shared code of game/
/// names no feature, the start-up and registration in game/modules aside, which put them all together.
/// </summary>
public sealed partial class LayeringTests
{
    [Theory]
    [InlineData("meta", "Orvane.Felling")]
    [InlineData("game/common", "Orvane.Felling Orvane.Meta Orvane.Tutorial Orvane.Analytic Orvane.Cheats Orvane.Sound Orvane.Timing")]
    [InlineData("game/player_resources", "Orvane.Felling Orvane.Meta Orvane.Tutorial Orvane.Analytic Orvane.Cheats Orvane.Sound Orvane.Timing")]
    [InlineData("game/progression", "Orvane.Felling Orvane.Meta Orvane.Tutorial Orvane.Analytic Orvane.Cheats Orvane.Sound Orvane.Timing")]
    [InlineData("game/settings", "Orvane.Felling Orvane.Meta Orvane.Tutorial Orvane.Analytic Orvane.Cheats Orvane.Sound Orvane.Timing")]
    [InlineData("game/utils", "Orvane.Felling Orvane.Meta Orvane.Tutorial Orvane.Analytic Orvane.Cheats Orvane.Sound Orvane.Timing")]
    public void A_folder_names_nothing_of_the_layers_above_it(string folder, string forbidden)
    {
        var root = Path.Combine(ScriptedPlayer.RepositoryRoot(), "src", "Game", folder);
        var namespaces = forbidden.Split(' ');
        var found = new List<string>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match use in Namespaces().Matches(File.ReadAllText(path)))
            {
                var name = use.Groups[1].Value;
                if (namespaces.Any(n => name == n || name.StartsWith(n + ".", StringComparison.Ordinal)))
                {
                    found.Add(Path.GetRelativePath(root, path) + ": " + name);
                }
            }
        }

        Assert.Empty(found);
    }

    // A using line, or a name written out in full in the code.
    [GeneratedRegex(@"(?:^using |\b)(Orvane(?:\.[A-Z]\w*)+)", RegexOptions.Multiline)]
    private static partial Regex Namespaces();
}
