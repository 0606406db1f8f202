/*
 * Turns a location's layout into its light, its visible ground and the colliders that keep the
 * lumberjack on it. BuildLand returns the half extents of island plus beach, the form in which
 * BuildColliders takes half to stand the shore walls on that edge, so it has to run first. Drawn
 * ground goes under the scenery transform, while colliders and props that can fade go under root.
 * Flat layers differ in height by a few hundredths so that their surfaces do not coincide.
 */
using System.Numerics;
using Orvane.Content.Locations;
using Orvane.Engine.Core;
using Orvane.Engine.Physics;
using Orvane.Engine.Rendering;
using Orvane.Engine.Scenes;
using static Orvane.Content.Scenes.LocationParts;

namespace Orvane.Content.Scenes;

/// <summary>The land of a location: its light, the island on the sea, ponds, paths, scenery and the walls along the shore.</summary>
internal static class LocationLandBuilder
{
    // How far the sea reaches beyond the beach: past what the camera sees from the shore.
    private const float SeaReach = 150f;

    /// <summary>
    /// Changes the scene in place instead of building anything: without a main camera or a
    /// directional light that part is skipped, and a colour the layout leaves out takes the hex
    /// value given here.
    /// </summary>
    internal static void ApplyLook(LocationLook look)
    {
        if (Camera.Main is { } camera)
        {
            camera.ClearColor = LocationValues.Color(look.sky, "#9ED8F5");
        }

        RenderSettings.AmbientColor = LocationValues.Color(look.ambient, "#8A8FA8");
        if (SceneQuery.FindComponent<DirectionalLight>() is { } sun)
        {
            sun.Color = LocationValues.Color(look.sun, "#FFE4B8");
            sun.Intensity = look.sunIntensity;
            sun.Transform.EulerAngles = new Vector3(-look.sunPitch, look.sunYaw, 0f);
        }
    }

    // The grass island on its beach, the sea around it, and the floor the lumberjack walks on.
    internal static Vector2 BuildLand(Transform root, Transform scenery, LocationLayout layout)
    {
        var size = LocationValues.Vec2(layout.ground.size, "ground.size", new Vector2(40f, 60f));
        // A negative beach counts as 0; Ring then draws no sand and the sea begins right at the
        // grass.
        var beach = MathF.Max(0f, layout.ground.beach);
        var look = layout.look;
        Box(scenery, look.grass, new Vector3(0f, -0.3f, 0f), new Vector3(size.X, 0.6f, size.Y));

        // The beach and the sea are rings around what they hold, so no pixel is drawn twice
        // under the grass: on the software renderer every covered layer costs.
        Ring(scenery, look.sand, size, beach, -0.32f, 0.6f);
        // The sea's inner edge is the beach's outer edge: a 40 by 60 island with a beach of 3
        // leaves a 46 by 66 hole. Its top lies at -0.34, below the sand's at -0.02 and the grass
        // at 0.
        Ring(scenery, look.water, size + new Vector2(2f * beach, 2f * beach), SeaReach, -0.35f, 0.02f);

        var floor = Group(root, "Floor", new Vector3(0f, -0.5f, 0f));
        floor.Layer = RenderLayers.IgnoreRaycast;
        // The floor's top is at y 0, level with the grass. The extra 4 carries it 2 units past the
        // beach on each side, so it runs on under the shore walls, which are 1 thick.
        floor.AddComponent<BoxCollider>().Size = new Vector3(size.X + (2f * beach) + 4f, 1f, size.Y + (2f * beach) + 4f);
        return (size * 0.5f) + new Vector2(beach, beach);
    }

