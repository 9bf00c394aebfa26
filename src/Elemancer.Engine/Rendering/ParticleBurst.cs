namespace Elemancer.Engine;

/// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle, repeated <see cref="cycles"/> times.</summary>
[Serializable]
public struct ParticleBurst
{
    public float time;
    public int count;
    public int cycles;
    /// <summary>Seconds between the repeats of a burst with several cycles.</summary>
    public float interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.interval = interval;
    }
}
