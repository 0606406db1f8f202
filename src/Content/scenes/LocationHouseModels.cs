/*
 * Builds low-poly house models from primitive shapes, one complete model for each construction
 * state. Build looks up a style, creates a group per state and lets StageOf choose which of the
 * five stages BuildStage assembles there. Nothing carries over from one state to the next: each
 * model repeats the parts of earlier stages that it still shows. HalfFootprint and Height compute
 * sizes from the same style table without building anything, so they must stay in step with the
 * shapes drawn. The origin is the centre of the footprint at ground level, and the door side faces
 * -z.
 */
using System.Numerics;
using Orvane.Engine.Core;
using static Orvane.Content.Scenes.LocationParts;

namespace Orvane.Content.Scenes;

/// <summary>
/// The houses, one model per construction state: stakes and a pile of logs on a stone base, then
/// the floor and corner posts, half-high walls, full walls under bare rafters, and the finished
/// house with its roof, door, windows and chimney. A house with more or fewer states spreads its
/// states over these five stages, always ending on the finished one.
/// </summary>
internal static class LocationHouseModels
{
    public const int Stages = 5;

    /// <summary>
    /// Top of the floor slab, which is centred at 0.4 and 0.2 thick. Posts, Walls, Windows and
    /// Rafters write this 0.5 as a literal, so a change here alone would move the roof and Height
    /// but not the walls.
    /// </summary>
    private const float WallBase = 0.5f;
    private const float RoofOverhang = 0.35f;
    /// <summary>
    /// Vertical squash of the gable roof. Roof and Height both use it, which keeps the reported
    /// height equal to the ridge that is drawn.
    /// </summary>
    private const float RoofFlatten = 0.62f;
    private const float RoundRoofRise = 2.2f;

    /// <summary>
    /// Width runs along x and Depth along z; WallHeight is measured from the floor, not from the
    /// ground. Round swaps the boxes of base, floor and walls for posts and the gable for a cone.
    /// </summary>
    private sealed record Style(float Width, float Depth, float WallHeight, string Walls, string Roof, string Trim, bool Round);

    private static readonly Style _cottage = new(4.2f, 3.4f, 2.2f, "#F3E3C3", "#D9534F", "#FFFFFF", false);
    private static readonly Style _barn = new(5.2f, 3.8f, 2.6f, "#C0392B", "#7D8A99", "#FFF4E0", false);
    private static readonly Style _tower = new(3.2f, 3.2f, 3.4f, "#E7D8B9", "#3E7CB1", "#FFFFFF", true);

    /// <summary>Which of the five stages a state shows.</summary>
    public static int StageOf(int state, int statesCount)
    {
        if (statesCount <= 1)
        {
            return Stages - 1;
        }

        if (state >= statesCount - 1)
        {
            return Stages - 1;
        }

        // Spreads the states evenly and caps them one below the finished stage, so only the last
        // state looks finished. With 3 states, state 1 gives 1 * 4 / 2 = 2, the half-high walls.
        // With 10 states, state 8 gives 3.56, which rounds to 4 and is capped to 3. Exact halves
        // round to the even number, so with 9 states state 1 gives 0.5 and stays at stage 0.
        return Math.Min(Stages - 2, (int)MathF.Round(state * (Stages - 1) / (float)(statesCount - 1)));
    }

    /// <summary>Footprint half-extents of a style (x, z), for its collider and trigger.</summary>
    public static Vector2 HalfFootprint(string style)
    {
        var s = StyleOf(style, null);
        // The stone base reaches 0.2 past the walls' nominal size and this adds 0.1 more: a
        // cottage of 4.2 by 3.4 gives (2.4, 2.0).
        return new Vector2((s.Width * 0.5f) + 0.3f, (s.Depth * 0.5f) + 0.3f);
    }

    /// <summary>How tall a finished house of the style stands, to the top of its roof.</summary>
    public static float Height(string style)
    {
        var s = StyleOf(style, null);
        // Mirrors the geometry in Roof: a cottage rises (2.1 + 0.35) * 0.62 = 1.52, so it stands
        // 0.5 + 2.2 + 1.52 = 4.22 tall. For a round house only the cone counts, not the ball on
        // its tip.
        var rise = s.Round ? RoundRoofRise : ((s.Width * 0.5f) + RoofOverhang) * RoofFlatten;
        return WallBase + s.WallHeight + rise;
    }

