namespace Elemancer.Gameplay;

/// <summary>Arithmetic for stored counters, which must never wrap round however long a save lives.</summary>
public static class Counts
{
    /// <summary>One more than <paramref name="count"/>, staying at <see cref="int.MaxValue"/>; a negative count starts again from 1.</summary>
    public static int Increment(int count) => count < 0 ? 1 : count == int.MaxValue ? int.MaxValue : count + 1;
}
