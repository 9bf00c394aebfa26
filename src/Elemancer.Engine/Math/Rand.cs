using System.Numerics;

namespace Elemancer.Engine;

/// <summary>Static access to the current host's random source (<c>EngineHost.Current.Random</c>).</summary>
public static class Rand
{
    /// <summary>The current host's source.</summary>
    public static RandomSource Source =>
        EngineHost.Current?.Random
        ?? throw new InvalidOperationException("Random numbers need a current EngineHost; create one (or call MakeCurrent) first.");

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => Source.Value;

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <inheritdoc cref="RandomSource.InsideUnitCircle"/>
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;

    /// <inheritdoc cref="RandomSource.InsideUnitSphere"/>
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;

    /// <inheritdoc cref="RandomSource.OnUnitSphere"/>
    public static Vector3 OnUnitSphere => Source.OnUnitSphere;

    /// <inheritdoc cref="RandomSource.Reseed"/>
    public static void Reseed(int seed) => Source.Reseed(seed);
}
