namespace Elemancer.Engine;

/// <summary>Yielded from a timed sequence: resume after this many seconds of game (scaled) time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
