/*
 * Scatters small grass cones over the land by drawing seeded random places and dropping those that
 * IsFree rejects. The seed comes from StableSeed and the colour from Darker, so the layout alone
 * decides the result. Paths and ponds give flat pairs of x and z, while objects give three numbers
 * of which the first and third are used; a Vector2 here therefore holds x and z.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Content.Locations;
using Orvane.Engine.Core;
using static Orvane.Content.Scenes.LocationParts;

namespace Orvane.Content.Scenes;

/// <summary>
/// Tufts of taller grass sprinkled over the island so the ground does not read as one flat sheet.
/// Their places come from the location's name, so a location looks the same at every load, and
/// they keep off paths, ponds and everything the lumberjack uses.
/// </summary>
internal static class LocationTufts
{
    // One tuft for about this many square units of grass.
    private const float AreaPerTuft = 30f;

    public static void Scatter(Transform scenery, LocationLayout layout, Vector2 grassSize)
    {
        var color = Darker(layout.look.grass);
        var random = new Random(StableSeed(layout.name));
        // This counts attempts, not tufts: 40 by 60 gives 2400 / 30 = 80 tries, and a rejected
        // place is not tried again.
        var count = (int)(grassSize.X * grassSize.Y / AreaPerTuft);
        var half = (grassSize * 0.5f) - new Vector2(0.8f, 0.8f);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector2(((float)random.NextDouble() * 2f - 1f) * half.X, ((float)random.NextDouble() * 2f - 1f) * half.Y);
            // Drawn before the test so that each attempt uses three random numbers; a rejected
            // place then leaves the later ones where they were.
            var turn = (float)random.NextDouble() * 360f;
            if (!IsFree(layout, at))
            {
                continue;
            }

            var tuft = Group(scenery, "Tuft", new Vector3(at.X, 0f, at.Y), turn);
            SmallCone(tuft.Transform, color, new Vector3(0f, 0.2f, 0f), new Vector3(0.16f, 0.42f, 0.16f));
            SmallCone(tuft.Transform, color, new Vector3(0.13f, 0.15f, 0.06f), new Vector3(0.14f, 0.3f, 0.14f));
        }
    }

    private static bool IsFree(LocationLayout layout, Vector2 at)
    {
        foreach (var path in layout.paths)
        {
            // Starts at 1 because each step tests the segment from the previous point. A path of
            // width 2 keeps tufts 1.4 from its centre line.
            for (var p = 1; p < path.points.Length; p++)
            {
                if (path.points[p - 1] is { Length: 2 } a && path.points[p] is { Length: 2 } b
                    && DistanceToSegment(at, new Vector2(a[0], a[1]), new Vector2(b[0], b[1])) < (path.width * 0.5f) + 0.4f)
                {
                    return false;
                }
            }
        }

        foreach (var pond in layout.water)
        {
            // The pond is tested as a rectangle with a margin of 1: a 6 by 4 pond blocks 4 units
            // each way in x and 3 in z.
            if (pond.center is { Length: 2 } c && pond.size is { Length: 2 } s
                && MathF.Abs(at.X - c[0]) < (s[0] * 0.5f) + 1f && MathF.Abs(at.Y - c[1]) < (s[1] * 0.5f) + 1f)
            {
                return false;
            }
        }

        return Away(at, layout.spawn, 1.5f)
            && AwayFromAll(at, layout.trees, t => t.position, 1.4f)
            && AwayFromAll(at, layout.houses, h => h.position, 4.6f)
            && AwayFromAll(at, layout.heaps, h => h.position, 1.4f)
            && AwayFromAll(at, layout.scenery, p => p.position, 1f)
            && (layout.boat is null || Away(at, layout.boat.position, 5f));
    }

    private static bool AwayFromAll<T>(Vector2 at, T[] items, Func<T, float[]> position, float distance)
    {
        foreach (var item in items)
        {
            if (!Away(at, position(item), distance))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A point without three numbers blocks nothing. Squares are compared to spare a root, and a
    /// place exactly at the distance is free.
    /// </summary>
    private static bool Away(Vector2 at, float[]? point, float distance) =>
        point is not { Length: 3 } || Vector2.DistanceSquared(at, new Vector2(point[0], point[2])) >= distance * distance;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the segment: from (0, 0) to (4, 0), the point (7, 4)
        // gives 1.75, cut to 1, and a distance of 5. Coinciding ends use 0 to avoid dividing by
        // zero.
        var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    // A seed from the name's characters, the same in every run (string hashes are not).
    private static int StableSeed(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        // Clearing the top bit keeps the seed from being negative. Any change to this hash moves
        // the tufts of existing locations.
        return (int)(hash & 0x7FFFFFFF);
    }

    private static string Darker(string hex)
    {
        var c = LocationValues.Color(hex, "#86C95A");
        return "#" + Byte(c.R * 0.86f) + Byte(c.G * 0.9f) + Byte(c.B * 0.78f);
    }

    /// <summary>
    /// Two digits keep the colour string at its full length: 5 is written "05".
    /// </summary>
    private static string Byte(float value) => ((int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
