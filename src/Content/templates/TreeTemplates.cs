using System.Numerics;
using Orvane.Engine.Core;
using Orvane.Engine.Effects;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Felling.Tree;
using Orvane.Felling.Tree.Branches;

namespace Orvane.Content.Templates;

/// <summary>
/// The felling tree's two templates: a piece with its four looks (plain bark, a darker banded
/// strong piece with its cuts on a plate, a pale hollow one with a dark hole in it, the crown)
/// and a branch pointing left with its long and short looks, the freeze and restore boosters and
/// the beehive. The camera looks at the tree from +Z, where a piece's right (+X) is the screen's
/// right; pieces never turn, so their marks face +Z only, while a branch on the right is the
/// same branch turned half round and so draws its elements' faces on both sides.
/// </summary>
/// <remarks>
/// A felling may grow a tree of hundreds of pieces at once, so the parts share one material per
/// colour instead of each making its own: a part that is tinted or faded later still gets a copy
/// of its own then, through its renderer's <c>Material</c>.
/// </remarks>
public static class TreeTemplates
{
    /// <summary>Where an element hangs from the branch's root, in its local space (the branch points to -X).</summary>
    public static readonly Vector3 ElementPosition = new(-0.78f, -0.62f, 0f);

    /// <summary>
    /// An element's trigger: far thicker than the tree falls in one physics step (12 units a
    /// second for 0.02 s is 0.24), so a falling booster or hive is never stepped over.
    /// </summary>
    public static readonly Vector3 ElementTriggerSize = new(0.7f, 0.8f, 0.9f);

    private const string Bark = "#8B5A2B";
    private const string BarkDark = "#6A4020";
    private const string StrongWood = "#5A3519";
    private const string Iron = "#9AA7B4";
    private const string HollowWood = "#B58A5A";
    private const string Leaves = "#3FAE4E";
    private const string LeavesLight = "#5CCB5F";

    private static readonly Dictionary<string, Material> _palette = new(StringComparer.Ordinal);
    private static readonly Material _strongBranch = new("Strong branch") { Color = Rgba.FromHex(StrongWood) };

    public static void Register(ContentRegistry content)
    {
        ArgumentNullException.ThrowIfNull(content);
        content.RegisterTemplate(TreeContainer.PieceTemplateAddress, BuildPiece);
        content.RegisterTemplate(TreeContainer.BranchTemplateAddress, BuildBranch);
    }

    private static GameObject BuildPiece()
    {
        // Each look is built when the piece first takes its type: a tree of hundreds of pieces
        // would otherwise carry three unseen looks on every one.
        var root = new GameObject("Tree piece");
        var piece = root.AddComponent<TreePiece>();
        piece.LookBuilder = BuildLook;
        piece.SetType(TreePieceType.Usual);
        piece.UpdateStrongText();
        return root;
    }

    private static GameObject BuildLook(TreePiece piece, TreePieceType type)
    {
        var parent = piece.Transform;
        switch (type)
        {
            case TreePieceType.Strong:
                var strong = BuildStrong(parent, out var label);
                piece.StrongText = label;
                return strong;
            case TreePieceType.Hollow:
                return BuildHollow(parent);
            case TreePieceType.Finish:
                var crown = BuildCrown(parent, out var leaves);
                piece.LeafBurst = leaves;
                return crown;
            default:
                return BuildUsual(parent);
        }
    }

    private static GameObject BuildUsual(Transform parent)
    {
        var look = Group("Usual", parent);
        Shape(look, "Trunk", PrimitiveMesh.Cylinder, Bark, Vector3.Zero, new Vector3(0.9f, 1f, 0.9f));
        Seam(look, BarkDark, 0.91f);
        Ridges(look, BarkDark, 0.45f);
        return look.GameObject;
    }