    /// <summary>One child of <paramref name="parent"/> per state, all shown; the caller picks one.</summary>
    public static GameObject[] Build(Transform parent, string style, int statesCount, string? walls)
    {
        var s = StyleOf(style, walls);
        // A count of zero or less still yields one model, and as the only state it is the finished
        // house. The array index is the state number.
        var states = new GameObject[Math.Max(1, statesCount)];
        for (var i = 0; i < states.Length; i++)
        {
            var root = Group(parent, "State " + i);
            BuildStage(root.Transform, s, StageOf(i, states.Length));
            states[i] = root;
        }

        return states;
    }

    /// <summary>
    /// Any unknown style name falls back to the cottage. A wall colour is applied to a copy, so the
    /// shared styles stay unchanged.
    /// </summary>
    private static Style StyleOf(string style, string? walls)
    {
        var s = style switch
        {
            "barn" => _barn,
            "tower" => _tower,
            _ => _cottage,
        };
        return walls is null ? s : s with { Walls = walls };
    }

    /// <summary>
    /// Each stage adds its parts and returns early. Stages 3 and 4 share full walls and a door, but
    /// the rafters belong to stage 3 alone, since the finished roof takes their place.
    /// </summary>
    private static void BuildStage(Transform t, Style s, int stage)
    {
        var w = s.Width;
        var d = s.Depth;
        var h = s.WallHeight;

        // The stone base is there from the first stage on.
        if (s.Round)
        {
            Post(t, Palette.Stone, new Vector3(0f, 0.15f, 0f), new Vector3(w + 0.4f, 0.3f, d + 0.4f));
        }
        else
        {
            Box(t, Palette.Stone, new Vector3(0f, 0.15f, 0f), new Vector3(w + 0.4f, 0.3f, d + 0.4f));
        }

        if (stage == 0)
        {
            Foundation(t, w, d);
            return;
        }

        Floor(t, s);
        if (stage == 1)
        {
            Posts(t, s, h);
            LogPiece(t, new Vector3(w * 0.5f + 1.1f, 0.16f, -0.4f), 1.6f, 0.16f, 90f);
            LogPiece(t, new Vector3(w * 0.5f + 1.45f, 0.16f, -0.4f), 1.6f, 0.16f, 90f);
            return;
        }

        if (stage == 2)
        {
            // Walls get half the height and posts the full one, so the posts stand out above the
            // unfinished walls.
            Walls(t, s, h * 0.5f);
            Posts(t, s, h);
            return;
        }

        Walls(t, s, h);
        Door(t, s);
        if (stage == 3)
        {
            Rafters(t, s, h);
            return;
        }

        Windows(t, s, h);
        Roof(t, s, h);
    }

    private static void Foundation(Transform t, float w, float d)
    {
        // Corner stakes with a string between them, and the first logs waiting beside.
        for (var i = 0; i < 4; i++)
        {
            // The parity of i picks the x side and its half of the range the z side, so four
            // passes reach all four corners. Posts and Walls use the same scheme.
            var x = (i % 2 == 0 ? -1f : 1f) * w * 0.5f;
            var z = (i < 2 ? -1f : 1f) * d * 0.5f;
            Box(t, Palette.Plank, new Vector3(x, 0.6f, z), new Vector3(0.14f, 0.9f, 0.14f));
        }

        Box(t, Palette.Rope, new Vector3(0f, 0.95f, -d * 0.5f), new Vector3(w, 0.03f, 0.03f));
        Box(t, Palette.Rope, new Vector3(0f, 0.95f, d * 0.5f), new Vector3(w, 0.03f, 0.03f));
        Box(t, Palette.Rope, new Vector3(-w * 0.5f, 0.95f, 0f), new Vector3(0.03f, 0.03f, d));
        Box(t, Palette.Rope, new Vector3(w * 0.5f, 0.95f, 0f), new Vector3(0.03f, 0.03f, d));
        LogPiece(t, new Vector3(-0.4f, 0.46f, 0f), 1.8f);
        LogPiece(t, new Vector3(0.4f, 0.46f, 0f), 1.8f);
        LogPiece(t, new Vector3(0f, 0.74f, 0f), 1.8f);
    }

