using System.Numerics;

namespace Orvane.Game.Utils;

/// <summary>Small vector maths the systems share: clamping and mirroring.</summary>
internal static class VectorMath
{
    /// <summary>Each component clamped to its own range.</summary>
    public static Vector2 Clamp(Vector2 v, Vector2 min, Vector2 max) =>
        new(Math.Clamp(v.X, min.X, max.X), Math.Clamp(v.Y, min.Y, max.Y));

    /// <summary>Both components clamped to the same range.</summary>
    public static Vector2 Clamp(Vector2 v, float min, float max) =>
        new(Math.Clamp(v.X, min, max), Math.Clamp(v.Y, min, max));

    public static Vector3 MirrorX(Vector3 v) => new(-v.X, v.Y, v.Z);

    public static Vector3 MirrorZ(Vector3 v) => new(v.X, v.Y, -v.Z);
}
