using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korvex.Data;
using Orvane.Content.Settings;
using Orvane.Content.Templates;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Scenes;
using Orvane.Felling.Settings;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Builder;
using Orvane.Felling.Tree.Generator;
using Orvane.Game.Settings;

namespace Orvane.Game.Benchmarks;

/// <summary>
/// Growing a felling tree on the headless host from the shipped tuning on the last location,
/// where boosters and hives are all allowed: every piece and branch built from the real
/// templates. The sizes run from a small tree through the largest shipped one (45 logs) to the
/// largest a felling may ask for (999), so the figures show whether the cost follows the size.
/// Each iteration grows one tree from the same seed; the tree is destroyed (and the frame that
/// removes it run) between iterations, outside the measure.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class TreeGenerationBenchmarks
{
    private string _folder = "";
    private HeadlessHost _host = null!;
    private TreePiecesRepository _repository = null!;
    private TreeGenerator _generator = null!;
    private Transform _environment = null!;

    [Params(10, 45, 100, 500, 999)]
    public int Logs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-tree-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder, seed: 7);
        _host.Start(new Stage());
        _host.RunFrame();

        var container = new GameObject("Tree container").AddComponent<TreeContainer>();
        _environment = new GameObject("Environment").Transform;
        var text = File.ReadAllText(Path.Combine(SettingsFiles.DefaultFolder, TreeGenerationSettingsParser.Address + ".json"));
        var visual = new VisualSettings { gap = 0f, startBias = new Vector3(0f, 0.5f, 0f) };
        _repository = new TreePiecesRepository();
        _generator = new TreeGenerator(new TreePieceBuilder(container, visual), _repository, new DataWorld(null), TreeGenerationSettingsParser.Parse(text), 2);

        // A tree a warm-up iteration leaves too few calls for the JIT to have optimised the
        // generator: grow and clear trees for a while first.
        WarmUp.Run(() =>
        {
            Seed();
            Grow();
            Clear();
        });
    }

    [IterationSetup]
    public void Seed() => GameRandom.Seed(7);

    [Benchmark]
    public GameObject Grow() => _generator.Generate(Vector3.Zero, Logs, _environment);

    [IterationCleanup]
    public void Clear()
    {
        _repository.Destroy();
        _host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class Stage : IGameStartup
    {
        public string FirstScene => "Felling tree";

        public void RegisterContent(ContentRegistry content)
        {
            content.RegisterScene(FirstScene, _ => { });
            TreeTemplates.Register(content);
        }

        public void OnFirstSceneLoaded()
        {
        }
    }
}
