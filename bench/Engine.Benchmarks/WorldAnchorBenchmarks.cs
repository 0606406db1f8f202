using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine.Core;
using Orvane.Engine.Hosting;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Benchmarks;

/// <summary>
/// UI that follows the world: 24 bars (a house's progress bar, a heap's count) each on its own
/// small canvas under a 3D object, placed from a camera that circles them, half of them behind
/// it at any time. One operation is a layout pass with the camera moved. Should be 0 B.
/// </summary>
[MemoryDiagnoser]
public class WorldAnchorBenchmarks
{
    private const int Anchors = 24;
    private string _folder = "";
    private HeadlessHost _host = null!;
    private UiWorld _ui = null!;
    private Camera _camera = null!;
    private float _angle;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N"));
        _host = new HeadlessHost(_folder);
        _host.Start(new GameStartup("Bench", content => content.RegisterScene("Bench", _ => { })));
        _host.RunFrame();
        _ui = _host.Ui;
        _camera = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        for (var i = 0; i < Anchors; i++)
        {
            var house = new GameObject("House" + i);
            var a = MathF.Tau * i / Anchors;
            house.Transform.Position = new Vector3(MathF.Cos(a) * 12f, 0f, MathF.Sin(a) * 12f);
            var canvas = new GameObject("Bar Canvas", house.Transform).AddComponent<Canvas>();
            var bar = RectTransform.Create("Bar", canvas.RectTransform);
            bar.Place(Vector2.Zero, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(300f, 90f));
            bar.GameObject.AddComponent<Image>();
            var fill = RectTransform.Create("Fill", bar);
            fill.Stretch(10f, 10f, 120f, 10f);
            fill.GameObject.AddComponent<Image>();
            var anchor = bar.GameObject.AddComponent<WorldAnchor>();
            anchor.Target = house.Transform;
            anchor.WorldOffset = new Vector3(0f, 4.4f, 0f);
        }

        _ui.LayoutPass();
    }

    [Benchmark]
    public int LayoutWithAnchors()
    {
        _angle += 0.01f;
        _camera.Transform.Position = new Vector3(MathF.Cos(_angle) * 3f, 10f, MathF.Sin(_angle) * 3f);
        _camera.Transform.LookAt(new Vector3(MathF.Cos(_angle) * 20f, 0f, MathF.Sin(_angle) * 20f));
        _ui.LayoutPass();
        return _ui.DrawCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