    private static void Floor(Transform t, Style s)
    {
        if (s.Round)
        {
            Post(t, Palette.Plank, new Vector3(0f, 0.4f, 0f), new Vector3(s.Width, 0.2f, s.Depth));
        }
        else
        {
            Box(t, Palette.Plank, new Vector3(0f, 0.4f, 0f), new Vector3(s.Width, 0.2f, s.Depth));
        }
    }

    private static void Posts(Transform t, Style s, float h)
    {
        var hw = (s.Width * 0.5f) - 0.1f;
        var hd = (s.Depth * 0.5f) - 0.1f;
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -hw : hw;
            var z = i < 2 ? -hd : hd;
            if (s.Round)
            {
                // Pulls the posts in from the square's corners to fit a round floor. On the tower
                // a corner at (1.5, 1.5) lies 2.12 from the centre, outside the radius of 1.6;
                // scaled, it lies 1.53 away.
                x *= 0.72f;
                z *= 0.72f;
            }

            Box(t, Palette.DarkWood, new Vector3(x, 0.5f + (h * 0.5f), z), new Vector3(0.24f, h, 0.24f));
        }

        Box(t, Palette.DarkWood, new Vector3(0f, 0.5f + h, -hd), new Vector3(s.Width, 0.2f, 0.2f));
        Box(t, Palette.DarkWood, new Vector3(0f, 0.5f + h, hd), new Vector3(s.Width, 0.2f, 0.2f));
    }

    /// <summary>
    /// Here h is the height to build, which may be less than the style's WallHeight. The shapes are
    /// placed by their centre, so y is half of h above the floor.
    /// </summary>
    private static void Walls(Transform t, Style s, float h)
    {
        var y = 0.5f + (h * 0.5f);
        if (s.Round)
        {
            Post(t, s.Walls, new Vector3(0f, y, 0f), new Vector3(s.Width - 0.2f, h, s.Depth - 0.2f));
            return;
        }

        Box(t, s.Walls, new Vector3(0f, y, 0f), new Vector3(s.Width - 0.2f, h, s.Depth - 0.2f));

        // Dark corner beams frame the walls.
        var hw = (s.Width * 0.5f) - 0.1f;
        var hd = (s.Depth * 0.5f) - 0.1f;
        for (var i = 0; i < 4; i++)
        {
            // Slightly thicker than the 0.24 posts at the same corners, so in stage 2 the beams
            // enclose the posts' lower half instead of sharing faces with them.
            Box(t, Palette.DarkWood, new Vector3(i % 2 == 0 ? -hw : hw, y, i < 2 ? -hd : hd), new Vector3(0.26f, h, 0.26f));
        }
    }

    private static void Door(Transform t, Style s)
    {
        // The wall's face is at -(Depth / 2) + 0.1, so this plane lies 0.05 in front of it. The
        // small offsets below keep door and trim from sinking into the wall.
        var front = -(s.Depth * 0.5f) + 0.05f;
        var wide = s == _barn ? 1.6f : 0.9f;
        Box(t, Palette.Door, new Vector3(0f, 1.3f, front - 0.02f), new Vector3(wide, 1.6f, 0.12f));
        Box(t, s.Trim, new Vector3(0f, 2.15f, front - 0.04f), new Vector3(wide + 0.3f, 0.14f, 0.12f));
    }

    private static void Windows(Transform t, Style s, float h)
    {
        var front = -(s.Depth * 0.5f) + 0.05f;
        var y = 0.5f + (h * 0.6f);
        var x = (s.Width * 0.5f) - 0.85f;
        if (s.Round)
        {
            // The single window sits above the door: on the tower its centre is at 0.5 + 2.04 +
            // 0.9 = 3.44, while the door's trim ends at 2.22.
            Box(t, Palette.Window, new Vector3(0f, y + 0.9f, front - 0.02f), new Vector3(0.6f, 0.6f, 0.12f));
            return;
        }

        for (var side = -1; side <= 1; side += 2)
        {
            Box(t, Palette.Window, new Vector3(side * x, y, front - 0.03f), new Vector3(0.6f, 0.6f, 0.12f));
            Box(t, s.Trim, new Vector3(side * x, y - 0.36f, front - 0.06f), new Vector3(0.8f, 0.12f, 0.16f));
        }

        // A flower box under the right window.
        Box(t, Palette.DarkWood, new Vector3(x, y - 0.5f, front - 0.15f), new Vector3(0.8f, 0.2f, 0.25f));
        Ball(t, "#FF6F91", new Vector3(x - 0.2f, y - 0.35f, front - 0.15f), new Vector3(0.22f));
        Ball(t, "#FFD166", new Vector3(x + 0.15f, y - 0.35f, front - 0.15f), new Vector3(0.22f));
    }

    private static void Rafters(Transform t, Style s, float h)
    {
        var top = 0.5f + h;
        if (s.Round)
        {
            for (var i = 0; i < 4; i++)
            {
                var angle = i * 90f;
                var dir = new Vector3(MathF.Sin(angle * MathF.PI / 180f), 0f, MathF.Cos(angle * MathF.PI / 180f));
                var beam = Box(t, Palette.DarkWood, new Vector3(0f, top + 0.9f, 0f) + (dir * 0.8f), new Vector3(0.16f, 2.2f, 0.16f), angle);
                // Replaces the whole rotation, so the turn about y has to be given again beside
                // the 35° tilt.
                beam.Transform.LocalEulerAngles = new Vector3(35f, angle, 0f);
            }

            return;
        }

        // Two gables of crossed beams and a ridge between them.
        var rise = s.Width * 0.36f;
        // Length of one sloping beam, from the wall's top edge to the ridge. A cottage has a rise
        // of 1.51 over a half width of 2.1, which makes the beam 2.59 long at about 36°. Centred
        // at a quarter of the width and half the rise, it meets both ends.
        var slope = MathF.Sqrt((s.Width * s.Width * 0.25f) + (rise * rise));
        var angleDeg = MathF.Atan2(rise, s.Width * 0.5f) * 180f / MathF.PI;
        for (var z = -1; z <= 1; z += 2)
        {
            var zz = z * ((s.Depth * 0.5f) - 0.1f);
            Box(t, Palette.DarkWood, new Vector3(-s.Width * 0.25f, top + (rise * 0.5f), zz), new Vector3(slope, 0.16f, 0.16f), 0f, angleDeg);
            Box(t, Palette.DarkWood, new Vector3(s.Width * 0.25f, top + (rise * 0.5f), zz), new Vector3(slope, 0.16f, 0.16f), 0f, -angleDeg);
        }

        Box(t, Palette.DarkWood, new Vector3(0f, top + rise, 0f), new Vector3(0.18f, 0.18f, s.Depth));
        Box(t, Palette.DarkWood, new Vector3(-s.Width * 0.25f, top + (rise * 0.5f), 0f), new Vector3(0.14f, 0.14f, s.Depth), 0f, angleDeg);
        Box(t, Palette.DarkWood, new Vector3(s.Width * 0.25f, top + (rise * 0.5f), 0f), new Vector3(0.14f, 0.14f, s.Depth), 0f, -angleDeg);
    }

    private static void Roof(Transform t, Style s, float h)
    {
        var top = WallBase + h;
        if (s.Round)
        {
            Cone(t, s.Roof, new Vector3(0f, top + (RoundRoofRise * 0.5f), 0f), new Vector3(s.Width + 0.8f, RoundRoofRise, s.Depth + 0.8f));
            Ball(t, "#FFD166", new Vector3(0f, top + 2.3f, 0f), new Vector3(0.3f));
            return;
        }

        // A cube turned 45° about the ridge: its upper half is a gable roof, the lower half hides in the walls.
        var half = (s.Width * 0.5f) + RoofOverhang;
        // Turned by 45°, the square's half diagonal becomes the roof's half width, so the side is
        // that half times the root of 2: 2.45 gives 3.46.
        var side = half * MathF.Sqrt(2f);
        var roof = Group(t, "Roof", new Vector3(0f, top, 0f));
        // The squash sits on the parent so that it acts after the box's turn and lowers the ridge.
        // On the box itself it would act before the turn and give a lopsided roof.
        roof.Transform.LocalScale = new Vector3(1f, RoofFlatten, 1f);
        Box(roof.Transform, s.Roof, Vector3.Zero, new Vector3(side, side, s.Depth + 0.6f), 0f, 45f);
        Box(t, Palette.DarkStone, new Vector3(s.Width * 0.28f, top + 0.9f, s.Depth * 0.2f), new Vector3(0.45f, 1.1f, 0.45f));
    }
}
