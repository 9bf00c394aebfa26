/*
 * Assertion helpers that compare by distance or angle instead of by component, so rounding and
 * equivalent forms don't fail a test. Each fails only above its tolerance; a difference equal to
 * it passes.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Maths;

/// <summary>Tolerant comparisons for vectors and rotations.</summary>
internal static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    /// <summary>Same orientation (q and -q are the same rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.05f)
    {
        // Taking the absolute value makes q and -q equal, and the cap at 1 keeps rounding from
        // giving Acos a value outside its domain.
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))));
        // The dot product is the cosine of half the angle: 0.7071 gives 45, doubled to 90 degrees.
        float degrees = MathF.Acos(dot) * 2f * Rotation.Rad2Deg;
        if (degrees > toleranceDegrees)
            Assert.Fail($"Rotations differ by {degrees}°: expected {expected}, got {actual}.");
    }

    /// <summary>Angles equal modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 0.01f)
    {
        float difference = MathF.Abs(Mathf.DeltaAngle(expected, actual));
        if (difference > tolerance) Assert.Fail($"Expected {expected}° but got {actual}° (off by {difference}°).");
    }
}