    private static GameObject BuildStrong(Transform parent, out WorldLabel label)
    {
        var look = Group("Strong", parent);
        Shape(look, "Trunk", PrimitiveMesh.Cylinder, StrongWood, Vector3.Zero, new Vector3(0.98f, 1f, 0.98f));
        Ridges(look, "#3E2410", 0.49f);
        Shape(look, "Band top", PrimitiveMesh.Cylinder, Iron, new Vector3(0f, 0.33f, 0f), new Vector3(1.04f, 0.1f, 1.04f));
        Shape(look, "Band bottom", PrimitiveMesh.Cylinder, Iron, new Vector3(0f, -0.33f, 0f), new Vector3(1.04f, 0.1f, 1.04f));
        for (var i = 0; i < 4; i++)
        {
            // Rivets on the bands, where the camera sees them.
            var x = -0.3f + (i % 2 * 0.6f);
            var y = i < 2 ? 0.33f : -0.33f;
            Shape(look, "Rivet", PrimitiveMesh.SmallSphere, "#5E6B78", new Vector3(x, y, 0.45f), new Vector3(0.09f, 0.09f, 0.09f));
        }

        Shape(look, "Plate", PrimitiveMesh.Cube, "#2F3B48", new Vector3(0f, 0f, 0.5f), new Vector3(0.5f, 0.4f, 0.06f));
        var text = new GameObject("Cuts", look);
        text.Transform.LocalPosition = new Vector3(0f, 0f, 0.58f);
        label = text.AddComponent<WorldLabel>();
        label.Color = Rgba.FromHex("#FFD23F");
        label.Size = 0.34f;
        return look.GameObject;
    }

    private static GameObject BuildHollow(Transform parent)
    {
        var look = Group("Hollow", parent);
        Shape(look, "Trunk", PrimitiveMesh.Cylinder, HollowWood, Vector3.Zero, new Vector3(0.9f, 1f, 0.9f));
        Seam(look, "#8E6A43", 0.91f);
        Ridges(look, "#8E6A43", 0.45f);

        // A dark hollow inside a pale rim, on the side the camera sees.
        Shape(look, "Rim", PrimitiveMesh.Sphere, "#D9B98C", new Vector3(0f, 0.02f, 0.4f), new Vector3(0.58f, 0.7f, 0.2f));
        Shape(look, "Hole", PrimitiveMesh.Sphere, "#1E140B", new Vector3(0f, 0.02f, 0.432f), new Vector3(0.46f, 0.58f, 0.16f));

        return look.GameObject;
    }

    private static GameObject BuildCrown(Transform parent, out ParticleSystem leaves)
    {
        var look = Group("Finish", parent);
        leaves = BuildLeafBurst(look);
        Shape(look, "Trunk", PrimitiveMesh.Cylinder, Bark, new Vector3(0f, -0.1f, 0f), new Vector3(0.8f, 0.76f, 0.8f));
        Shape(look, "Crown", PrimitiveMesh.Sphere, Leaves, new Vector3(0f, 0.75f, 0f), new Vector3(2.1f, 1.5f, 2.1f));
        Shape(look, "Crown left", PrimitiveMesh.Sphere, LeavesLight, new Vector3(-0.6f, 1.25f, -0.2f), new Vector3(1.1f, 0.95f, 1.1f));
        Shape(look, "Crown right", PrimitiveMesh.Sphere, LeavesLight, new Vector3(0.55f, 1.3f, 0.1f), new Vector3(1.0f, 0.9f, 1.0f));
        Shape(look, "Crown top", PrimitiveMesh.Sphere, Leaves, new Vector3(0f, 1.75f, 0f), new Vector3(1.1f, 0.9f, 1.1f));
        return look.GameObject;
    }

    /// <summary>Leaves shaken out of the crown as it hits the grass; still until a won tree's crown lands.</summary>
    private static ParticleSystem BuildLeafBurst(Transform crown)
    {
        var emitter = new GameObject("Leaves", crown);
        // In front of the crown, where the camera sees them against its darker green.
        emitter.Transform.LocalPosition = new Vector3(0f, 0.9f, 1.2f);
        var leaves = emitter.AddComponent<ParticleSystem>();
        leaves.Looping = false;
        leaves.PlayOnEnable = false;
        leaves.Duration = 1f;
        leaves.RateOverTime = 0f;
        leaves.Capacity = 24;
        leaves.AddBurst(0f, 22);
        leaves.StartLifetime = new FloatRange(0.5f, 0.9f);
        leaves.StartSpeed = new FloatRange(3f, 5.5f);
        leaves.StartSize = new FloatRange(0.16f, 0.26f);
        leaves.EndSizeScale = 0.7f;
        leaves.StartColor = Rgba.FromHex("#C8F06A");
        leaves.EndColor = Rgba.FromHex(LeavesLight);
        leaves.Gravity = new Vector3(0f, -9f, 0f);
        leaves.Radius = 0.8f;
        return leaves;
    }

