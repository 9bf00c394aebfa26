namespace Elemancer.Engine;

/// <summary>
/// Attack-decay-sustain-release loudness curve over a layer of known duration: rises from 0 to 1 in
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> in <see cref="Decay"/> seconds, holds, then falls to 0
/// over the last <see cref="Release"/> seconds of the layer. Phases that do not fit are shortened in proportion.
/// </summary>
public sealed class SynthEnvelope
{
    public float Attack { get; set; } = 0.005f;
    public float Decay { get; set; }
    public float Sustain { get; set; } = 1f;
    public float Release { get; set; } = 0.05f;

    /// <summary>Loudness in [0, 1] at <paramref name="t"/> seconds into a layer lasting <paramref name="duration"/> seconds.</summary>
    public float Level(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float attack = MathF.Max(0f, Attack), decay = MathF.Max(0f, Decay), release = MathF.Max(0f, Release);
        float total = attack + decay + release;
        if (total > duration && total > 0f)
        {
            float k = duration / total;
            attack *= k; decay *= k; release *= k;
        }
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        float releaseStart = duration - release;
        if (t < releaseStart) return Shape(t, attack, decay, sustain);
        // Here release > 0, since releaseStart <= t < duration.
        return Shape(releaseStart, attack, decay, sustain) * ((duration - t) / release);
    }

    private static float Shape(float t, float attack, float decay, float sustain)
    {
        if (t < attack) return t / attack;
        if (t < attack + decay) return 1f + (sustain - 1f) * ((t - attack) / decay);
        return sustain;
    }
}
