/*
 * Builds the things the lumberjack works with under root and hands them back as views: trees,
 * houses, an optional boat and the placed heaps. Trees are put together here from a standing part,
 * a stump that starts inactive and three heap markers, while houses and the boat get their states
 * from model classes and are finished by LocationBuildingParts. Crown and Fading also serve the
 * scenery of LocationLandBuilder; Crown expects a holder without scale, and Fading a model that is
 * already merged.
 */
using System.Numerics;
using Orvane.Content.Locations;
using Orvane.Device.Transparency;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using Orvane.Meta.Buildings;
using Orvane.Meta.Interactions;
using Orvane.Meta.Logs;
using Orvane.Meta.Trees;
using static Orvane.Content.Scenes.LocationParts;

namespace Orvane.Content.Scenes;

/// <summary>What the lumberjack uses in a location: its trees with their stumps and heap places, the houses, the boat and the designer heaps.</summary>
internal static class LocationObjectsBuilder
{
    private const float TreeTriggerRadius = 1.7f;
    private const float BoatBodyHeight = 3f;

    // A crown's sight box starts above his cap (his capsule is 1.8 tall), so it never stops him.
    private const float CrownBottom = 2f;
    /// <summary>
    /// Height and, below, half-width at scale 1; BuildTrees multiplies both by the tree's scale.
    /// </summary>
    private const float CrownTop = 4.3f;
    private const float CrownHalfWidth = 1.2f;

    internal static TreeMeta[] BuildTrees(Transform root, LocationLayout layout)
    {
        var trees = new List<TreeMeta>(layout.trees.Length);
        var group = Group(root, "Trees");
        for (var i = 0; i < layout.trees.Length; i++)
        {
            var entry = layout.trees[i];
            var at = LocationValues.Vec3(entry.position, "trees.position");
            var go = Group(group.Transform, "Tree " + entry.id, at);
            var scale = entry.scale > 0f ? entry.scale : 1f;

            var standing = Group(go.Transform, "Standing");
            var model = Group(standing.Transform, "Model");
            // Scale goes on the model alone, so the trigger and the trunk's box keep their size,
            // and the crown's sizes are multiplied separately. A tree of scale 1.5 gets a crown
            // top of 6.45 over the same 0.7 wide trunk.
            model.Transform.LocalScale = new Vector3(scale);
            LocationTreeModels.Tree(model.Transform, entry.kind);
            var trigger = standing.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = TreeTriggerRadius;
            // With the centre 0.8 up, the sphere of radius 1.7 reaches about 1.5 out from the
            // trunk's middle at ground level.
            trigger.Center = new Vector3(0f, 0.8f, 0f);
            Solid(standing.Transform, new Vector3(0f, 1f, 0f), new Vector3(0.7f, 2f, 0.7f));
            Crown(standing.Transform, CrownHalfWidth * scale, CrownTop * scale);

            var stump = Group(go.Transform, "Stump");
            LocationTreeModels.Stump(stump.Transform, entry.kind);
            Solid(stump.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.6f, 0.7f));
            stump.SetActive(false);

            // The standing tree and its stump are each one mesh, switched as wholes.
            StaticMeshMerge.Merge(model);
            StaticMeshMerge.Merge(stump);
            // Has to follow the merge, since it records the renderers enabled at this point. The
            // trigger, trunk and crown colliders it serves sit on or under standing.
            Fading(standing, model);

            var heaps = HeapMarkers(go.Transform, entry, at, layout.name);
            var tree = go.AddComponent<TreeMeta>();
            tree.Setup(entry.id, standing, stump, heaps);
            standing.AddComponent<TreeInteract>().TreeMeta = tree;
            trees.Add(tree);
        }