    // A dark line round the top: where one piece ends and the next begins, so the next cut reads.
    private static void Seam(Transform look, string color, float width) =>
        Shape(look, "Seam", PrimitiveMesh.Tube, color, new Vector3(0f, 0.485f, 0f), new Vector3(width, 0.03f, width));

    private static void Ridges(Transform look, string color, float radius)
    {
        // Bark lines on the side the camera sees; pieces never turn, so the back stays plain.
        Shape(look, "Ridge", PrimitiveMesh.Cube, color, new Vector3(-0.18f, 0.05f, radius), new Vector3(0.07f, 0.6f, 0.04f));
        Shape(look, "Ridge", PrimitiveMesh.Cube, color, new Vector3(0.22f, -0.1f, radius), new Vector3(0.06f, 0.45f, 0.04f));
    }

    private static GameObject BuildBranch()
    {
        var root = new GameObject("Branch");
        var woods = new List<MeshRenderer>(2);
        var longLook = BranchLook(root.Transform, "Long", 1.3f, woods);
        var shortLook = BranchLook(root.Transform, "Short", 0.85f, woods);
        shortLook.SetActive(false);

        // The boosters and the hive are built when first shown: most branches carry none.
        var view = root.AddComponent<BranchView>();
        view.LongBranch = longLook;
        view.ShortBranch = shortLook;
        view.WoodRenderers = woods;
        view.StrongMat = _strongBranch;
        view.BoosterBuilder = BuildBooster;
        view.HiveBuilder = BuildHiveElement;
        return root;
    }

    private static BoosterView BuildBooster(BranchView branch, BoosterType type) => type == BoosterType.RestoreTime
        ? Booster(branch.Transform, "RestoreTime", BoosterType.RestoreTime, BuildClock)
        : Booster(branch.Transform, "TimeFreeze", BoosterType.TimeFreeze, BuildSnowflake);

    private static BranchElementView BuildHiveElement(BranchView branch)
    {
        var hive = new GameObject("Hive", branch.Transform);
        hive.Transform.LocalPosition = ElementPosition;
        BuildHive(hive.Transform);
        var view = Element<BranchElementView>(hive);
        hive.SetActive(false);
        return view;
    }

    private static GameObject BranchLook(Transform parent, string name, float length, List<MeshRenderer> woods)
    {
        var look = Group(name, parent);
        var wood = Shape(look, "Wood", PrimitiveMesh.Cylinder, Bark, new Vector3(-length * 0.5f, -0.18f, 0f), new Vector3(0.26f, length, 0.26f));
        wood.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        woods.Add(wood);
        var twig = Shape(look, "Twig", PrimitiveMesh.Cylinder, Bark, new Vector3(-length * 0.55f, -0.02f, 0f), new Vector3(0.1f, 0.4f, 0.1f));
        twig.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        woods.Add(twig);
        Shape(look, "Leaves", PrimitiveMesh.Sphere, Leaves, new Vector3(-length, -0.12f, 0f), new Vector3(0.62f, 0.5f, 0.62f));
        Shape(look, "Leaves top", PrimitiveMesh.Sphere, LeavesLight, new Vector3(-length * 0.62f, 0.2f, 0f), new Vector3(0.38f, 0.32f, 0.38f));
        return look.GameObject;
    }

    private static BoosterView Booster(Transform branch, string name, BoosterType type, Action<Transform> build)
    {
        var element = new GameObject(name, branch);
        element.Transform.LocalPosition = ElementPosition;
        build(element.Transform);
        var view = Element<BoosterView>(element);
        view.BoosterType = type;
        element.SetActive(false);
        return view;
    }

    private static T Element<T>(GameObject element)
        where T : BranchElementView, new()
    {
        var trigger = element.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = ElementTriggerSize;
        return element.AddComponent<T>();
    }

    private static void Hanger(Transform element, float length)
    {
        Shape(element, "Hanger", PrimitiveMesh.Cylinder, "#E6E0D0", new Vector3(0f, length * 0.5f, 0f), new Vector3(0.03f, length, 0.03f));
    }

