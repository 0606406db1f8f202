using Orvane.Engine.Core;

namespace Orvane.Engine.Rendering;

/// <summary>Draws one of the primitive meshes with its object's transform, in one flat colour.</summary>
public sealed class MeshRenderer : Component
{
    internal int _renderIndex = -1;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    public Rgba Color { get; set; } = Rgba.White;

    protected internal override void OnEnabled() => EngineRuntime.Current.Render.Add(this);

    protected internal override void OnDisabled() => EngineRuntime.Current.Render.Remove(this);
}