    // Four boxes framing an inner rectangle of size inner, each width wide.
    private static void Ring(Transform parent, string color, Vector2 inner, float width, float centerY, float height)
    {
        if (width <= 0f)
        {
            return;
        }

        // With inner 40 by 60 and width 3, the two boxes along X are 46 long at z ±31.5 and take
        // in the corners; the side boxes are only 60 long at x ±21.5, so the four meet without
        // overlapping.
        var outerX = inner.X + (2f * width);
        var z = (inner.Y + width) * 0.5f;
        var x = (inner.X + width) * 0.5f;
        Box(parent, color, new Vector3(0f, centerY, z), new Vector3(outerX, height, width));
        Box(parent, color, new Vector3(0f, centerY, -z), new Vector3(outerX, height, width));
        Box(parent, color, new Vector3(x, centerY, 0f), new Vector3(width, height, inner.Y));
        Box(parent, color, new Vector3(-x, centerY, 0f), new Vector3(width, height, inner.Y));
    }

    internal static void BuildWater(Transform root, Transform scenery, LocationLayout layout)
    {
        var look = layout.look;
        for (var i = 0; i < layout.water.Length; i++)
        {
            var area = layout.water[i];
            var center = LocationValues.Vec2(area.center, "water.center", Vector2.Zero);
            var size = LocationValues.Vec2(area.size, "water.size", new Vector2(4f, 4f));
            var at = new Vector3(center.X, 0f, center.Y);
            var mesh = area.round ? PrimitiveMesh.Cylinder : PrimitiveMesh.Cube;
            // The sand is 0.6 wider than the water on each side and its centre 0.02 lower at the
            // same thickness, so it shows only as a rim.
            Part(scenery, "Shore", mesh, look.sand, at + new Vector3(0f, 0.01f, 0f), new Vector3(size.X + 1.2f, 0.04f, size.Y + 1.2f), area.rotation);
            Part(scenery, "Pond", mesh, look.water, at + new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.04f, size.Y), area.rotation);

            // The lumberjack does not swim: the pond is a wall, a little inside a round shore.
            var wall = Group(root, "Pond Wall", at + new Vector3(0f, LocationSceneBuilder.WallHeight * 0.5f, 0f), area.rotation);
            wall.Layer = RenderLayers.IgnoreRaycast;
            // A box stands in for the circle: a round pond 10 across gets one 8 wide, whose sides
            // lie 4 from the middle, inside the radius of 5, and whose corners lie about 5.7 out,
            // just past it.
            var inner = area.round ? 0.8f : 1f;
            wall.AddComponent<BoxCollider>().Size = new Vector3(size.X * inner, LocationSceneBuilder.WallHeight, size.Y * inner);
        }
    }

    internal static void BuildPaths(Transform scenery, LocationLayout layout)
    {
        var color = layout.look.path;
        for (var p = 0; p < layout.paths.Length; p++)
        {
            var path = layout.paths[p];
            var width = MathF.Max(0.3f, path.width);
            // Starts empty for each path, so the first point gets only a disc and separate paths
            // are not joined.
            Vector2? previous = null;
            for (var i = 0; i < path.points.Length; i++)
            {
                var point = LocationValues.Vec2(path.points[i], "paths.points", Vector2.Zero);
                Disc(scenery, color, new Vector3(point.X, 0.005f, point.Y), new Vector3(width, 0.02f, width));
                if (previous is { } from)
                {
                    var delta = point - from;
                    var length = delta.Length();
                    // Angle from +Z towards +X, since the box's length runs along Z: a step of (3,
                    // 3) gives 45 degrees, (3, 0) gives 90.
                    var yaw = MathF.Atan2(delta.X, delta.Y) * 180f / MathF.PI;
                    var middle = (from + point) * 0.5f;
                    Box(scenery, color, new Vector3(middle.X, 0.005f, middle.Y), new Vector3(width, 0.02f, length), yaw);
                }

                previous = point;
            }
        }
    }

    internal static void BuildScenery(Transform root, Transform scenery, LocationLayout layout)
    {
        for (var i = 0; i < layout.scenery.Length; i++)
        {
            var prop = layout.scenery[i];
            var scale = prop.scale > 0f ? prop.scale : 1f;
            var at = LocationValues.Vec3(prop.position, "scenery.position");

            // What can hide him is drawn on its own, so it can fade; the rest is merged.
            var canHide = LocationTreeModels.CanHide(prop.kind, out var crownHalfWidth, out var crownTop) && LocationSceneBuilder.FadingScenery;
            var group = Group(canHide ? root : scenery, prop.kind, at, prop.rotation);
            group.Transform.LocalScale = new Vector3(scale);
            if (!LocationTreeModels.Prop(group.Transform, prop.kind, prop.color))
            {
                Log.Error("[LocationSceneBuilder::BuildScenery] Unknown scenery \"" + prop.kind + "\" in the location \"" + layout.name + "\"; left out.");
                continue;
            }

            var radius = LocationTreeModels.SolidRadius(prop.kind) * scale;
            // The holder has the prop's position but neither its rotation nor its scale, so radius
            // and crown sizes are multiplied by scale here and the solid's offset is only a
            // height. Without a holder the solid hangs on root and needs the full position.
            var holder = canHide ? Group(root, "Occluder " + prop.kind, at) : root.GameObject;
            if (radius > 0f)
            {
                var solid = Group(holder.Transform, "Solid " + prop.kind, canHide ? new Vector3(0f, LocationSceneBuilder.WallHeight * 0.5f, 0f) : at + new Vector3(0f, LocationSceneBuilder.WallHeight * 0.5f, 0f));
                solid.AddComponent<BoxCollider>().Size = new Vector3(radius * 1.6f, LocationSceneBuilder.WallHeight, radius * 1.6f);
            }

            if (canHide)
            {
                if (crownTop > 0f)
                {
                    LocationObjectsBuilder.Crown(holder.Transform, crownHalfWidth * scale, crownTop * scale);
                }

                // Merging comes before Fading, because Fading lists the renderers that are enabled
                // at the moment it is called.
                StaticMeshMerge.Merge(group);
                LocationObjectsBuilder.Fading(holder, group);
            }
        }
    }

    // The shore walls go all round the beach; the layout adds its own (cliffs, fences, the boat's water).
    internal static void BuildColliders(Transform root, LocationLayout layout, Vector2 half)
    {
        var walls = Group(root, "Walls");
        const float thick = 1f;
        // The inner faces lie exactly on the edge given by half: (23, 33) puts this pair at z
        // ±33.5 and the side walls at x ±23.5. This pair is two thicknesses longer, 48 instead of
        // 46, to close the corners.
        Wall(walls.Transform, new Vector3(0f, LocationSceneBuilder.WallHeight * 0.5f, half.Y + (thick * 0.5f)), new Vector3((half.X * 2f) + (thick * 2f), LocationSceneBuilder.WallHeight, thick), 0f);
        Wall(walls.Transform, new Vector3(0f, LocationSceneBuilder.WallHeight * 0.5f, -half.Y - (thick * 0.5f)), new Vector3((half.X * 2f) + (thick * 2f), LocationSceneBuilder.WallHeight, thick), 0f);
        Wall(walls.Transform, new Vector3(half.X + (thick * 0.5f), LocationSceneBuilder.WallHeight * 0.5f, 0f), new Vector3(thick, LocationSceneBuilder.WallHeight, half.Y * 2f), 0f);
        Wall(walls.Transform, new Vector3(-half.X - (thick * 0.5f), LocationSceneBuilder.WallHeight * 0.5f, 0f), new Vector3(thick, LocationSceneBuilder.WallHeight, half.Y * 2f), 0f);
        for (var i = 0; i < layout.colliders.Length; i++)
        {
            var c = layout.colliders[i];
            Wall(walls.Transform, LocationValues.Vec3(c.center, "colliders.center"), LocationValues.Vec3(c.size, "colliders.size", Vector3.One), c.rotation);
        }
    }

    internal static void Wall(Transform parent, Vector3 center, Vector3 size, float yaw)
    {
        var wall = Group(parent, "Wall", center, yaw);
        wall.Layer = RenderLayers.IgnoreRaycast;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
