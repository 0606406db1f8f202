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

    [ThreadStatic]
    private static Work? _work;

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
        var work = _work ??= new Work();
        var renderers = work.Renderers;
        renderers.Clear();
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
                work.Clear();
                var places = work.Places;
                for (var i = 0; i < group.Parts.Count; i++)
                {
                    places.Add((group.Parts[i].Mesh, group.Parts[i].Transform.LocalToWorldMatrix * toRoot));
                }

                work.Solids.Reset(places);
                for (var i = 0; i < places.Count; i++)
                {
                    var part = group.Parts[i];
                    Append(PrimitiveGeometry.Shared(part.Mesh), places[i].Matrix, part.SharedMaterial.Color, i, work);
                }

                mesh = new MeshGeometry(name, [.. work.Positions], [.. work.Normals], [.. work.Colors]) { Opaque = WithoutHidden(name, work) };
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
    private static MeshGeometry? WithoutHidden(string name, Work work)
    {
        var seen = work.Seen;
        var faces = 0;
        foreach (var face in seen)
        {
            faces += face ? 1 : 0;
        }

        if (faces == seen.Count)
        {
            return null;
        }

        var positions = new Vector3[faces * 3];
        var normals = new Vector3[faces * 3];
        var colors = new Rgba[faces * 3];
        var to = 0;
        for (var face = 0; face < seen.Count; face++)
        {
            if (!seen[face])
            {
                continue;
            }

            for (var v = face * 3; v < (face * 3) + 3; v++, to++)
            {
                positions[to] = work.Positions[v];
                normals[to] = work.Normals[v];
                colors[to] = work.Colors[v];
            }
        }

        return new MeshGeometry(name, positions, normals, colors);
    }

    // Appends the part's faces, and for each whether a camera can see it when the mesh is opaque.
    private static void Append(PrimitiveGeometry source, Matrix4x4 matrix, Rgba color, int part, Work work)
    {
        var (solids, positions, normals, colors, seen) = (work.Solids, work.Positions, work.Normals, work.Colors, work.Seen);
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

    /// <summary>
    /// What one merge works in, kept for the next on the same thread: the lists only grow, so a
    /// location's scenery merged again (every location's first build, behind its loading screen)
    /// makes no large arrays of garbage, only the merged mesh it keeps.
    /// </summary>
    private sealed class Work
    {
        public List<MeshRenderer> Renderers { get; } = [];

        public List<(PrimitiveMesh Mesh, Matrix4x4 Matrix)> Places { get; } = [];

        public MergedSolids Solids { get; } = new();

        public List<Vector3> Positions { get; } = [];

        public List<Vector3> Normals { get; } = [];

        public List<Rgba> Colors { get; } = [];

        public List<bool> Seen { get; } = [];

        public void Clear()
        {
            Places.Clear();
            Positions.Clear();
            Normals.Clear();
            Colors.Clear();
            Seen.Clear();
        }
    }

    private readonly record struct GroupKey(int Layer, float Alpha, float BlinkSlider, float UseBlink);

    private sealed class Group(GroupKey key)
    {
        public GroupKey Key { get; } = key;

        public List<MeshRenderer> Parts { get; } = [];

        public bool Made { get; set; }
    }
}
