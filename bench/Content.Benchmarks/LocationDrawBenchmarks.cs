using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Content.Scenes;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Services;

namespace Orvane.Content.Benchmarks;

/// <summary>
/// One drawn frame of a location in a real window at 540 × 960, seen from the game's camera at
/// the spawn point: the frame's logic, then every mesh, label and particle drawn and presented.
/// The frame rate is one over the mean; "Empty" is the floor, a window cleared and presented
/// with nothing in it. Each location is drawn twice: with its pines and hills on their own, as
/// the game has them so they can fade, and merged with the rest of the scenery. Needs a display:
/// run it under xvfb-run. On a loaded machine read the minimum: it is the frame least held up by
/// other work.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
public class LocationDrawBenchmarks
{
    private const string SceneAddress = "LocationBench";
    private string _folder = "";
    private WindowHost _host = null!;

    [Params("Empty", "Location1", "Location2", "Location3")]
    public string Location { get; set; } = "Location1";

    /// <summary>Pines and hills drawn each on its own, so they can fade (the game), or merged with the scenery.</summary>
    [Params(true, false)]
    public bool FadingScenery { get; set; } = true;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N"));
        _host = new WindowHost(_folder, seed: 1, windowSize: (540, 960));
        var address = Location;
        LocationSceneBuilder.FadingScenery = FadingScenery;
        _host.Start(new GameStartup(SceneAddress, content =>
        {
            new OrvaneStartup().RegisterContent(content);
            content.RegisterScene(SceneAddress, _ => Build(address));
        }));
        Application.TargetFrameRate = 0;
        for (var i = 0; i < 30; i++)
        {
            _host.RunFrame();
        }
    }

    [Benchmark]
    public void DrawnFrame() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        LocationSceneBuilder.FadingScenery = true;
        _host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private static void Build(string address)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<DirectionalLight>();
        if (address == "Empty")
        {
            // The floor: clearing and presenting the window with nothing in it.
            return;
        }

        var layout = LocationSceneBuilder.Load(address, Path.Combine(LocationSceneBuilder.DefaultFolder, address + ".json"));
        var view = LocationSceneBuilder.Build(layout);
        var spawn = view.GetPlayerSpawnPos();
        // Where the game's camera rig puts it at the spawn point (MainSceneBuilder).
        camera.Transform.Position = spawn + CameraRig.OffsetFor(20f, 50f, 0f);
        camera.Transform.LookAt(spawn + new Vector3(0f, 0f, 2f));
    }
}
