namespace Orvane.Engine.Rendering;

/// <summary>Built-in low-poly meshes, centred on the origin, flat shaded.</summary>
public enum PrimitiveMesh
{
    /// <summary>1 × 1 × 1.</summary>
    Cube,

    /// <summary>Radius 0.5, height 1, along Y.</summary>
    Cylinder,

    /// <summary>Base radius 0.5 at y = -0.5, tip at y = 0.5.</summary>
    Cone,

    /// <summary>Radius 0.5.</summary>
    Sphere,

    /// <summary>Radius 0.5, height 2 (tip to tip), along Y.</summary>
    Capsule,

    /// <summary>1 × 1 in the XZ plane, facing +Y.</summary>
    Plane,
}
