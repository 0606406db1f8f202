using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Tests.Rendering;

/// <summary>What lies wholly outside a camera's view is not drawn; what reaches into it is.</summary>
public sealed class ViewCullingTests : IDisposable
{
    private readonly TestHost _host = new(new EmptyGame());
    private readonly RenderList _list = new();
    private readonly Camera _camera;

    public ViewCullingTests()
    {
        // At the origin, looking down -Z, 60 degrees high, near 0.1, far 500; headless, the view
        // has the canvas's shape, so at 10 ahead it reaches about 3.25 to either side.
        _camera = new GameObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Camera>();
        _camera.Transform.Position = Vector3.Zero;
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, float, float, float, float, bool> Places => new()
    {
        { "in front", 0f, 0f, -10f, 1f, true },
        { "behind", 0f, 0f, 10f, 1f, false },
        { "far to the side", 60f, 0f, -10f, 1f, false },
        { "a wide wall whose centre is off to the side", 40f, 0f, -10f, 80f, true },
        { "past the side edge, one side inside", 4f, 0f, -10f, 2f, true },
        { "under the near plane's corner", 0f, -30f, -10f, 1f, false },
        { "beyond the far clip", 0f, 0f, -600f, 1f, false },
        { "straddling the far clip", 0f, 0f, -500.3f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_renderer_is_kept_when_its_bounds_reach_into_the_view(string name, float x, float y, float z, float size, bool kept)
    {
        var shape = new GameObject(name).AddComponent<MeshRenderer>();
        shape.Transform.Position = new Vector3(x, y, z);
        shape.Transform.LocalScale = new Vector3(size, size, 1f);

        _list.Build(RenderWorld, _camera, cullOutsideView: true);
        Assert.Equal(kept ? 1 : 0, _list.OpaqueCount);

        // Without culling the list keeps everything on the camera's layers.
        _list.Build(RenderWorld, _camera);
        Assert.Equal(1, _list.OpaqueCount);
    }

    [Fact]
    public void A_merged_mesh_is_judged_by_where_its_parts_are_not_by_its_object()
    {
        // The root sits behind the camera; its parts stand in front of it.
        var root = new GameObject("Scenery");
        root.Transform.Position = new Vector3(0f, 0f, 20f);
        for (var i = 0; i < 2; i++)
        {
            var part = new GameObject("part", root.Transform).AddComponent<MeshRenderer>();
            part.Transform.Position = new Vector3(i, 0f, -10f);
        }

        StaticMeshMerge.Merge(root);
        _list.Build(RenderWorld, _camera, cullOutsideView: true);
        Assert.Equal(1, _list.OpaqueCount);

        root.Transform.Position = new Vector3(0f, 0f, 60f);
        _list.Build(RenderWorld, _camera, cullOutsideView: true);
        Assert.Equal(0, _list.OpaqueCount);
    }

    /// <summary>
    /// A screen of each shape: how far to the side and how high the view reaches at 10 ahead,
    /// as projected and as culled. Landscape keeps the 60° height and widens; narrower than 9:16
    /// keeps the 9:16 width and grows taller.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 3.2476f, 5.7735f)]
    [InlineData(1280, 720, 10.2640f, 5.7735f)]
    [InlineData(1920, 1080, 10.2640f, 5.7735f)]
    [InlineData(540, 1200, 3.2476f, 7.2169f)]
    public void The_view_keeps_its_height_in_a_wide_screen_and_its_width_in_a_narrow_one(int width, int height, float halfWidth, float halfHeight)
    {
        _host.Host.SetScreenSize(width, height);
        Assert.Equal(width / (float)height, _camera.Aspect, 4);

        var side = _camera.WorldToScreenPoint(new Vector3(halfWidth, 0f, -10f));
        var top = _camera.WorldToScreenPoint(new Vector3(0f, halfHeight, -10f));
        Assert.Equal(width, side.X, 0);
        Assert.Equal(height, top.Y, 0);

        // Just inside the edge is drawn, just beyond it is not.
        var inside = new GameObject("inside").AddComponent<MeshRenderer>();
        inside.Transform.Position = new Vector3(halfWidth - 0.3f, 0f, -10f);
        inside.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        var beyond = new GameObject("beyond").AddComponent<MeshRenderer>();
        beyond.Transform.Position = new Vector3(halfWidth + 0.3f, 0f, -10f);
        beyond.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        _list.Build(RenderWorld, _camera, cullOutsideView: true);
        Assert.Equal(1, _list.OpaqueCount);
        Assert.Same(inside, _list.GetOpaque(0));
    }

    private static RenderWorld RenderWorld => EngineRuntime.Current.Render;
}
