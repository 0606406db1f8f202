using System.Numerics;
using Orvane.Engine.Core;
using static Orvane.Content.Scenes.LocationParts;

namespace Orvane.Content.Scenes;

/// <summary>The location's trees (round, pine, birch, autumn), their stumps and the scenery around them.</summary>
internal static class LocationTreeModels
{
    /// <summary>A standing tree whose trunk foot is at the parent's origin.</summary>
    public static void Tree(Transform t, string kind)
    {
        // An unlisted kind falls through to the round tree, so a tree is drawn whatever the layout
        // says; Prop instead answers false.
        switch (kind)
        {
            case "pine":
                // A part's position is its centre: a trunk 1.4 tall sits at 0.7 to put its foot at
                // y = 0. Change the height and the centre must move by half as much.
                Post(t, Palette.Bark, new Vector3(0f, 0.7f, 0f), new Vector3(0.45f, 1.4f, 0.45f));
                // The tiers overlap, spanning 0.95 to 2.85, 2.1 to 3.7 and 3.15 to 4.45, so no
                // trunk shows between them.
                Cone(t, Palette.Pine, new Vector3(0f, 1.9f, 0f), new Vector3(2.6f, 1.9f, 2.6f));
                Cone(t, Palette.Pine, new Vector3(0f, 2.9f, 0f), new Vector3(2f, 1.6f, 2f));
                Cone(t, Palette.Pine, new Vector3(0f, 3.8f, 0f), new Vector3(1.3f, 1.3f, 1.3f));
                break;
            case "birch":
                Post(t, Palette.BirchBark, new Vector3(0f, 1.2f, 0f), new Vector3(0.38f, 2.4f, 0.38f));
                // The bark marks are centred 0.17 out on the -z side of a trunk of radius 0.19, so
                // they show from that side only.
                Box(t, "#3B3B3B", new Vector3(0.1f, 0.9f, -0.17f), new Vector3(0.16f, 0.06f, 0.04f));
                Box(t, "#3B3B3B", new Vector3(-0.08f, 1.6f, -0.17f), new Vector3(0.12f, 0.05f, 0.04f));
                Ball(t, Palette.LeavesLight, new Vector3(0f, 3f, 0f), new Vector3(1.8f, 2.2f, 1.8f));
                Ball(t, "#A8D86B", new Vector3(0.45f, 2.5f, -0.3f), new Vector3(1.1f, 1.2f, 1.1f));
                break;
            case "autumn":
                Post(t, Palette.Bark, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.8f, 0.5f));
                Ball(t, Palette.Autumn, new Vector3(0f, 2.6f, 0f), new Vector3(2.6f, 2.2f, 2.6f));
                Ball(t, Palette.AutumnLight, new Vector3(0.7f, 2.2f, -0.5f), new Vector3(1.4f, 1.3f, 1.4f));
                Ball(t, "#E0602A", new Vector3(-0.6f, 3.1f, 0.3f), new Vector3(1.3f, 1.2f, 1.3f));
                break;
            default:
                Post(t, Palette.Bark, new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 1.8f, 0.5f));
                Ball(t, Palette.Leaves, new Vector3(0f, 2.6f, 0f), new Vector3(2.6f, 2.3f, 2.6f));
                Ball(t, Palette.LeavesLight, new Vector3(0.6f, 2.25f, -0.6f), new Vector3(1.4f, 1.3f, 1.4f));
                Ball(t, "#3E9A45", new Vector3(-0.5f, 3.2f, 0.4f), new Vector3(1.3f, 1.2f, 1.3f));
                break;
        }
    }

    /// <summary>What is left of a felled tree: a low trunk with its pale cut face and a few chips.</summary>
    public static void Stump(Transform t, string kind)
    {
        var bark = kind == "birch" ? Palette.BirchBark : Palette.Bark;
        Post(t, bark, new Vector3(0f, 0.22f, 0f), new Vector3(0.62f, 0.44f, 0.62f));
        // The pale disc spans 0.43 to 0.47 while the bark ends at 0.44, so the two top faces never
        // coincide and flicker. Being 0.1 narrower, it leaves a 0.05 rim of bark.
        Post(t, Palette.LogEnd, new Vector3(0f, 0.45f, 0f), new Vector3(0.52f, 0.04f, 0.52f));
        Box(t, Palette.LogEnd, new Vector3(0.55f, 0.04f, -0.3f), new Vector3(0.2f, 0.06f, 0.12f), 30f);
        Box(t, Palette.LogEnd, new Vector3(-0.45f, 0.04f, -0.5f), new Vector3(0.16f, 0.06f, 0.1f), -20f);
    }

    /// <summary>A piece of scenery; false for a kind this game does not know.</summary>
    public static bool Prop(Transform t, string kind, string? color)
    {
        // Only bush, flowers and hill read the colour. A colour given to a bush paints both balls
        // alike; its two-tone look comes from the defaults.
        switch (kind)
        {
            case "rock":
                Ball(t, Palette.Stone, new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.8f, 1f));
                Ball(t, Palette.DarkStone, new Vector3(0.45f, 0.2f, 0.3f), new Vector3(0.6f, 0.45f, 0.6f));
                return true;
            case "bush":
                Ball(t, color ?? "#3FA34D", new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.95f, 1.3f));
                Ball(t, color ?? "#5DBB63", new Vector3(0.45f, 0.35f, 0.25f), new Vector3(0.8f, 0.7f, 0.8f));
                return true;
            case "pine":
                Post(t, Palette.Bark, new Vector3(0f, 0.5f, 0f), new Vector3(0.35f, 1f, 0.35f));
                Cone(t, Palette.Pine, new Vector3(0f, 1.6f, 0f), new Vector3(2f, 2f, 2f));
                Cone(t, "#267A4B", new Vector3(0f, 2.6f, 0f), new Vector3(1.4f, 1.6f, 1.4f));
                return true;
            case "flowers":
                // A low leafy tuft with blossoms on top.
                var petal = color ?? "#FF6F91";
                Ball(t, "#5FAE4A", new Vector3(0f, 0.12f, 0f), new Vector3(1.2f, 0.35f, 1f));
                for (var i = 0; i < 5; i++)
                {
                    var a = i * 1.3f;
                    // Only x is stretched, by 0.6, 1 or 1.4 in turn, so the blossoms do not form a
                    // plain ring: for i = 2 the angle is 2.6 radians and p is about (-0.50, 0.32,
                    // 0.18).
                    var p = new Vector3(MathF.Cos(a) * 0.42f * ((i % 3 * 0.4f) + 0.6f), 0.32f, MathF.Sin(a) * 0.34f);
                    // Blossoms are turned cubes: they read as petals and cost a sixth of a ball.
                    Box(t, i % 2 == 0 ? petal : "#FFF3B0", p, new Vector3(0.2f, 0.16f, 0.2f), 45f + (i * 20f), 20f);
                }

                return true;
            case "fence":
                // Three metres of fence along local x.
                for (var i = -1; i <= 1; i++)
                {
                    Box(t, Palette.Plank, new Vector3(i * 1.4f, 0.45f, 0f), new Vector3(0.16f, 0.9f, 0.16f));
                }

                // The rails reach 1.5 each way, just past the outer posts' edge at 1.48, so fences
                // placed 3 apart in a line join up.
                Box(t, Palette.Plank, new Vector3(0f, 0.65f, 0f), new Vector3(3f, 0.1f, 0.08f));
                Box(t, Palette.Plank, new Vector3(0f, 0.35f, 0f), new Vector3(3f, 0.1f, 0.08f));
                return true;
            case "reeds":
                for (var i = 0; i < 5; i++)
                {
                    // Heights run 0.9, 1.1, 1.3, 0.9, 1.1 around a fixed centre of 0.45, so extra
                    // length goes half up and half into the ground. The tilt runs from -12 to 12
                    // across the clump.
                    Box(t, "#6E9B3A", new Vector3((i - 2) * 0.18f, 0.45f, (i % 2) * 0.15f), new Vector3(0.05f, 0.9f + (i % 3 * 0.2f), 0.05f), 0f, (i - 2) * 6f);
                }

                Post(t, "#8B5A2B", new Vector3(0.05f, 1f, 0.08f), new Vector3(0.09f, 0.25f, 0.09f));
                return true;
            case "hill":
                // Centred on the ground, so only the upper half shows: a dome 2 high and 4 in
                // radius, slightly wider than its SolidRadius of 3.6.
                Ball(t, color ?? "#6DB84A", new Vector3(0f, 0f, 0f), new Vector3(8f, 4f, 8f));
                return true;
            case "dock":
                Box(t, Palette.Plank, new Vector3(0f, 0.15f, 0f), new Vector3(1.8f, 0.12f, 4f));
                for (var i = -1; i <= 1; i += 2)
                {
                    Post(t, Palette.DarkWood, new Vector3(i * 0.8f, 0f, 1.8f), new Vector3(0.2f, 0.8f, 0.2f));
                    Post(t, Palette.DarkWood, new Vector3(i * 0.8f, 0f, -0.2f), new Vector3(0.2f, 0.8f, 0.2f));
                }

                return true;
            case "mushrooms":
                Post(t, "#F5EBDD", new Vector3(0f, 0.12f, 0f), new Vector3(0.1f, 0.24f, 0.1f));
                Cone(t, "#E74C3C", new Vector3(0f, 0.3f, 0f), new Vector3(0.34f, 0.16f, 0.34f));
                Post(t, "#F5EBDD", new Vector3(0.25f, 0.08f, 0.1f), new Vector3(0.08f, 0.16f, 0.08f));
                Cone(t, "#E74C3C", new Vector3(0.25f, 0.2f, 0.1f), new Vector3(0.26f, 0.12f, 0.26f));
                return true;
            case "log":
                LogPiece(t, new Vector3(0f, 0.18f, 0f), 1.8f, 0.18f);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Scenery the lumberjack bumps into, with the radius of its footprint at scale 1.</summary>
    public static float SolidRadius(string kind) => kind switch
    {
        "rock" => 0.6f,
        "pine" => 0.4f,
        "hill" => 3.6f,
        _ => 0f,
    };

    /// <summary>
    /// Scenery tall enough to hide the lumberjack, with the crown a sight line meets above his
    /// head (half its width and its top, at scale 1); zero for scenery whose solid says enough.
    /// Rocks stay out: lower than his waist, they never hide the middle of him.
    /// </summary>
    public static bool CanHide(string kind, out float crownHalfWidth, out float crownTop)
    {
        (crownHalfWidth, crownTop) = kind switch
        {
            "pine" => (0.9f, 3.4f),
            _ => (0f, 0f),
        };
        return kind is "pine" or "hill";
    }
}
