using System.Numerics;
using Orvane.Device.Transparency;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Effects;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Engine.Services;
using Orvane.Engine.Ui;
using Orvane.Game.Common.Ui;
using Orvane.Game.Modules;
using Orvane.Meta;
using Orvane.Meta.Buildings;
using Orvane.Meta.Logs;
using Orvane.Meta.Logs.Using;
using Orvane.Meta.Player;
using Orvane.Meta.Player.Indicators;
using Orvane.Meta.Player.Movement;
using static Orvane.Content.Scenes.UiKit;

namespace Orvane.Content.Scenes;

/// <summary>
/// The lumberjack of the location and what the location needs from the main scene: his body
/// and camera, the ring over his head, the log on his back, the heap, flying-log and build
/// effect templates with their pools, and the holder through which the location's systems
/// reach all of it.
/// </summary>
public static class MetaScreenPlayerBuilder
{
    public const string ContainerName = "OrvaneContainer";

    /// <summary>His push at full input, in units a second squared.</summary>
    public const float MoveAcceleration = 72f;

    /// <summary>
    /// How fast he slows by himself; with the acceleration it sets his top speed (72 / 12 = 6 units
    /// a second). At 12 he is at full speed and stands still again within about a quarter of a
    /// second, gliding half a unit after the stick lets go: at 8 he slid on for most of a unit
    /// after his legs had stopped.
    /// </summary>
    public const float MoveDamping = 12f;

    /// <summary>
    /// The animator's float and the run clip are tied together by this name alone, so both must use
    /// the same constant.
    /// </summary>
    private const string Speed = "Speed";
    /// <summary>
    /// These wood colours are separate from those in Palette, whose Bark and LogEnd have other
    /// values, so a change there does not reach the logs built here.
    /// </summary>
    private const string Bark = "#8B5A2B";
    private const string BarkDark = "#6B4423";
    private const string LogEnd = "#E8C48A";

    public static void Register(ContentRegistry content)
    {
        // The registry receives factories, so no object is built during registration. The log
        // counts 3, 6 and 10 are the full pyramids for bottom rows of 2, 3 and 4 in BuildHeap;
        // change a count together with its row width there.
        ArgumentNullException.ThrowIfNull(content);
        content.RegisterTemplate(LogsPool.SmallHeapTemplate, () => BuildHeap(LogsHeapType.Small, 3));
        content.RegisterTemplate(LogsPool.MiddleHeapTemplate, () => BuildHeap(LogsHeapType.Middle, 6));
        content.RegisterTemplate(LogsPool.BigHeapTemplate, () => BuildHeap(LogsHeapType.Big, 10));
        content.RegisterTemplate(LogsUsingPool.FlyingLogTemplate, BuildFlyingLog);
        content.RegisterTemplate(BuildingFxPool.EffectTemplate, BuildBuildingEffect);
    }

    /// <summary>Builds the lumberjack and the location's holder into the scene being built.</summary>
    public static MetaViewProvider Build()
    {
        var container = new GameObject(ContainerName) { Tag = Tags.Player };
        var body = container.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.LinearDamping = MoveDamping;
        body.UseGravity = true;

        // He stands on the land and never tips over.
        body.Locks = MotionLocks.FreezeRotation;
        var capsule = container.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var detector = container.AddComponent<PlayerVisibilityDetector>();
        detector.PlayerCollider = capsule;

        var model = new GameObject("Model", container.Transform);
        var figure = new GameObject("Body", model.Transform);
        var animator = figure.AddComponent<Animator>();
        animator.AddFloat(Speed);
        animator.AddClip(new RunCycleClip(Speed, 0.42f) { BobHeight = 0.1f, SwayAngle = 7f });
        var backpack = BuildLumberjack(figure.Transform);

        var movement = container.AddComponent<PlayerMovement>();
        movement.Body = body;
        movement.Character = model.Transform;
        movement.Animator = animator;
        movement.MoveSpeed = MoveAcceleration;

        var logsTarget = new GameObject("LogsTarget", container.Transform);
        logsTarget.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var logs = container.AddComponent<CharacterLogsView>();
        logs.LogsTarget = logsTarget.Transform;
        logs.LogsView = backpack;

        var indicators = container.AddComponent<PlayerIndicatorsController>();
        indicators.backpackLog = backpack;
        indicators.treeInteractIndicator = BuildTreeIndicator(container.Transform);

        var providerObject = new GameObject("MetaViewProvider");
        var provider = providerObject.AddComponent<MetaViewProvider>();
        provider.OrvaneContainer = container;
        provider.PlayerMovement = movement;
        provider.CharacterLogsView = logs;
        provider.PlayerIndicatorsController = indicators;
        provider.PlayerVisibilityDetector = detector;
        provider.LogsPool = BuildLogsPool(providerObject.Transform);
        provider.PoolsProvider = BuildPools(providerObject.Transform);
        provider.MetaCamera = FrameCamera(container.Transform);
        if (provider.MetaCamera.GetComponent<CameraRig>() is { } rig)
        {
            movement.ViewYaw = rig.Yaw;
        }

        return provider;
    }

