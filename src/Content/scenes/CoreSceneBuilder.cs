using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Effects;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Engine.Ui;
using Orvane.Felling;
using Orvane.Felling.Taps.CutFx;
using Orvane.Felling.Tree;
using Orvane.Game.Modules;
using static Orvane.Content.Scenes.Shapes;

namespace Orvane.Content.Scenes;

/// <summary>
/// "CoreScene", the felling: a clearing with hills and woods behind, a stump the tree stands
/// on, a fixed camera looking at it from the front, and the lumberjack, a small figure of
/// primitives who breathes while idle, swings his axe and falls over. Also the chip burst and
/// the floating "+N" the felling's pools hand out.
/// </summary>
public static class CoreSceneBuilder
{
    /// <summary>
    /// Each template name is used twice, in Register and for the pool in Build; the pool is given
    /// only the name, so the two must stay the same.
    /// </summary>
    public const string CutFxTemplate = "CutFx";
    public const string CutTextTemplate = "CutText";

    /// <summary>How far either of the lumberjack's places is from the trunk's axis.</summary>
    public const float SideDistance = 1.35f;

    /// <summary>
    /// Names inside the lumberjack's Animator. Idle stands for both a float parameter and the
    /// breathing clip, so renaming one means renaming the other.
    /// </summary>
    private const string Idle = "Idle";
    private const string Attack = "Attack";
    private const string Dead = "Dead";

