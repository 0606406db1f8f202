using System.Numerics;
using Korvex;
using Newtonsoft.Json.Linq;
using Orvane.Content;
using Orvane.Content.Scenes;
using Orvane.Engine.Core;
using Orvane.Meta;
using Orvane.Meta.Locations;
using Orvane.Testing;

namespace Orvane.Tests.Meta.Locations;

/// <summary>
/// The first location's layout file broken in the ways a designer or a bad merge breaks it: each
/// is one error line naming the file and the member, a bare island stands in, and the game plays on.
/// </summary>
public sealed class BrokenLayoutTests : IDisposable
{
    private readonly TempFolder _locations = new();

    public BrokenLayoutTests()
    {
        foreach (var file in Directory.GetFiles(LocationSceneBuilder.DefaultFolder, "*.json"))
        {
            File.Copy(file, _locations.File(Path.GetFileName(file)));
        }
    }

    public void Dispose() => _locations.Dispose();

    public static TheoryData<string, string> Breaks() => new()
    {
        { "water = null", "\"water\" is null or missing" },
        { "ground = null", "\"ground\" is null or missing" },
        { "- trees", "Required property 'trees' not found in JSON" },
        { "- houses[0].logs", "Required property 'logs' not found in JSON" },
        { "houses[0].logs = null", "\"houses[0].logs\" is null or missing" },
        { "scenery[3] = null", "\"scenery[3]\" is null" },
        { "trees[2].heaps.Small = null", "\"trees[2].heaps.Small\" is null" },
        { "name = null", "\"name\" is null or missing" },
        { "ground.size = [1e9, 54]", "\"ground.size\" is 1E+09, out of 1 to 200" },
        { "ground.size = [0, 54]", "\"ground.size\" is 0, out of 1 to 200" },
        { "spawn = [3, 0]", "\"spawn\" needs 3 numbers, not 2" },
        { "trees[4].position = [1e39, 0, 0]", "\"trees[4].position[0]\" is not a number" },
        { "spawn = [0, NaN, 0]", "\"spawn[1]\" is not a number" },
        { "look.sunIntensity = Infinity", "\"look.sunIntensity\" is not a number" },
        { "paths[0].width = -1", "\"paths[0].width\" is -1, out of 0.1 to 50" },
        { "heaps[0].count = -4", "\"heaps[0].count\" is -4, out of 0 to 100000" },
        { "houses[1].logs = []", "\"houses[1].logs\" lists no construction state" },
        { "boat.logs[2] = 5000000", "\"boat.logs[2]\" is 5000000, out of 0 to 100000" },
        { "scenery = 3000 rocks", "\"scenery\" has 3000 entries, more than 2000" },
        { "trees[1].id = trees[0].id", "\"trees[1].id\" \"meadow-tree-01\" is used twice" },
        { "heaps[1].id = heaps[0].id", "\"heaps[1].id\" \"meadow-heap-01\" is used twice" },
        { "houses[0].id = \"\"", "\"houses[0].id\" is empty" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_layout_is_one_error_line_naming_file_and_member_and_a_bare_island_is_played_on(string change, string problem)
    {
        Break(change);
        using var host = new TestHost(new OrvaneStartup(locationsFolder: _locations.Path));

        host.RunUntil(() => EcsWorldContainer.IsStarted && EcsWorldContainer.World.IsModuleActive<MetaModule>(), 10);

        var line = Assert.Single(host.Log.Problems);
        Assert.True(line.StartsWith("[LocationSceneBuilder::Load] The location \"Location1\" cannot be read (Location1.json: ", StringComparison.Ordinal), line);
        Assert.True(line.Contains(problem, StringComparison.Ordinal), line);
        Assert.EndsWith("; a bare island stands in for it.", line, StringComparison.Ordinal);
        var view = LocationOf().locationView!;
        Assert.Empty(view.GetTrees());
        Assert.Empty(view.GetBuildings());

        // Playable: the lumberjack walks on the bare island, and nothing else goes wrong.
        var player = MetaPlayer();
        var from = player.Position;
        host.KeyDown(Key.W);
        host.RunFor(0.5);
        host.KeyUp(Key.W);
        Assert.True(Vector3.Distance(from, player.Position) > 0.5f, "The lumberjack did not walk.");
        Assert.Single(host.Log.Problems);
    }

    private static LocationData LocationOf() =>
        ((EcsOneData<LocationData>)Korvex.Modules.EcsModule.GlobalOneDataDict[typeof(LocationData)]).GetData();

    private static Transform MetaPlayer() =>
        ((MetaViewProvider)EcsWorldContainer.Runner.Modules.GetModule<MetaModule>()!.GetDependencies()[typeof(MetaViewProvider)]).OrvaneContainer!.Transform;

    // "a.b[2].c = value", "- a.b" (left out), or one of the named breaks.
    private void Break(string change)
    {
        var path = _locations.File("Location1.json");
        var layout = JObject.Parse(File.ReadAllText(path));
        switch (change)
        {
            case "scenery = 3000 rocks":
                layout["scenery"] = new JArray(Enumerable.Range(0, 3000).Select(i => new JObject { ["kind"] = "rock", ["position"] = new JArray(i % 30, 0, i / 100) }));
                break;
            case "trees[1].id = trees[0].id" or "heaps[1].id = heaps[0].id":
                var list = change[..change.IndexOf('[', StringComparison.Ordinal)];
                layout[list]![1]!["id"] = layout[list]![0]!["id"]!.DeepClone();
                break;
            case ['-', ' ', .. var left]:
                layout.SelectToken(left)!.Parent!.Remove();
                break;
            default:
                var (member, value) = (change[..change.IndexOf(" = ", StringComparison.Ordinal)], change[(change.IndexOf(" = ", StringComparison.Ordinal) + 3)..]);
                layout.SelectToken(member)!.Replace(JToken.Parse(value));
                break;
        }

        File.WriteAllText(path, layout.ToString());
    }
}
