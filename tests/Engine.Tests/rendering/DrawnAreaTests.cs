/*
 * Checks the three answers DrawnArea.Of gives for a camera's texture: a rectangle around what was
 * drawn, an empty rectangle when nothing was, and null when the bounds cannot be known. A test
 * first places cubes or changes the camera, then calls Area, which rebuilds the render list from
 * the scene as it stands and measures it. xUnit makes a new instance for each case, so host, list
 * and camera start afresh.
 */
using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Effects;
using Orvane.Engine.Rendering;
using Orvane.Engine.Ui;

namespace Orvane.Engine.Tests.Rendering;

/// <summary>
/// A camera drawing into a see-through texture knows where it drew: the projected bounds of what
/// it drew, or nothing known when it cannot tell.
/// </summary>
public sealed class DrawnAreaTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly TestHost _host = new(new EmptyGame());
    private readonly RenderList _list = new();
    private readonly Camera _camera;

    public DrawnAreaTests()
    {
        // At the origin looking down -Z, 60 degrees high: 10 ahead, the view is 11.5 high.
        _camera = new GameObject("Highlight Camera").AddComponent<Camera>();
        _camera.Transform.Position = Vector3.Zero;
        _camera.ClearColor = Rgba.Clear;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_thing_in_view_is_drawn_within_its_projected_bounds()
    {
        Cube(new Vector3(2f, 1f, -10f), 1f);

        var area = Area();

        Assert.NotNull(area);
        var a = area.Value;
        // The cube's centre lands right of and above the middle; the area holds it and is small.
        var centre = new Vector2(Width * 0.5f * (1f + (2f / (10f * MathF.Tan(MathF.PI / 6f) * Width / Height))), Height * 0.5f * (1f - (1f / (10f * MathF.Tan(MathF.PI / 6f)))));
        // Y counts down from the top here, so a cube above the middle lands at a Y below 480. At
        // 10 ahead the half-view is 3.25 wide and 5.77 high, which puts the centre near (436,
        // 397).
        Assert.True(a.X < centre.X && centre.X < a.Right && a.Y < centre.Y && centre.Y < a.Bottom, $"{a} misses {centre}");
        Assert.True(a.Area < Width * Height / 10, $"{a} is most of the texture");
    }

    public static TheoryData<string> Unknown => new()
    {
        "a clear that is not see-through",
        "no clear",
        "a thing reaching behind the camera",
        "particles in the air",
    };

    [Theory]
    [MemberData(nameof(Unknown))]
    public void Where_it_cannot_tell_the_whole_texture_counts(string what)
    {
        Cube(new Vector3(0f, 0f, -10f), 1f);
        switch (what)
        {
            case "a clear that is not see-through":
                _camera.ClearColor = new Rgba(0f, 0f, 0f, 0.5f);
                break;
            case "no clear":
                _camera.ClearsColor = false;
                break;
            case "a thing reaching behind the camera":
                // Centred 0.5 ahead and 2 wide, it spans z from -1.5 to 0.5, so some corners lie
                // behind the eye and cannot be projected to a bound.
                Cube(new Vector3(0f, 0f, -0.5f), 2f);
                break;
            case "particles in the air":
                var particles = new GameObject("Chips").AddComponent<ParticleSystem>();
                particles.Emit(3);
                break;
        }

        Assert.Null(Area());
    }

    [Fact]
    public void Nothing_drawn_is_an_empty_area()
    {
        // Behind the camera, the cube is culled from the list. The answer is then a known, empty
        // rectangle; null would mean that the whole texture counts.
        Cube(new Vector3(0f, 0f, 10f), 1f);

        Assert.Equal(new PixelRect(0, 0, 0, 0), Area());
    }

    private PixelRect? Area()
    {
        // The list is a snapshot, so it is rebuilt here, after the test has finished changing the
        // scene.
        _list.Build(EngineRuntime.Current.Render, _camera, cullOutsideView: true);
        return DrawnArea.Of(EngineRuntime.Current.Render, _list, _camera, Width, Height);
    }

    private static void Cube(Vector3 position, float size)
    {
        var cube = new GameObject("Cube").AddComponent<MeshRenderer>();
        cube.Transform.Position = position;
        cube.Transform.LocalScale = new Vector3(size);
    }
}
