using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Rendering;

/// <summary>
/// Turns the many small renderers of static scenery into a few merged meshes at scene build, so
/// a location costs a handful of draw calls instead of hundreds. Each part keeps its colour as
/// vertex colour; parts are merged when they share a layer and the material values that are not
/// colour (alpha, blink), so what draws the same still draws the same.
/// </summary>
public static class StaticMeshMerge
{
    public const string MergedObjectName = "Merged Mesh";

    /// <summary>
    /// Merges every enabled, opaque renderer under <paramref name="root"/> (the root included)
    /// into meshes on new children of the root, and disables the merged renderers; their
    /// objects, colliders and triggers stay. Only the objects between a renderer and the root
    /// must be active, not the root itself, so an inactive building state can be merged before
    /// it is shown. See-through renderers and inactive parts are left alone. Faces no camera can
    /// see, inside another merged part or lying on its surface turned into it, are left out of
    /// the mesh when it is drawn opaque (<see cref="MeshGeometry.Opaque"/>). Merge only what never moves, fades or changes colour afterwards: the
    /// merged meshes follow the root, not the parts. Returns the number of meshes made.
    /// </summary>
    public static int Merge(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        var groups = new List<Group>();
        foreach (var renderer in renderers)
        {
            var material = renderer.SharedMaterial;
            if (!renderer.Enabled || !ActiveBelow(renderer.GameObject, root) || material.IsTransparent || renderer.CustomMesh is not null)
            {
                continue;
            }

            var key = new GroupKey(renderer.GameObject.Layer, material.Alpha, material.BlinkSlider, material.UseBlink);
            var group = groups.Find(g => g.Key == key);
            if (group is null)
            {
                group = new Group(key);
                groups.Add(group);
            }

            group.Parts.Add(renderer);
        }

        var toRoot = root.Transform.WorldToLocalMatrix;
        var geometry = new PrimitiveGeometry?[Enum.GetValues<PrimitiveMesh>().Length];
        foreach (var group in groups)
        {
            if (group.Parts.Count < 2)
            {
                // One part gains nothing from a copy of itself.
                continue;
            }

            var name = root.Name + " merged";
            var mesh = Kept.Find(name, group.Key, group.Parts, toRoot);
            if (mesh is null)
            {
                var positions = new List<Vector3>();
                var normals = new List<Vector3>();
                var colors = new List<Rgba>();
                var places = new (PrimitiveMesh Mesh, Matrix4x4 Matrix)[group.Parts.Count];
                for (var i = 0; i < places.Length; i++)
                {
                    places[i] = (group.Parts[i].Mesh, group.Parts[i].Transform.LocalToWorldMatrix * toRoot);
                }

                var solids = new MergedSolids(places);
                var seen = new List<bool>();
                for (var i = 0; i < places.Length; i++)
                {
                    var part = group.Parts[i];
                    var source = geometry[(int)part.Mesh] ??= PrimitiveGeometry.Build(part.Mesh);
                    Append(source, places[i].Matrix, part.SharedMaterial.Color, i, solids, positions, normals, colors, seen);
                }

                mesh = new MeshGeometry(name, [.. positions], [.. normals], [.. colors]) { Opaque = WithoutHidden(name, positions, normals, colors, seen) };
                Kept.Add(name, group.Key, group.Parts, toRoot, mesh);
            }

            foreach (var part in group.Parts)
            {
                part.Enabled = false;
            }

            var merged = new GameObject(MergedObjectName, root.Transform) { Layer = group.Key.Layer };
            var renderer = merged.AddComponent<MeshRenderer>();
            var material = new Material(name);
            material.SetFloat(LitShaderProperties.Alpha, group.Key.Alpha);
            material.SetFloat(LitShaderProperties.BlinkSlider, group.Key.BlinkSlider);
            material.SetFloat(LitShaderProperties.UseBlink, group.Key.UseBlink);
            renderer.SharedMaterial = material;
            renderer.CustomMesh = mesh;
            group.Made = true;
        }

        var made = 0;
        foreach (var group in groups)
        {
            made += group.Made ? 1 : 0;
        }

        return made;
    }

    /// <summary>The merged meshes kept for later builds (see <see cref="Kept"/>).</summary>
    internal static List<MeshGeometry> KeptMeshes()
    {
        var meshes = new List<MeshGeometry>();
        Kept.CopyTo(meshes);
        return meshes;
    }

