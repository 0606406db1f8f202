using BenchmarkDotNet.Attributes;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;

namespace Orvane.Engine.Benchmarks;

/// <summary>
/// One headless frame of a scene of 1,000 active objects, each with a component that moves its
/// object every frame: the host's whole frame (clock, input, timers, starts, physics steps, the
/// frame and late phases, destroys). A steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const string SceneAddress = "BenchScene";
    private string _folder = "";
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder, seed: 1);
        var count = Objects;
        _host.Start(new GameStartup(SceneAddress, content => content.RegisterScene(SceneAddress, _ =>
        {
            for (var i = 0; i < count; i++)
            {
                new GameObject("Bobber " + i).AddComponent<Bobber>().Phase = i * 0.01f;
            }
        })));

        // Load the scene and start every component, so the measured frames are steady ones.
        for (var i = 0; i < 10; i++)
        {
            _host.RunFrame();
        }

        if (!_host.IsFirstSceneLoaded || _host.StartupError is not null || Bobber.Running < count)
        {
            throw new InvalidOperationException($"The bench scene did not start ({Bobber.Running} of {count} objects running).");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void OneFrame() => _host.RunFrame();

    /// <summary>Bobs its object up and down: a little per-frame work that touches the transform.</summary>
    private sealed class Bobber : Component
    {
        public static int Running;

        public float Phase { get; set; }

        protected internal override void OnStarted() => Running++;

        protected internal override void OnFrame()
        {
            var position = Transform.LocalPosition;
            position.Y = MathF.Sin(Phase + (float)Time.GameTime);
            Transform.LocalPosition = position;
        }
    }
}