    /// <summary>
    /// Reuses the scene's camera if there is one and makes a plain one otherwise. A camera with a
    /// rig is framed through the rig; any other gets the target directly as both its follow and its
    /// look-at point.
    /// </summary>
    private static VirtualCamera FrameCamera(Transform target)
    {
        // Inactive cameras count too, so a scene whose camera is switched off at this moment does
        // not end up with a second one.
        var camera = SceneQuery.FindComponent<VirtualCamera>(includeInactive: true);
        if (camera is null)
        {
            camera = new GameObject("Meta Camera").AddComponent<VirtualCamera>();
            camera.Damping = new Vector3(0.3f);
        }

        if (camera.GetComponent<CameraRig>() is { } rig)
        {
            rig.Frame(target);
        }
        else
        {
            camera.Follow = target;
            camera.LookAt = target;
        }

        return camera;
    }

    private static GameObject BuildLumberjack(Transform figure)
    {
        // He faces the engine's forward (-Z); the movement turns the whole model. The axe hangs
        // from his hand, head down, a little ahead of him.
        var rig = LumberjackModel.Build(figure);
        rig.AxeShoulder.LocalEulerAngles = new Vector3(8f, 0f, -6f);
        rig.Axe.LocalEulerAngles = new Vector3(-160f, 0f, 0f);

        // The bundle on his back, shown while he carries logs: big enough to read from the camera.
        var backpack = new GameObject("BackpackLogs", figure);
        backpack.Transform.LocalPosition = new Vector3(0f, 1.05f, 0.34f);
        var rows = new[] { new Vector3(-0.15f, 0f, 0f), new Vector3(0.15f, 0f, 0f), new Vector3(-0.15f, 0.3f, 0f), new Vector3(0.15f, 0.3f, 0f), new Vector3(0f, 0.56f, 0f) };
        foreach (var at in rows)
        {
            var log = Part(backpack.Transform, "Log", PrimitiveMesh.Cylinder, Bark, at, new Vector3(0.28f, 0.82f, 0.28f));
            log.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            var end = Part(backpack.Transform, "End", PrimitiveMesh.Cylinder, LogEnd, at + new Vector3(0.41f, 0f, 0f), new Vector3(0.23f, 0.02f, 0.23f));
            end.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        }

        Part(backpack.Transform, "StrapL", PrimitiveMesh.Cube, "#3B2A1C", new Vector3(-0.2f, 0.15f, -0.12f), new Vector3(0.07f, 0.7f, 0.06f));
        Part(backpack.Transform, "StrapR", PrimitiveMesh.Cube, "#3B2A1C", new Vector3(0.2f, 0.15f, -0.12f), new Vector3(0.07f, 0.7f, 0.06f));
        backpack.SetActive(false);
        return backpack;
    }

    private static TreeInteractIndicator BuildTreeIndicator(Transform player)
    {
        var root = WorldAnchored(player, "Indicator Canvas", "TreeIndicator", Center, new Vector2(130f, 130f), 2.7f, out _);

        Panel(root, "#2F3B48AA", ImageShape.Ellipse).RaycastTarget = false;
        var ring = Full(root, "Fill");
        var fill = Panel(ring, "#7BD35A", ImageShape.Ellipse);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Radial;
        var hole = Rect(root, "Hole", Center, Vector2.Zero, new Vector2(84f, 84f));
        Panel(hole, "#FFFFFFF2", ImageShape.Ellipse).RaycastTarget = false;
        var axe = Rect(hole, "Axe", Center, new Vector2(0f, 0f), new Vector2(12f, 48f));
        Panel(axe, Bark, radius: 6f).RaycastTarget = false;
        var blade = Rect(hole, "Blade", Center, new Vector2(10f, 14f), new Vector2(26f, 20f));
        Panel(blade, "#8C99A6", radius: 5f).RaycastTarget = false;

        var indicator = root.GameObject.AddComponent<TreeInteractIndicator>();
        indicator.Slider = fill;
        root.GameObject.SetActive(false);
        return indicator;
    }

