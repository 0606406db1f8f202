using Orvane.Engine.Core;

namespace Orvane.Engine.Rendering;

/// <summary>
/// Draws one of the primitive meshes with its object's transform and a material. Renderers share
/// <see cref="Rendering.Material.Default"/> until one asks for <see cref="Material"/>, which gives
/// it a copy of its own, so a fade or a flash on one house leaves the others alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    internal int _renderIndex = -1;
    private Material? _material;
    private bool _ownsMaterial;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>
    /// A mesh built at run time (such as merged scenery), drawn instead of <see cref="Mesh"/>
    /// when set. It belongs to this renderer: destroying the renderer frees it.
    /// </summary>
    internal MeshGeometry? CustomMesh { get; set; }

    /// <summary>
    /// The material this renderer draws with, possibly shared with others. Assigning one makes
    /// the renderer share it and forget any copy of its own.
    /// </summary>
    public Material SharedMaterial
    {
        get => _material ?? Material.Default;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: on first use a copy of the shared one is made, and later
    /// changes to it reach this renderer only. Assigning one makes it this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                var shared = SharedMaterial;
                _material = new Material(shared) { Name = shared.Name + " (Instance)" };
                _ownsMaterial = true;
            }

            return _material!;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>The material's colour; setting it gives the renderer a material of its own.</summary>
    public Rgba Color
    {
        get => SharedMaterial.Color;
        set => Material.Color = value;
    }

    protected internal override void OnEnabled() => EngineRuntime.Current.Render.Add(this);

    protected internal override void OnDisabled() => EngineRuntime.Current.Render.Remove(this);

    protected internal override void OnDestroyed()
    {
        // Only an uploaded mesh has anything to free (headless runs never upload one), and a
        // merged mesh kept for the next build of its scenery stays.
        if (CustomMesh is { Native: not null, Kept: false } mesh)
        {
            EngineRuntime.Current.Render.Release(mesh);
        }
    }
}