        return [.. trees];
    }

    internal static BuildingView[] BuildHouses(Transform root, LocationLayout layout)
    {
        var group = Group(root, "Houses");
        var houses = new BuildingView[layout.houses.Length];
        for (var i = 0; i < layout.houses.Length; i++)
        {
            var entry = layout.houses[i];
            var go = Group(group.Transform, "House " + entry.id, LocationValues.Vec3(entry.position, "houses.position"), entry.rotation);
            var states = LocationHouseModels.Build(go.Transform, entry.style, entry.logs.Length, entry.color);
            var half = LocationHouseModels.HalfFootprint(entry.style);
            // Views keep the layout's order, so houses[i] belongs to layout.houses[i]. The length
            // of the logs list sets how many construction states the model is built with.
            houses[i] = LocationBuildingParts.Build(go, entry, states, half, LocationHouseModels.Height(entry.style), 4.4f, InteractTypeEnum.Building);
        }

        return houses;
    }

    internal static BuildingView? BuildBoat(Transform root, LocationLayout layout)
    {
        if (layout.boat is not { } boat)
        {
            return null;
        }

        var go = Group(root, "Boat " + boat.id, LocationValues.Vec3(boat.position, "boat.position"), boat.rotation);
        var states = LocationBoatModels.Build(go.Transform, boat.logs.Length, boat.color);
        // Half the hull plus a margin, 0.6 at the sides and 0.5 at the ends.
        var half = new Vector2((LocationBoatModels.Beam * 0.5f) + 0.6f, (LocationBoatModels.Length * 0.5f) + 0.5f);
        // Its cabin is the part that can hide him; the mast is too thin to.
        return LocationBuildingParts.Build(go, boat, states, half, BoatBodyHeight, 3.2f, InteractTypeEnum.Boat);
    }

    // Designer heaps are the same templates as the heaps a felling leaves, marked as placed here.
    internal static LogView[] BuildHeaps(Transform root, LocationLayout layout)
    {
        var group = Group(root, "Heaps");
        // A heap whose template is missing or lacks a LogView is skipped, so the result can be
        // shorter than layout.heaps and its indexes need not match.
        var heaps = new List<LogView>(layout.heaps.Length);
        for (var i = 0; i < layout.heaps.Length; i++)
        {
            var entry = layout.heaps[i];
            // TryParse also accepts numbers written as text, so a number that no size has would
            // get through; IsDefined rejects it. Case counts too: "middle" is unknown.
            if (!Enum.TryParse<LogsHeapType>(entry.type, ignoreCase: false, out var type) || !Enum.IsDefined(type))
            {
                Log.Error("[LocationSceneBuilder::BuildHeaps] The heap \"" + entry.id + "\" of \"" + layout.name + "\" has the unknown size \"" + entry.type + "\"; Middle is used.");
                type = LogsHeapType.Middle;
            }

            GameObject go;
            try
            {
                go = Assets.Instantiate(LogsPool.TemplateFor(type), group.Transform);
            }
            catch (ContentNotFoundException e)
            {
                Log.Error("[LocationSceneBuilder::BuildHeaps] " + e.Message + " The heap \"" + entry.id + "\" is left out.");
                continue;
            }

            go.Name = "Heap " + entry.id;
            go.Transform.Position = LocationValues.Vec3(entry.position, "heaps.position");
            if (go.GetComponent<LogView>() is not { } heap)
            {
                Log.Error("[LocationSceneBuilder::BuildHeaps] The heap template for " + type + " has no LogView; \"" + entry.id + "\" is left out.");
                // The instance is already in the scene by now, so it is destroyed instead of
                // staying behind as a heap missing from the result.
                EngineObject.Destroy(go);
                continue;
            }

            // The id, size and count are filled in before Show, so the heap is not shown with the
            // template's values.
            heap.IsStarted = true;
            heap.Id = entry.id;
            heap.LogType = type;
            heap.SetCount(Math.Max(0, entry.count));
            heap.Show();
            heaps.Add(heap);
        }

        return [.. heaps];
    }

    internal static TreeMeta.LogsTypeView[] HeapMarkers(Transform tree, LocationTree entry, Vector3 at, string location)
    {
        var views = new TreeMeta.LogsTypeView[3];
        // Relies on LogsHeapType having the values 0, 1 and 2, whose names are the keys looked up
        // in entry.heaps.
        for (var t = 0; t < 3; t++)
        {
            var type = (LogsHeapType)t;
            Vector3 position;
            if (entry.heaps.TryGetValue(type.ToString(), out var xz) && xz is { Length: 2 })
            {
                // The layout gives world X and Z, not offsets from the tree; the height is the
                // tree's own.
                position = new Vector3(xz[0], at.Y, xz[1]);
            }
            else
            {
                // Beside the trunk, towards the camera, so a won heap is never hidden by its stump.
                Log.Error("[LocationSceneBuilder::HeapMarkers] The tree \"" + entry.id + "\" of \"" + location + "\" has no " + type + " heap position; one beside it is used.");
                // The sizes are spread along X at -1.2, 0 and 1.2, so fallback heaps do not share
                // a spot. An entry that does not hold exactly two numbers ends up here as well.
                position = at + new Vector3(-1.2f + (t * 1.2f), 0f, -1.6f);
            }

            var marker = new GameObject("Heap " + type, tree);
            marker.Transform.Position = position;
            views[t] = new TreeMeta.LogsTypeView { type = type, logPos = marker.Transform };
        }

        return views;
    }

    // What a sight line meets in a crown: a box from just over his head to the top, `halfWidth` out.
    internal static void Crown(Transform holder, float halfWidth, float top)
    {
        // Keeps the box at least 0.5 high on small trees: scale 0.4 gives a top of 1.72, below the
        // bottom at 2, and it is raised to 2.5. At scale 1 the box is 2.3 high, centred at 3.15.
        top = MathF.Max(CrownBottom + 0.5f, top);
        var go = new GameObject("Crown", holder);
        go.Transform.LocalPosition = new Vector3(0f, (CrownBottom + top) * 0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(halfWidth * 2f, top - CrownBottom, halfWidth * 2f);
    }

    /// <summary>Lets <paramref name="holder"/>'s colliders fade the drawn renderers under <paramref name="model"/>.</summary>
    internal static MeshTransparent Fading(GameObject holder, GameObject model)
    {
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        // The list is taken once, so a renderer that is disabled now, or added to the model later,
        // is not in it.
        renderers.RemoveAll(r => !r.Enabled);
        var transparent = holder.AddComponent<MeshTransparent>();
        transparent.Renderers = [.. renderers];
        return transparent;
    }

    internal static void Solid(Transform parent, Vector3 center, Vector3 size)
    {
        var go = new GameObject("Solid", parent);
        go.Transform.LocalPosition = center;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