    private static LogsPool BuildLogsPool(Transform parent)
    {
        var go = new GameObject("LogsPool", parent);
        var logsPool = go.AddComponent<LogsPool>();
        // One pool for each heap type. A new type needs an entry here, a registered template, and
        // its own cases in BuildHeap, where unlisted types fall to the big heap's values.
        logsPool.Pools =
        [
            PoolFor(go.Transform, LogsHeapType.Small),
            PoolFor(go.Transform, LogsHeapType.Middle),
            PoolFor(go.Transform, LogsHeapType.Big),
        ];
        return logsPool;
    }

    private static LogsPool.PoolByType PoolFor(Transform parent, LogsHeapType type)
    {
        var pool = new GameObject("Heaps " + type, parent).AddComponent<LogsInnerPool>();
        // The pool gets a template name, not an object, so the name has to be one that Register
        // has given a factory.
        pool.Template = LogsPool.TemplateFor(type);
        return new LogsPool.PoolByType { type = type, pool = pool };
    }

    private static PoolsProvider BuildPools(Transform parent)
    {
        var go = new GameObject("PoolsProvider", parent);
        var pools = go.AddComponent<PoolsProvider>();
        pools.LogsUsingPool = new GameObject("FlyingLogs", go.Transform).AddComponent<LogsUsingPool>();
        pools.LogsUsingPool.Template = LogsUsingPool.FlyingLogTemplate;
        pools.BuildingFxPool = new GameObject("BuildingEffects", go.Transform).AddComponent<BuildingFxPool>();
        pools.BuildingFxPool.Template = BuildingFxPool.EffectTemplate;
        return pools;
    }

    /// <summary>
    /// Stacks the logs row by row, then adds what makes the heap usable: the use point, the
    /// trigger, the view with its count label, and the interaction that refers to the view.
    /// </summary>
    private static GameObject BuildHeap(LogsHeapType type, int logs)
    {
        var root = new GameObject("LogsHeap " + type);

        // Pyramids: 2 + 1, 3 + 2 + 1 and 4 + 3 + 2 + 1 logs (a big heap was a tower of single logs).
        var perRow = type switch
        {
            LogsHeapType.Small => 2,
            LogsHeapType.Middle => 3,
            _ => 4,
        };
        var placed = 0;
        for (var row = 0; placed < logs; row++)
        {
            // Each row is one log shorter than the row below. The lower bound of 1 keeps the outer
            // loop ending: with more logs than the pyramid holds, an empty row would place nothing
            // and the loop would run forever.
            var inRow = Math.Max(1, perRow - row);
            for (var i = 0; i < inRow && placed < logs; i++, placed++)
            {
                // Centres the row on X = 0: three logs stand at -0.36, 0 and 0.36, two at -0.18
                // and 0.18, over the gaps of the row below.
                var x = (i - ((inRow - 1) * 0.5f)) * 0.36f;
                // The first row is raised by the log's radius, 0.17, so it rests on the ground.
                // Rows rise by 0.3, less than the 0.34 thickness, because the logs nest: centres
                // are still about 0.35 apart. The bark alternates by the running count, across
                // rows.
                var log = Part(root.Transform, "Log", PrimitiveMesh.Cylinder, placed % 2 == 0 ? Bark : BarkDark, new Vector3(x, 0.17f + (row * 0.3f), 0f), new Vector3(0.34f, 1.1f, 0.34f));
                log.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                // The log reaches 0.55 from its middle, so a disc 0.02 thick centred at -0.56 lies
                // flush against its -Z end.
                var end = Part(root.Transform, "End", PrimitiveMesh.Cylinder, LogEnd, new Vector3(x, 0.17f + (row * 0.3f), -0.56f), new Vector3(0.28f, 0.02f, 0.28f));
                end.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            }
        }

        var usingPoint = new GameObject("UsingPoint", root.Transform);
        usingPoint.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);

