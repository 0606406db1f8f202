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

    /// <summary>As <see cref="Cone"/> with six sides: for small things seen from afar, a grass tuft.</summary>
    SmallCone,

    /// <summary>As <see cref="Sphere"/> with eight sides in four rings: for a few pixels' worth, an eye or a rivet.</summary>
    SmallSphere,

    /// <summary>As <see cref="Cylinder"/> without its end caps: for a band round something that fills it.</summary>
    Tube,

    /// <summary>
    /// The top face of <see cref="Cylinder"/> alone (radius 0.5 at y = 0.5, facing +Y): a round
    /// patch lying flat on the ground, whose thin side and underside nobody sees.
    /// </summary>
    Disc,
}
