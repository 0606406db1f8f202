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

    public int OpaqueCount => _opaque.Count;

    public int TransparentCount => _transparent.Count;

    public int LabelCount => _labels.Count;

    public MeshRenderer GetOpaque(int index) => _opaque[index].Renderer;

    public MeshRenderer GetTransparent(int index) => _transparent[index].Renderer;

    public WorldLabel GetLabel(int index) => _labels[index].Label;

    public void Build(RenderWorld world, Camera camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        _labels.Clear();
        var mask = camera.CullingMask;
        var eye = camera.Transform.Position;
        for (var i = 0; i < world.RendererCount; i++)
        {
            var renderer = world.GetRenderer(i);
            if (!RenderLayers.Contains(mask, renderer.GameObject.Layer))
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
}
