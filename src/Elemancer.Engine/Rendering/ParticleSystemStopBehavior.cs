namespace Elemancer.Engine;

/// <summary>How <see cref="ParticleSystem.Stop"/> treats living particles.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Removes every particle at once.</summary>
    StopEmittingAndClear,
    /// <summary>Stops emitting and lets the living particles finish their lives.</summary>
    StopEmitting,
}
