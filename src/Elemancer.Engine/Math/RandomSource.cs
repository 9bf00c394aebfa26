using System.Numerics;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;

namespace Elemancer.Engine;

/// <summary>
/// Seedable uniform random numbers (xoshiro128**, seeded through SplitMix64). The same seed always
/// gives the same sequence on every machine, which keeps tests and replays deterministic.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(int seed) => Reseed(seed);

    /// <summary>A source seeded from the operating system's entropy.</summary>
    public RandomSource() : this(RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue))
    {
    }

    /// <summary>The seed given to the constructor or the last <see cref="Reseed"/>.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence of <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        ulong x = (uint)seed;
        ulong a = SplitMix64(ref x);
        ulong b = SplitMix64(ref x);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 0x9E3779B9u; // the all-zero state would repeat zeros forever
    }

    /// <summary>32 uniform random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5u, 7) * 9u;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Uniform float in [0, 1], both ends included.</summary>
    public float Value => ToUnitFloat(NextUInt());

    /// <summary>Uniform float between min and max, both ends included (the order of the bounds does not matter).</summary>
    public float Range(float min, float max) => RangeFromUnit(Value, min, max);

    /// <summary>Uniform integer with min ≤ result &lt; max; min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint range = (uint)((long)max - min);
        // Lemire's multiply-and-reject: unbiased without a division in the common case.
        ulong m = (ulong)NextUInt() * range;
        uint low = (uint)m;
        if (low < range)
        {
            uint threshold = (0u - range) % range;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * range;
                low = (uint)m;
            }
        }
        return (int)(min + (long)(m >> 32));
    }

    /// <summary>Uniform point of the unit disc (boundary included).</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * (2f * MathF.PI);
            float radius = MathF.Sqrt(Value);
            return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
    }

    /// <summary>Uniform point of the unit ball (boundary included).</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            Vector3 direction = OnUnitSphere;
            return direction * MathF.Cbrt(Value);
        }
    }

    /// <summary>Uniform point of the unit sphere's surface.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Value * (2f * MathF.PI);
            float radius = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
        }
    }

    /// <summary>Maps the top 24 bits to [0, 1]: 0 gives exactly 0 and all ones exactly 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float ToUnitFloat(uint bits) => (bits >> 8) / 16777215f;

    /// <summary>Maps unit value v onto [min, max] so that 0 gives exactly min and 1 exactly max.</summary>
    internal static float RangeFromUnit(float v, float min, float max)
    {
        if (v >= 1f) return max;
        float result = min + (max - min) * v;
        return Mathf.Clamp(result, MathF.Min(min, max), MathF.Max(min, max));
    }

    private static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
