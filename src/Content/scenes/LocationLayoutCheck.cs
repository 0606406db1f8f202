using System.Collections;
using System.Globalization;
using System.Reflection;
using Orvane.Content.Locations;

namespace Orvane.Content.Scenes;

/// <summary>
/// What a layout must hold before a location is built from it: no member left null that the
/// builder reads (only the boat and the optional colours may be), every number a number and within
/// a range that can be built and walked in a moment, lists of a size a location has, and each
/// tree, house and heap id used once. The first problem found is named with its member's path
/// ("trees[3].position"), so a designer finds it at once.
/// </summary>
internal static class LocationLayoutCheck
{
    /// <summary>The most entries of any one list of a layout.</summary>
    public const int MaxItems = 2_000;

    /// <summary>How far from the middle of a location anything may stand, in world units.</summary>
    public const float MaxDistance = 1_000f;

    /// <summary>The widest and deepest island: the grass tufts and walls grow with its area.</summary>
    public const float MaxGroundSide = 200f;

    /// <summary>The most logs a heap or one construction state may hold.</summary>
    public const int MaxLogs = 100_000;

    private static readonly NullabilityInfoContext _nullability = new();

    /// <summary>The first problem of <paramref name="layout"/>, or null when it can be built.</summary>
    public static string? Problem(LocationLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return Shape(layout, "") ?? Ranges(layout) ?? Duplicates(layout);
    }