        // A trigger detects the player without blocking him. Its radius is larger than the
        // distance between neighbouring heaps, so he can be inside several triggers at once.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.4f;

        var view = root.AddComponent<LogView>();
        view.LogType = type;
        view.UsingPointNode = usingPoint.Transform;
        // The three heaps of a felling lie a little over a unit apart: their counts stand at
        // different heights, each just over its own heap, so they do not cover one another.
        var labelHeight = type switch
        {
            LogsHeapType.Small => 1.3f,
            LogsHeapType.Middle => 1.8f,
            _ => 2.3f,
        };
        view.CountText = BuildHeapLabel(root.Transform, labelHeight);
        root.AddComponent<LogInteract>().LogView = view;
        return root;
    }

    private const float HeapPillLeft = 52f;
    private const float HeapPillRight = 14f;

    // A bold digit at 38 px is about 23 px wide; a little over keeps clear of the round ends.
    private const float HeapDigitWidth = 26f;

    private static CountText BuildHeapLabel(Transform heap, float height)
    {
        var root = WorldAnchored(heap, "Count Canvas", "HeapCount", Center, new Vector2(116f, 58f), height, out var anchor);
        anchor.Ceiling = MetaScreenBuilder.BarsBottom - 29f;
        anchor.LandscapeCeiling = MetaScreenBuilder.LandscapeTop - 29f;
        anchor.SideMargin = 74f;
        Panel(root, "#FFFFFFE6", radius: 29f).RaycastTarget = false;
        var icon = Rect(root, "Log", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(34f, 34f));
        Panel(icon, LogEnd, ImageShape.Ellipse).RaycastTarget = false;
        var label = RectTransform.Create("Count", root);
        label.Stretch(HeapPillLeft, 3f, HeapPillRight, 3f);
        var count = root.GameObject.AddComponent<CountText>();
        count.Label = Label(label, "0", 38f, "#5B3A1E", bold: true);

        // As wide as its digits: room for the log's end at the left and a margin at the right.
        count.FitPill(root, HeapPillLeft + HeapPillRight, HeapDigitWidth);
        return count;
    }

    /// <summary>
    /// The log is a child with its own quarter turn, so the root stays unrotated and unscaled, and
    /// whatever moves the root can turn it freely.
    /// </summary>
    private static GameObject BuildFlyingLog()
    {
        var root = new GameObject("FlyingLog");
        var log = Part(root.Transform, "Log", PrimitiveMesh.Cylinder, Bark, Vector3.Zero, new Vector3(0.22f, 0.7f, 0.22f));
        log.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return root;
    }

    private static GameObject BuildBuildingEffect()
    {
        var root = new GameObject("BuildingVFX");
        var particlesObject = new GameObject("Particles", root.Transform);
        var particles = particlesObject.AddComponent<ParticleSystem>();
        // Room enough for the steady state: 90 particles a second living at most 1.1 seconds make
        // about 99 alive at once. Raise the capacity if the rate or lifetime grows past it.
        particles.Capacity = 160;
        particles.RateOverTime = 90f;
        particles.StartLifetime = new FloatRange(0.6f, 1.1f);
        particles.StartSpeed = new FloatRange(0.4f, 1.4f);
        particles.StartSize = new FloatRange(0.1f, 0.22f);
        particles.StartColor = Rgba.FromHex("#FFE08A");
        particles.EndColor = Rgba.FromHex("#FFFFFF00");
        particles.EndSizeScale = 0.2f;
        // Gravity points up here, so the sparks rise while they shrink to a fifth of their size.
        particles.Gravity = new Vector3(0f, 1.5f, 0f);
        var vfx = root.AddComponent<BuildingVFX>();
        vfx.ParticleSystem = particles;
        return root;
    }

    /// <summary>
    /// Shapes.Shape returns the renderer; callers here need the object, to turn it after it is
    /// placed.
    /// </summary>
    private static GameObject Part(Transform parent, string name, PrimitiveMesh mesh, string color, Vector3 position, Vector3 scale) =>
        Shapes.Shape(parent, name, mesh, color, position, scale).GameObject;
}