    // An ice-blue disc under a white six-pointed flake, on both faces: a freeze at a glance.
    private static void BuildSnowflake(Transform element)
    {
        Hanger(element, 0.62f);
        var disc = Shape(element, "Ice", PrimitiveMesh.Cylinder, "#49B6F5", Vector3.Zero, new Vector3(0.62f, 0.08f, 0.62f));
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        Shape(element, "Glow", PrimitiveMesh.Sphere, "#BDEBFF", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.12f));
        for (var arm = 0; arm < 3; arm++)
        {
            var bar = Shape(element, "Flake", PrimitiveMesh.Cube, "#FFFFFF", Vector3.Zero, new Vector3(0.56f, 0.07f, 0.14f));
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, arm * MathF.PI / 3f);
        }
    }

    // A green clock with white faces and dark hands on both sides: time given back.
    private static void BuildClock(Transform element)
    {
        Hanger(element, 0.62f);
        var rim = Shape(element, "Rim", PrimitiveMesh.Cylinder, "#34C759", Vector3.Zero, new Vector3(0.64f, 0.12f, 0.64f));
        rim.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var face = Shape(element, "Face", PrimitiveMesh.Cylinder, "#FFFFFF", new Vector3(0f, 0f, z * 0.05f), new Vector3(0.48f, 0.04f, 0.48f));
            face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
            Shape(element, "Hour hand", PrimitiveMesh.Cube, "#2F3B48", new Vector3(0.06f, 0f, z * 0.08f), new Vector3(0.14f, 0.05f, 0.02f));
            Shape(element, "Minute hand", PrimitiveMesh.Cube, "#2F3B48", new Vector3(0f, 0.09f, z * 0.08f), new Vector3(0.045f, 0.2f, 0.02f));
        }

        Shape(element, "Knob", PrimitiveMesh.Cube, "#34C759", new Vector3(0f, 0.36f, 0f), new Vector3(0.12f, 0.1f, 0.12f));
    }

    // Banded yellow beehive with a dark entrance on both sides and bees about it: danger.
    private static void BuildHive(Transform element)
    {
        Hanger(element, 0.62f);
        Shape(element, "Body", PrimitiveMesh.Sphere, "#F7B32B", new Vector3(0f, -0.02f, 0f), new Vector3(0.6f, 0.7f, 0.6f));
        Shape(element, "Band", PrimitiveMesh.Cylinder, "#B8661B", new Vector3(0f, 0.14f, 0f), new Vector3(0.56f, 0.06f, 0.56f));
        Shape(element, "Band", PrimitiveMesh.Cylinder, "#B8661B", new Vector3(0f, -0.12f, 0f), new Vector3(0.6f, 0.06f, 0.6f));
        Shape(element, "Top", PrimitiveMesh.Sphere, "#F9C74F", new Vector3(0f, 0.3f, 0f), new Vector3(0.34f, 0.22f, 0.34f));
        foreach (var z in (ReadOnlySpan<float>)[-0.28f, 0.28f])
        {
            Shape(element, "Entrance", PrimitiveMesh.Sphere, "#2A1A0E", new Vector3(0f, -0.2f, z), new Vector3(0.16f, 0.12f, 0.06f));
        }

        Bee(element, new Vector3(-0.42f, 0.12f, -0.2f));
        Bee(element, new Vector3(0.4f, -0.18f, 0.15f));
        Bee(element, new Vector3(0.3f, 0.3f, -0.25f));
    }

    private static void Bee(Transform element, Vector3 at)
    {
        Shape(element, "Bee", PrimitiveMesh.Sphere, "#FFD23F", at, new Vector3(0.13f, 0.09f, 0.09f));
        Shape(element, "Bee stripe", PrimitiveMesh.Cube, "#1E1E1E", at, new Vector3(0.035f, 0.095f, 0.095f));
        Shape(element, "Bee wings", PrimitiveMesh.Sphere, "#F2F8FF", at + new Vector3(0f, 0.06f, 0f), new Vector3(0.08f, 0.05f, 0.12f));
    }

    private static Transform Group(string name, Transform parent) => new GameObject(name, parent).Transform;

    private static MeshRenderer Shape(Transform parent, string name, PrimitiveMesh mesh, string color, Vector3 position, Vector3 scale) =>
        Scenes.Shapes.Shape(parent, name, mesh, Painted(color), position, scale);

    private static Material Painted(string color)
    {
        // Templates are built on the main thread only.
        if (!_palette.TryGetValue(color, out var material))
        {
            material = new Material("Tree " + color) { Color = Rgba.FromHex(color) };
            _palette.Add(color, material);
        }

        return material;
    }
}