    // Nulls, numbers that are not numbers, and list sizes, member by member through the whole layout.
    private static string? Shape(object value, string path)
    {
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var member = path.Length == 0 ? field.Name : path + "." + field.Name;
            var content = field.GetValue(value);
            if (content is null)
            {
                if (_nullability.Create(field).ReadState != NullabilityState.Nullable)
                {
                    return Quote(member) + " is null or missing";
                }

                continue;
            }

            if (Item(content, member) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    private static string? Item(object content, string member)
    {
        switch (content)
        {
            case string:
                return null;
            case float number:
                return float.IsFinite(number) ? null : Quote(member) + " is not a number";
            case int or bool:
                return null;
            case IDictionary map:
                foreach (DictionaryEntry entry in map)
                {
                    var key = member + "." + entry.Key;
                    if (entry.Value is null)
                    {
                        return Quote(key) + " is null";
                    }

                    if (Item(entry.Value, key) is { } problem)
                    {
                        return problem;
                    }
                }

                return null;
            case Array list:
                if (list.Length > MaxItems)
                {
                    return Quote(member) + " has " + list.Length.ToString(CultureInfo.InvariantCulture) + " entries, more than " + MaxItems.ToString(CultureInfo.InvariantCulture);
                }

                for (var i = 0; i < list.Length; i++)
                {
                    var at = member + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                    if (list.GetValue(i) is not { } entry)
                    {
                        return Quote(at) + " is null";
                    }

                    if (Item(entry, at) is { } problem)
                    {
                        return problem;
                    }
                }

                return null;
            default:
                return Shape(content, member);
        }
    }

    private static string? Ranges(LocationLayout layout)
    {
        var problem = Numbers(layout.ground.size, "ground.size", 2, 1f, MaxGroundSide)
            ?? Number(layout.ground.beach, "ground.beach", 0f, 20f)
            ?? Number(layout.look.sunIntensity, "look.sunIntensity", 0f, 10f)
            ?? Point(layout.spawn, "spawn", 3);
        for (var i = 0; problem is null && i < layout.water.Length; i++)
        {
            var pond = layout.water[i];
            problem = Point(pond.center, $"water[{i}].center", 2) ?? Numbers(pond.size, $"water[{i}].size", 2, 0.1f, MaxDistance);
        }

        for (var i = 0; problem is null && i < layout.paths.Length; i++)
        {
            var path = layout.paths[i];
            problem = Number(path.width, $"paths[{i}].width", 0.1f, 50f);
            for (var p = 0; problem is null && p < path.points.Length; p++)
            {
                problem = Point(path.points[p], $"paths[{i}].points[{p}]", 2);
            }
        }

        for (var i = 0; problem is null && i < layout.scenery.Length; i++)
        {
            problem = Point(layout.scenery[i].position, $"scenery[{i}].position", 3) ?? Number(layout.scenery[i].scale, $"scenery[{i}].scale", 0.01f, 100f);
        }

        for (var i = 0; problem is null && i < layout.trees.Length; i++)
        {
            var tree = layout.trees[i];
            problem = Point(tree.position, $"trees[{i}].position", 3) ?? Number(tree.scale, $"trees[{i}].scale", 0.01f, 100f);
            foreach (var (size, at) in tree.heaps)
            {
                problem ??= Point(at, $"trees[{i}].heaps.{size}", 2);
            }
        }

        for (var i = 0; problem is null && i < layout.houses.Length; i++)
        {
            problem = Building(layout.houses[i], $"houses[{i}]");
        }

        if (problem is null && layout.boat is { } boat)
        {
            problem = Building(boat, "boat");
        }

        for (var i = 0; problem is null && i < layout.heaps.Length; i++)
        {
            var heap = layout.heaps[i];
            problem = Point(heap.position, $"heaps[{i}].position", 3) ?? Whole(heap.count, $"heaps[{i}].count", 0, MaxLogs);
        }

        for (var i = 0; problem is null && i < layout.colliders.Length; i++)
        {
            var wall = layout.colliders[i];
            problem = Point(wall.center, $"colliders[{i}].center", 3) ?? Numbers(wall.size, $"colliders[{i}].size", 3, 0.01f, MaxDistance);
        }

        return problem;
    }

    private static string? Building(LocationBuilding building, string member)
    {
        var problem = Point(building.position, member + ".position", 3);
        if (problem is null && building.logs.Length == 0)
        {
            problem = Quote(member + ".logs") + " lists no construction state";
        }

        for (var i = 0; problem is null && i < building.logs.Length; i++)
        {
            problem = Whole(building.logs[i], $"{member}.logs[{i}]", 0, MaxLogs);
        }

        return problem;
    }

    private static string? Duplicates(LocationLayout layout)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < layout.trees.Length; i++)
        {
            if (Id(ids, layout.trees[i].id, $"trees[{i}].id") is { } problem)
            {
                return problem;
            }
        }

        ids.Clear();
        for (var i = 0; i < layout.houses.Length; i++)
        {
            if (Id(ids, layout.houses[i].id, $"houses[{i}].id") is { } problem)
            {
                return problem;
            }
        }

        ids.Clear();
        for (var i = 0; i < layout.heaps.Length; i++)
        {
            if (Id(ids, layout.heaps[i].id, $"heaps[{i}].id") is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    // An id keys the thing's save: an empty one or one used twice would mix two things' progress.
    private static string? Id(HashSet<string> seen, string id, string member)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            return Quote(member) + " is empty";
        }

        return seen.Add(id) ? null : Quote(member) + " \"" + id + "\" is used twice";
    }

    private static string? Point(float[] point, string member, int length) =>
        Numbers(point, member, length, -MaxDistance, MaxDistance);

    private static string? Numbers(float[] values, string member, int length, float least, float most)
    {
        if (values.Length != length)
        {
            return Quote(member) + " needs " + length.ToString(CultureInfo.InvariantCulture) + " numbers, not " + values.Length.ToString(CultureInfo.InvariantCulture);
        }

        for (var i = 0; i < values.Length; i++)
        {
            if (Number(values[i], member, least, most) is { } problem)
            {
                return problem;
            }
        }

        return null;
    }

    private static string? Number(float value, string member, float least, float most) =>
        value >= least && value <= most ? null : Quote(member) + " is " + value.ToString(CultureInfo.InvariantCulture) + ", out of " + least.ToString(CultureInfo.InvariantCulture) + " to " + most.ToString(CultureInfo.InvariantCulture);

    private static string? Whole(int value, string member, int least, int most) =>
        value >= least && value <= most ? null : Quote(member) + " is " + value.ToString(CultureInfo.InvariantCulture) + ", out of " + least.ToString(CultureInfo.InvariantCulture) + " to " + most.ToString(CultureInfo.InvariantCulture);

    private static string Quote(string member) => "\"" + member + "\"";
}
