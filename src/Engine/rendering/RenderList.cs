using System.Numerics;
using System.Runtime.InteropServices;
using Orvane.Engine.Core;

namespace Orvane.Engine.Rendering;

/// <summary>
/// What one camera draws, in drawing order: the opaque renderers, then the see-through ones from
/// the farthest to the nearest (each blends over what lies behind it), then the labels, also far
/// to near so that a nearer label is written over a farther one. Only
/// objects whose layer is in the camera's culling mask are taken. Built again for every camera
/// each frame into lists that keep their capacity, so it allocates nothing once warm.
/// </summary>
internal sealed class RenderList
{
    // A cached delegate: sorting a list through an IComparer makes a new delegate on every call.
    private static readonly Comparison<RenderItem> _farthestFirst = static (x, y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
    private static readonly Comparison<LabelItem> _farthestLabelFirst = static (x, y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
    private readonly List<RenderItem> _opaque = new(256);
    private readonly List<RenderItem> _transparent = new(64);
    private readonly List<LabelItem> _labels = new(64);

    // The six planes of the camera's view, normals pointing in: left, right, bottom, top, near, far.
    private readonly Plane[] _planes = new Plane[6];

    public int OpaqueCount => _opaque.Count;

    public int TransparentCount => _transparent.Count;

    public int LabelCount => _labels.Count;

    public MeshRenderer GetOpaque(int index) => _opaque[index].Renderer;

    public MeshRenderer GetTransparent(int index) => _transparent[index].Renderer;

    public WorldLabel GetLabel(int index) => _labels[index].Label;

    /// <param name="cullOutsideView">
    /// Leaves out renderers whose bounds lie wholly outside the camera's view: they would cost a
    /// draw call and show nothing.
    /// </param>
    public void Build(RenderWorld world, Camera camera, bool cullOutsideView = false)
    {
        _opaque.Clear();
        _transparent.Clear();
        _labels.Clear();
        var mask = camera.CullingMask;
        var eye = camera.Transform.Position;
        if (cullOutsideView)
        {
            SetViewPlanes(camera);
        }

        for (var i = 0; i < world.RendererCount; i++)
        {
            var renderer = world.GetRenderer(i);
            if (!RenderLayers.Contains(mask, renderer.GameObject.Layer))
            {
                continue;
            }

            if (cullOutsideView && !InView(renderer))
            {
                continue;
            }

            if (renderer.SharedMaterial.IsTransparent)
            {
                var distance = Vector3.DistanceSquared(eye, renderer.Transform.Position);
                _transparent.Add(new RenderItem(renderer, distance));
            }
            else
            {
                _opaque.Add(new RenderItem(renderer, 0f));
            }
        }

        CollectionsMarshal.AsSpan(_transparent).Sort(_farthestFirst);
        for (var i = 0; i < world.LabelCount; i++)
        {
            var label = world.GetLabel(i);
            if (RenderLayers.Contains(mask, label.GameObject.Layer) && label.Utf8Length > 0)
            {
                _labels.Add(new LabelItem(label, Vector3.DistanceSquared(eye, label.Transform.Position)));
            }
        }

        CollectionsMarshal.AsSpan(_labels).Sort(_farthestLabelFirst);
    }

    private void SetViewPlanes(Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        var view = Matrix4x4.CreateLookAt(position, position + transform.Forward, transform.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfViewFor(camera.Aspect) * (MathF.PI / 180f), camera.Aspect, camera.NearClip, camera.FarClip);
        var m = view * projection;

        // Row vectors times the matrix: each plane is a sum of its columns (depth runs 0 to w).
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Plane.Normalize(new Plane(c4 + c1));
        _planes[1] = Plane.Normalize(new Plane(c4 - c1));
        _planes[2] = Plane.Normalize(new Plane(c4 + c2));
        _planes[3] = Plane.Normalize(new Plane(c4 - c2));
        _planes[4] = Plane.Normalize(new Plane(c3));
        _planes[5] = Plane.Normalize(new Plane(c4 - c3));
    }

    private bool InView(MeshRenderer renderer)
    {
        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        Vector3 centre;
        float radius;
        if (renderer.CustomMesh is { } mesh)
        {
            centre = transform.TransformPoint(mesh.BoundsCentre);
            radius = mesh.BoundsRadius * largest;
        }
        else
        {
            centre = transform.Position;
            radius = PrimitiveGeometry.BoundingRadius(renderer.Mesh) * largest;
        }

        // A little slack, so an edge never goes missing to rounding.
        radius = (radius * 1.01f) + 0.01f;
        for (var p = 0; p < _planes.Length; p++)
        {
            if (Plane.DotCoordinate(_planes[p], centre) < -radius)
            {
                return false;
            }
        }

        return true;
    }
}
