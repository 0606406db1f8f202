/*
 * Builds a camera and a capsule with a PlayerVisibilityDetector on it, then steps the host so that
 * the detector looks along the line between them. Its two events write into one list in the order
 * they arrive, and comparing the whole list catches a repeated or stray event as well as a missing
 * one. Boxes are hidden by moving them 20 units down, out of the line.
 */
using System.Numerics;
using Orvane.Device.Transparency;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Testing;

namespace Orvane.Tests.Device.Transparency;

/// <summary>
/// The sight line on real physics: a camera 10 units up and back, the lumberjack's capsule at
/// the origin, and boxes moved into and out of the line between them.
/// </summary>
public sealed class PlayerVisibilityDetectorTests : IDisposable
{
    private readonly TestHost _host = new(new EmptyGame());
    private readonly LogLines _log = new();
    private readonly PlayerVisibilityDetector _detector;
    private readonly List<string> _heard = [];

    public PlayerVisibilityDetectorTests()
    {
        AddCamera(new Vector3(0f, 10f, -10f));
        var player = new GameObject("Lumberjack");
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        _detector = player.AddComponent<PlayerVisibilityDetector>();
        _detector.PlayerCollider = capsule;
        _detector.OnVisible += () => _heard.Add("visible");
        _detector.OnHided += go => _heard.Add("hided " + go.Name);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Hidden_then_seen_is_told_once_each_and_a_second_occluder_straight_after_the_first()
    {
        // The line from the camera to the capsule's centre at (0, 0.9, 0) passes z = -4 at a
        // height of about 4.5, and this box reaches from 2.5 to 5.5. The tree's later place works
        // the same way: about 6.4 at z = -6, within 4.5 to 7.5.
        var house = Box("House", new Vector3(0f, 4f, -4f));
        var tree = Box("Tree", new Vector3(0f, -20f, 0f));
        _host.Step(3);
        Assert.Equal(["hided House"], _heard);

        // Straight from behind the house to behind the tree: no "visible" between.
        house.Transform.Position = new Vector3(0f, -20f, 0f);
        tree.Transform.Position = new Vector3(0f, 6f, -6f);
        _host.Step(3);
        Assert.Equal(["hided House", "hided Tree"], _heard);

        tree.Transform.Position = new Vector3(0f, -20f, 0f);
        _host.Step(3);
        Assert.Equal(["hided House", "hided Tree", "visible"], _heard);
        Assert.Null(_detector.LastHidingCollider);
    }

    [Fact]
    public void Seen_from_the_start_nothing_is_told_and_unseen_walls_are_looked_through()
    {
        var wall = Box("Shore Wall", new Vector3(0f, 4f, -4f));
        // The box stands where the house hid him in the other tests, so its layer alone makes the
        // difference.
        wall.Layer = RenderLayers.IgnoreRaycast;
        _host.Step(3);

        Assert.Empty(_heard);
    }

    [Fact]
    public void Forgetting_tells_again_what_still_hides_him()
    {
        Box("House", new Vector3(0f, 4f, -4f));
        _host.Step(2);
        // Nothing has moved; the detector only loses what it remembered, so the same house is told
        // a second time.
        _detector.Forget();
        _host.Step(2);

        Assert.Equal(["hided House", "hided House"], _heard);
    }

    [Fact]
    public void A_camera_that_comes_later_or_is_replaced_is_looked_up_again()
    {
        // Without a camera there is no line to check: the house brings no event and, as the last
        // assertion shows, no logged problem.
        EngineObject.Destroy(Engine.Rendering.Camera.Main!.GameObject);
        _host.Step();
        Box("House", new Vector3(0f, 4f, -4f));
        _host.Step(3);
        Assert.Empty(_heard);

        AddCamera(new Vector3(0f, 10f, -10f));
        _host.Step(3);
        Assert.Equal(["hided House"], _heard);
        Assert.Empty(_log.Problems);
    }

    [Fact]
    public void Without_a_capsule_it_says_so_once_and_looks_for_nothing()
    {
        // This second detector is never given a collider. It gets five steps, so a complaint made
        // at each step would show up as more than one error.
        var stray = new GameObject("Stray").AddComponent<PlayerVisibilityDetector>();
        _host.Step(5);

        Assert.StartsWith("[PlayerVisibilityDetector::Detect] Stray has no capsule collider", Assert.Single(_log.Errors), StringComparison.Ordinal);
        Assert.Null(stray.LastHidingCollider);
    }

    private static void AddCamera(Vector3 at)
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.AddComponent<Camera>();
        go.Transform.Position = at;
    }

    private static GameObject Box(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 3f);
        return go;
    }
}
