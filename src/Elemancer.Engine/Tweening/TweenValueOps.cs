using System.Numerics;

namespace Elemancer.Engine;

/// <summary>Arithmetic a value tween needs; implemented by small structs so ticks stay call-inlined and box-free.</summary>
internal interface ITweenValueOps<T>
{
    /// <summary>Value at progress t from a to b (t may leave [0, 1] for overshooting eases).</summary>
    T Interpolate(T a, T b, float t);

    /// <summary>a moved on by the offset (relative end values, incremental loops).</summary>
    T Add(T a, T offset);

    /// <summary>The offset that takes a to b: Add(a, Difference(a, b)) == b.</summary>
    T Difference(T a, T b);
}

internal readonly struct FloatOps : ITweenValueOps<float>
{
    public float Interpolate(float a, float b, float t) => a + (b - a) * t;
    public float Add(float a, float offset) => a + offset;
    public float Difference(float a, float b) => b - a;
}

internal readonly struct Vector2Ops : ITweenValueOps<Vector2>
{
    public Vector2 Interpolate(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public Vector2 Add(Vector2 a, Vector2 offset) => a + offset;
    public Vector2 Difference(Vector2 a, Vector2 b) => b - a;
}

internal readonly struct Vector3Ops : ITweenValueOps<Vector3>
{
    public Vector3 Interpolate(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public Vector3 Add(Vector3 a, Vector3 offset) => a + offset;
    public Vector3 Difference(Vector3 a, Vector3 b) => b - a;
}

/// <summary>Rotations: spherical interpolation; a relative offset is applied in the start's own frame (start * offset).</summary>
internal readonly struct QuaternionOps : ITweenValueOps<Quaternion>
{
    public Quaternion Interpolate(Quaternion a, Quaternion b, float t) => Rotation.SlerpUnclamped(a, b, t);
    public Quaternion Add(Quaternion a, Quaternion offset) => Rotation.Normalize(a * offset);
    public Quaternion Difference(Quaternion a, Quaternion b) => Rotation.Normalize(Quaternion.Inverse(a) * b);
}

internal readonly struct ColorOps : ITweenValueOps<Color>
{
    public Color Interpolate(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public Color Add(Color a, Color offset) => a + offset;
    public Color Difference(Color a, Color b) => new(b.r - a.r, b.g - a.g, b.b - a.b, b.a - a.a);
}
