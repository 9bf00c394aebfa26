/*
 * Holds an origin and a direction that is normalised whenever it is set, so the distance given to
 * GetPoint is a true length along the ray. Equality and hashing read the direction through its
 * property, which makes a default ray behave like one explicitly pointing along Rotation.Forward.
 */
using System.Globalization;
using System.Numerics;

namespace Elemancer.Engine;

/// <summary>A half-line from <see cref="origin"/> along the unit <see cref="direction"/>.</summary>
public struct Ray : IEquatable<Ray>
{
    private Vector3 _direction;

    /// <summary>A ray along <paramref name="direction"/>, normalised (a zero direction becomes +Z).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Normalized(direction);
    }

    public Vector3 origin { readonly get; set; }

    public Vector3 direction
    {
        // A default struct skips the constructor and leaves the field zero; the fallback still
        // gives callers a usable direction.
        readonly get => _direction == Vector3.Zero ? Rotation.Forward : _direction;
        set => _direction = Normalized(value);
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;

    public static bool operator ==(Ray a, Ray b) => a.Equals(b);
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    /// <summary>
    /// Components are compared exactly, with no tolerance.
    /// </summary>
    public readonly bool Equals(Ray other) => origin == other.origin && direction == other.direction;
    public override readonly bool Equals(object? obj) => obj is Ray other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(origin, direction);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Origin: {origin}, Dir: {direction}");

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        // Avoids dividing by a zero or tiny length. Otherwise (3, 0, 4) has length 5 and becomes
        // (0.6, 0, 0.8).
        return length < 1e-12f ? Rotation.Forward : v / length;
    }
}
