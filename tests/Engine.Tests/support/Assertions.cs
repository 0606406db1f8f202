/*
 * Compares floats, vectors and rotations within a tolerance and fails the running test with both
 * values when the gap is larger; a gap equal to the tolerance passes.
 */
using System.Numerics;

namespace Orvane.Engine.Tests.Support;

/// <summary>Comparisons of vectors and rotations within float rounding.</summary>
internal static class Assertions
{
    public const float Tolerance = 1e-4f;

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    public static void Near(float expected, float actual, float tolerance = Tolerance)
    {
        if (MathF.Abs(expected - actual) > tolerance)
        {
            Assert.Fail($"Expected {expected}, got {actual}.");
        }
    }

    /// <summary>q and -q turn alike, so compare the absolute dot product.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        // This gap grows with the square of the angle, not linearly: the default 1e-4 lets
        // rotations up to about 1.6 degrees apart pass.
        if (1f - dot > tolerance)
        {
            Assert.Fail($"Expected the rotation {expected}, got {actual}.");
        }
    }
}
