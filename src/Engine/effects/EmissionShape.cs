namespace Orvane.Engine.Effects;

internal enum EmissionShape
{
    /// <summary>From the emitter's origin, in directions within a cone about its up axis.</summary>
    Point,

    /// <summary>From inside a ball (or from its surface only), outwards.</summary>
    Sphere,

    /// <summary>From the surface of a primitive mesh, spread by triangle area, along the face normals.</summary>
    Mesh,
}
