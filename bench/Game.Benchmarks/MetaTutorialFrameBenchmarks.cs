using BenchmarkDotNet.Attributes;
using Korvex;
using Orvane.Content;
using Orvane.Engine.Hosting;
using Orvane.Engine.Storage;
using Orvane.Meta;
using Orvane.Meta.Locations;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// One headless frame of the real game on its first location while the location's tutorial
/// loops: a new player's finger over the joystick area, or, once he has walked, the arrow
/// bobbing over the first heap. The baseline is the same location with the tutorial finished.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 40, invocationCount: 80)]
public class MetaTutorialFrameBenchmarks
{
    private const string RecordKey = "tutorial.meta.data";

    private string _folder = "";
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(FingerFrame))]
    public void SetupFinger() => Start(WithMetaRecord(record: null));

    [GlobalSetup(Target = nameof(LogArrowFrame))]
    public void SetupLogArrow() => Start(WithMetaRecord("""{"firstStepComplete":true,"secondStepComplete":false,"thirdStepComplete":false,"tutorialComplete":false,"isDirty":false}"""));

    [GlobalSetup(Target = nameof(FinishedFrame))]
    public void SetupFinished() => Start(ReturningPlayer.Folder("orvane-tutorial-bench-"));

    [Benchmark]
    public void FingerFrame() => _host.RunFrame();

    [Benchmark]
    public void LogArrowFrame() => _host.RunFrame();

    [Benchmark(Baseline = true)]
    public void FinishedFrame() => _host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // A new player's folder: no location tutorial record but the one given.
    private static string WithMetaRecord(string? record)
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvane-tutorial-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (record is not null)
        {
            using var store = KeyValueStore.Open(folder);
            store.SetString(RecordKey, record);
            store.Flush();
        }

        return folder;
    }

    private void Start(string folder)
    {
        _folder = folder;
        _host = new HeadlessHost(_folder, seed: 7);
        _host.Start(new OrvaneStartup());
        for (var i = 0; i < 5000 && !LocationLoaded(); i++)
        {
            _host.RunFrame();
        }

        if (!LocationLoaded())
        {
            throw new InvalidOperationException("The location did not come up.");
        }

        // Long enough for every loop to have wrapped many times and the JIT to have settled.
        WarmUp.Run(_host.RunFrame);
    }

    private static bool LocationLoaded() =>
        EcsWorldContainer.IsStarted && EcsWorldContainer.Runner.IsInitialized && EcsWorldContainer.World.IsModuleActive<MetaModule>()
        && Korvex.Modules.EcsModule.GlobalOneDataDict.TryGetValue(typeof(LocationData), out var holder)
        && holder is EcsOneData<LocationData> data && data.GetData().locationView is not null;
}
