/*
 * Equality within a tolerance, limit included, is not transitive: with tolerance 1, 0 equals 1 and
 * 1 equals 2, but 0 does not equal 2.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Physics;

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class Vector3Tolerance : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;

    public Vector3Tolerance(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector3 x, Vector3 y) =>
        MathF.Abs(x.X - y.X) <= _tolerance && MathF.Abs(x.Y - y.Y) <= _tolerance && MathF.Abs(x.Z - y.Z) <= _tolerance;

    /// <summary>
    /// Equal vectors must share a hash, so all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