    /// <summary>
    /// Nothing is built here: the content registry gets the three methods and their names. The
    /// scene's name comes from CoreModule, so the code that loads it and this registration share
    /// one constant.
    /// </summary>
    public static void Register(ContentRegistry content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.RegisterScene(CoreModule.CoreScene, Build);
        content.RegisterTemplate(CutFxTemplate, BuildCutFx);
        content.RegisterTemplate(CutTextTemplate, BuildCutText);
    }

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Rgba.FromHex("#9AD8FF");
        // From +Z, so the tree's left (-X) is the screen's left, where the left tap is.
        // Far enough back that the lowest seven pieces, branches and all, stand clear under the
        // timer and progress bars while his boots stay above the first tap's card.
        cam.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 4.1f, 15f);
        camera.Transform.LookAt(new Vector3(0f, 3.8f, 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>().Intensity = 0.95f;
        sun.Transform.EulerAngles = new Vector3(-50f, -30f, 0f);
        RenderSettings.AmbientColor = new Rgba(0.52f, 0.54f, 0.6f);

        BuildBackdrop();

        var environment = new GameObject("Environment");
        var positions = BuildPositions(environment.Transform);
        Stump(environment.Transform);

        var containerObject = new GameObject("TreeContainer", environment.Transform);
        var treeContainer = containerObject.AddComponent<TreeContainer>();

        var lumberjack = BuildLumberjack(environment.Transform, positions.RightCharPos);

        var fxPoolObject = new GameObject("CutFxPool", environment.Transform);
        fxPoolObject.Transform.Position = new Vector3(0f, 1f, 0.55f);
        var fxPool = fxPoolObject.AddComponent<CutFxPool>();
        fxPool.Template = CutFxTemplate;

        var textPoolObject = new GameObject("CutTextPool", environment.Transform);
        var textPool = textPoolObject.AddComponent<CutTextPool>();
        textPool.Template = CutTextTemplate;
        textPool.parent = UiProvider.Instance?.FellingUIProvider?.CutTextsRoot;

        var providerObject = new GameObject("FellingViewProvider");
        var provider = providerObject.AddComponent<FellingViewProvider>();
        provider.TreeContainer = treeContainer;
        provider.FellingCharacterController = lumberjack;
        provider.FellingPositions = positions;
        provider.CutFxPool = fxPool;
        provider.CutTextPool = textPool;
        provider.Environment = environment.Transform;
    }

    /// <summary>
    /// Three empty markers: the tree's root on the axis, and the two standing places mirrored
    /// around it at x = -1.35 and x = 1.35. Both come from SideDistance, so the sides cannot drift
    /// apart.
    /// </summary>
    private static FellingPositions BuildPositions(Transform parent)
    {
        var root = new GameObject("FellingPositions", parent);
        var positions = root.AddComponent<FellingPositions>();
        positions.TreeRoot = Marker(root.Transform, "TreeRoot", Vector3.Zero);
        positions.LeftChar = Marker(root.Transform, "LeftCharPos", new Vector3(-SideDistance, 0f, 0f));
        positions.RightChar = Marker(root.Transform, "RightCharPos", new Vector3(SideDistance, 0f, 0f));
        return positions;
    }

    private static Transform Marker(Transform parent, string name, Vector3 position)
    {
        var marker = new GameObject(name, parent);
        // Set as a local position, so the marker follows its parent if the whole group is moved.
        marker.Transform.LocalPosition = position;
        return marker.Transform;
    }

    // The tree's pieces start half a unit above the root: the stump fills that gap and the tree falls onto it.
    private static void Stump(Transform parent)
    {
        var stump = new GameObject("Stump", parent);
        // Half a unit high and centred at 0.25, so it stands on the ground at 0 and its top is at
        // 0.5, where the tree's pieces begin. Changing either number opens a gap or sinks the
        // tree.
        Shape(stump.Transform, "Stump", PrimitiveMesh.Cylinder, "#7A4B22", new Vector3(0f, 0.25f, 0f), new Vector3(1.02f, 0.5f, 1.02f));
        Shape(stump.Transform, "Root left", PrimitiveMesh.Sphere, "#6A4020", new Vector3(-0.5f, 0.06f, -0.1f), new Vector3(0.55f, 0.2f, 0.45f));
        Shape(stump.Transform, "Root right", PrimitiveMesh.Sphere, "#6A4020", new Vector3(0.52f, 0.05f, 0.15f), new Vector3(0.5f, 0.18f, 0.5f));
        Shape(stump.Transform, "Root front", PrimitiveMesh.Sphere, "#6A4020", new Vector3(0.1f, 0.05f, 0.52f), new Vector3(0.45f, 0.16f, 0.45f));
        for (var i = 0; i < 7; i++)
        {
            // Chips of earlier fellings on the grass around the stump.
            var x = -1.9f + (i * 0.62f);
            // While x goes from -1.9 to 1.82 in even steps, z cycles through 0.8, 1.15 and 1.5,
            // which breaks up the row without random numbers: chip 4 lies at x = 0.58, z = 1.15.
            var z = 0.8f + ((i % 3) * 0.35f);
            var chip = Shape(stump.Transform, "Chip", PrimitiveMesh.Cube, i % 2 == 0 ? "#E2B77A" : "#C99A5E", new Vector3(x, 0.03f, z), new Vector3(0.22f, 0.05f, 0.12f));
            // Each chip is turned 37 degrees further than the last, from 0 to 222, so no two lie
            // parallel.
            chip.Transform.LocalEulerAngles = new Vector3(0f, i * 37f, 0f);
        }
    }

    /// <summary>
    /// All the scenery hangs under one root because the merge at the end takes that root. A new
    /// shape has to be added before the merge, and nothing here can be moved on its own afterwards.
    /// </summary>
    private static void BuildBackdrop()
    {
        var backdrop = new GameObject("Backdrop").Transform;
        Shape(backdrop, "Ground", PrimitiveMesh.Plane, "#79C64F", Vector3.Zero, new Vector3(80f, 1f, 80f));
        // Raised by 0.005 so that the lighter disc does not lie in the same plane as the ground
        // and flicker against it.
        Shape(backdrop, "Clearing", PrimitiveMesh.Disc, "#8FD460", new Vector3(0f, 0.005f, 0f), new Vector3(7f, 0.01f, 5f));
        // The hills' centres are below the ground, so only their rounded tops rise behind the
        // clearing.
        Shape(backdrop, "Hill far", PrimitiveMesh.Sphere, "#5DAA4A", new Vector3(-14f, -6f, -38f), new Vector3(40f, 20f, 16f));
        Shape(backdrop, "Hill far right", PrimitiveMesh.Sphere, "#69B552", new Vector3(18f, -7f, -34f), new Vector3(36f, 20f, 14f));
        Shape(backdrop, "Hill near", PrimitiveMesh.Sphere, "#6FBF55", new Vector3(6f, -4f, -22f), new Vector3(26f, 10f, 10f));

        // Woods behind the clearing: the same few shapes, spaced unevenly.
        ReadOnlySpan<Vector3> trees =
        [
            new(-7.5f, 0f, -9f), new(-5.2f, 0f, -12f), new(-3.4f, 0f, -15f), new(4.4f, 0f, -10.5f),
            new(6.8f, 0f, -13f), new(8.6f, 0f, -8.5f), new(-9.5f, 0f, -14.5f), new(2.2f, 0f, -17f),
        ];
        for (var i = 0; i < trees.Length; i++)
        {
            // The remainder runs 0, 2, 4, 1, 3 and then repeats, so neighbours differ in size and
            // the layout is the same on each build. Scales go from 0.8 to 1.28; tree 4 gets 0.8 +
            // 3 * 0.12 = 1.16.
            var scale = 0.8f + ((i * 7 % 5) * 0.12f);
            Pine(backdrop, trees[i], scale, i % 2 == 0 ? "#2F8F46" : "#3B9E4F");
        }

        Bush(backdrop, new Vector3(-3.2f, 0f, -2.4f), 1f);
        Bush(backdrop, new Vector3(3.6f, 0f, -3.2f), 0.8f);
        Bush(backdrop, new Vector3(-2.6f, 0f, 2.8f), 0.55f);
        Bush(backdrop, new Vector3(2.9f, 0f, 2.2f), 0.5f);

        Cloud(backdrop, new Vector3(-6f, 13f, -26f), 1.2f);
        Cloud(backdrop, new Vector3(7f, 15.5f, -30f), 1f);
        Cloud(backdrop, new Vector3(-1f, 18f, -34f), 0.8f);

        // The scenery never moves: one mesh for all of it.
        StaticMeshMerge.Merge(backdrop.GameObject);
    }

    /// <summary>
    /// The point given is the tree's foot. Heights and sizes are multiplied by the same scale, so
    /// the trunk stays on the ground: at 1.04 it is 1.248 high and centred at 0.624.
    /// </summary>
    private static void Pine(Transform parent, Vector3 at, float scale, string color)
    {
        Shape(parent, "Pine trunk", PrimitiveMesh.Cylinder, "#7A4B22", at + new Vector3(0f, 0.6f * scale, 0f), new Vector3(0.35f, 1.2f, 0.35f) * scale);
        Shape(parent, "Pine low", PrimitiveMesh.Cone, color, at + new Vector3(0f, 2.1f * scale, 0f), new Vector3(2.4f, 2.4f, 2.4f) * scale);
        Shape(parent, "Pine top", PrimitiveMesh.Cone, color, at + new Vector3(0f, 3.4f * scale, 0f), new Vector3(1.7f, 2f, 1.7f) * scale);
    }

    private static void Bush(Transform parent, Vector3 at, float scale)
    {
        Shape(parent, "Bush", PrimitiveMesh.Sphere, "#4CB050", at + new Vector3(0f, 0.35f * scale, 0f), new Vector3(1.2f, 0.8f, 1f) * scale);
        Shape(parent, "Bush side", PrimitiveMesh.Sphere, "#5CC05C", at + new Vector3(0.45f * scale, 0.28f * scale, -0.1f), new Vector3(0.8f, 0.6f, 0.7f) * scale);
    }

    /// <summary>
    /// Here the point given is the centre of the main puff, not a foot on the ground as for a pine
    /// or a bush. The side puffs' offsets are scaled too, so the cloud keeps its shape at each
    /// size.
    /// </summary>
    private static void Cloud(Transform parent, Vector3 at, float scale)
    {
        Shape(parent, "Cloud", PrimitiveMesh.Sphere, "#FFFFFF", at, new Vector3(4f, 1.6f, 1.6f) * scale);
        Shape(parent, "Cloud puff", PrimitiveMesh.Sphere, "#F4FAFF", at + new Vector3(-1f, 0.6f, 0f) * scale, new Vector3(2.2f, 1.8f, 1.6f) * scale);
        Shape(parent, "Cloud puff", PrimitiveMesh.Sphere, "#F4FAFF", at + new Vector3(1.1f, 0.5f, 0f) * scale, new Vector3(2f, 1.5f, 1.5f) * scale);
    }

    /// <summary>
    /// The lumberjack. His container stands on his place and carries his collider (tagged as the
    /// player, so the branch elements know him); the model inside faces the tree: built facing
    /// -Z like on the location, turned a quarter round to face -X from the right.
    /// </summary>
    private static FellingCharacterController BuildLumberjack(Transform parent, Vector3 position)
    {
        var container = new GameObject("Lumberjack", parent) { Tag = Tags.Player };
        container.Transform.Position = position;
        var collider = container.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.8f, 2.1f, 0.8f);
        collider.Center = new Vector3(0f, 1.05f, 0f);

        var model = new GameObject("Model", container.Transform).Transform;
        model.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var body = new GameObject("Body", model).Transform;

        // The axe arm, the one nearer the camera, reaches for the trunk, the blade level with it.
        var rig = LumberjackModel.Build(body);
        var shoulder = rig.AxeShoulder;
        shoulder.LocalEulerAngles = new Vector3(35f, 0f, 0f);
        rig.Axe.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        var animator = model.GameObject.AddComponent<Animator>();
        animator.AddFloat(Idle, 1f);
        animator.AddClip(new RunCycleClip(Idle, 1.6f) { Target = body, BobHeight = 0.025f, SwayAngle = 1.5f, FullStrengthAt = 1f });
        animator.AddClip(new SwingClip(Attack, 0.18f) { Target = shoulder, Axis = Vector3.UnitX, Angle = -105f });
        animator.AddClip(new FallClip(Dead, 0.45f) { Target = body, Axis = Vector3.UnitX, Angle = 90f, Offset = new Vector3(0f, 0.15f, 0.2f) });

        var controller = container.AddComponent<FellingCharacterController>();
        controller.Character = model;
        controller.CharacterContainer = container.Transform;
        controller.Animator = animator;
        return controller;
    }

    /// <summary>A burst of wood chips thrown up and away from the lumberjack, falling back to the grass.</summary>
    private static GameObject BuildCutFx()
    {
        var root = new GameObject("CutFx");
        var emitterObject = new GameObject("Chips", root.Transform);
        // Tilted towards +Z: the pool turns the burst to fly away from the side the lumberjack stands on.
        emitterObject.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
        var chips = emitterObject.AddComponent<ParticleSystem>();
        chips.Looping = false;
        chips.Duration = 1.2f;
        chips.PlayOnEnable = true;
        // No steady stream: the 16 chips of the burst at time 0 are the whole effect. None lives
        // longer than 0.9 seconds, so they are gone before the 1.2 seconds are over.
        chips.RateOverTime = 0f;
        chips.AddBurst(0f, 16);
        chips.StartLifetime = new FloatRange(0.5f, 0.9f);
        chips.StartSpeed = new FloatRange(3f, 5.5f);
        chips.StartSize = new FloatRange(0.09f, 0.17f);
        chips.EndSizeScale = 0.6f;
        chips.StartColor = Rgba.FromHex("#F0C58A");
        chips.EndColor = Rgba.FromHex("#B07A3F");
        // Strong enough to bring the chips down within their short life: one thrown straight up at
        // 5.5 stops rising after about 0.39 seconds.
        chips.Gravity = new Vector3(0f, -14f, 0f);
        chips.ConeAngle = 35f;

        return root;
    }

    /// <summary>The "+N" over the tree: big warm digits on a dark copy a little below, so they read against sky and bark alike.</summary>
    private static GameObject BuildCutText()
    {
        var rect = RectTransform.Create("CutText");
        rect.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(320f, 150f));
        var shadowRect = UiKit.Rect(rect, "Shadow", UiKit.Center, new Vector2(5f, -7f), new Vector2(320f, 150f));
        var shadow = UiKit.Label(shadowRect, "+1", 112f, "#3A2410", bold: true);
        var label = UiKit.Label(UiKit.Full(rect, "Label"), "+1", 112f, "#FFD23F", bold: true);
        var view = rect.GameObject.AddComponent<CutTextView>();
        view.Label = label;
        view.Shadow = shadow;
        view.endOpacity = 0f;
        view.angleAmplitude = 14f;
        view.xAmplitude = 140f;
        view.endY = 300f;
        return rect.GameObject;
    }
}