    private static bool ActiveBelow(GameObject part, GameObject root)
    {
        for (var t = part.Transform; t is not null && t.GameObject != root; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    // The mesh with only the faces marked seen; null when every face is.
    private static MeshGeometry? WithoutHidden(string name, List<Vector3> positions, List<Vector3> normals, List<Rgba> colors, List<bool> seen)
    {
        if (!seen.Contains(false))
        {
            return null;
        }

        var kept = new List<int>(positions.Count);
        for (var face = 0; face < seen.Count; face++)
        {
            if (seen[face])
            {
                kept.Add(face * 3);
                kept.Add((face * 3) + 1);
                kept.Add((face * 3) + 2);
            }
        }

        return new MeshGeometry(name, kept.ConvertAll(v => positions[v]).ToArray(), kept.ConvertAll(v => normals[v]).ToArray(), kept.ConvertAll(v => colors[v]).ToArray());
    }

    // Appends the part's faces, and for each whether a camera can see it when the mesh is opaque.
    private static void Append(PrimitiveGeometry source, Matrix4x4 matrix, Rgba color, int part, MergedSolids solids, List<Vector3> positions, List<Vector3> normals, List<Rgba> colors, List<bool> seen)
    {
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);

        // A mirroring scale turns triangles over: swap two corners so they face out again.
        var mirrored = matrix.GetDeterminant() < 0f;
        for (var i = 0; i < source.VertexCount; i += 3)
        {
            var facing = Vector3.TransformNormal(source.Normals[i], normalMatrix);
            seen.Add(!solids.Hides(part, Vector3.Transform(source.Positions[i], matrix), Vector3.Transform(source.Positions[i + 1], matrix), Vector3.Transform(source.Positions[i + 2], matrix), facing));

            for (var corner = 0; corner < 3; corner++)
            {
                var v = i + (mirrored && corner > 0 ? 3 - corner : corner);
                positions.Add(Vector3.Transform(source.Positions[v], matrix));
                var normal = Vector3.TransformNormal(source.Normals[v], normalMatrix);
                normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
                colors.Add(color);
            }
        }
    }

    /// <summary>
    /// The merged meshes of earlier builds, each with the parts it was made of. A location is
    /// built again every time the lumberjack comes back from a felling, out of the very same
    /// parts: its meshes (and their uploads) are kept instead of being made again, which is most
    /// of what that frame would otherwise allocate. A mesh is reused only for the same parts in
    /// the same places and colours; kept meshes are never freed, and the count is bounded, so
    /// scenery that differs on every build (a random scatter) is merged afresh and freed as before.
    /// </summary>
    private static class Kept
    {
        private const int MaxPerPlace = 4;
        private const int MaxEntries = 1024;
        private static readonly Dictionary<(string Name, int Parts), List<Entry>> _byName = [];
        private static readonly Lock _lock = new();
        private static int _count;

        public static MeshGeometry? Find(string name, GroupKey key, List<MeshRenderer> parts, Matrix4x4 toRoot)
        {
            lock (_lock)
            {
                if (!_byName.TryGetValue((name, Hash(parts, toRoot)), out var entries))
                {
                    return null;
                }

                foreach (var entry in entries)
                {
                    if (entry.Matches(key, parts, toRoot))
                    {
                        return entry.Mesh;
                    }
                }

                return null;
            }
        }

        public static void Add(string name, GroupKey key, List<MeshRenderer> parts, Matrix4x4 toRoot, MeshGeometry mesh)
        {
            lock (_lock)
            {
                var place = (name, Hash(parts, toRoot));
                if (!_byName.TryGetValue(place, out var entries))
                {
                    if (_count >= MaxEntries)
                    {
                        return;
                    }

                    entries = [];
                    _byName.Add(place, entries);
                }

                if (entries.Count >= MaxPerPlace || _count >= MaxEntries)
                {
                    return;
                }

                var made = new PartPlace[parts.Count];
                for (var i = 0; i < made.Length; i++)
                {
                    made[i] = PartPlace.Of(parts[i], toRoot);
                }

                mesh.Kept = true;
                entries.Add(new Entry(key, made, mesh));
                _count++;
            }
        }

        /// <summary>Every kept mesh, for the window renderer to free their uploads when its window closes.</summary>
        public static void CopyTo(List<MeshGeometry> meshes)
        {
            lock (_lock)
            {
                foreach (var entries in _byName.Values)
                {
                    foreach (var entry in entries)
                    {
                        meshes.Add(entry.Mesh);
                    }
                }
            }
        }

        // Many objects share a name (every tree's model is "Model"): the parts tell them apart.
        private static int Hash(List<MeshRenderer> parts, Matrix4x4 toRoot)
        {
            var hash = new HashCode();
            foreach (var part in parts)
            {
                hash.Add(PartPlace.Of(part, toRoot));
            }

            return hash.ToHashCode();
        }

        private sealed record Entry(GroupKey Key, PartPlace[] Parts, MeshGeometry Mesh)
        {
            public bool Matches(GroupKey key, List<MeshRenderer> parts, Matrix4x4 toRoot)
            {
                if (key != Key || parts.Count != Parts.Length)
                {
                    return false;
                }

                for (var i = 0; i < Parts.Length; i++)
                {
                    if (!Parts[i].Equals(PartPlace.Of(parts[i], toRoot)))
                    {
                        return false;
                    }
                }

                return true;
            }
        }
    }

    private readonly record struct PartPlace(PrimitiveMesh Mesh, Matrix4x4 Matrix, Rgba Color)
    {
        public static PartPlace Of(MeshRenderer part, Matrix4x4 toRoot) =>
            new(part.Mesh, part.Transform.LocalToWorldMatrix * toRoot, part.SharedMaterial.Color);
    }

    private readonly record struct GroupKey(int Layer, float Alpha, float BlinkSlider, float UseBlink);

    private sealed class Group(GroupKey key)
    {
        public GroupKey Key { get; } = key;

        public List<MeshRenderer> Parts { get; } = [];

        public bool Made { get; set; }
    }
}
