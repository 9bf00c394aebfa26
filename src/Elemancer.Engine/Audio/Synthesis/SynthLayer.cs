namespace Elemancer.Engine;

/// <summary>One voice of a synthesised sound: an oscillator (or noise) with a frequency sweep, an envelope, a start delay and an optional low-pass filter.</summary>
public sealed class SynthLayer
{
    public SynthWaveform Waveform { get; set; } = SynthWaveform.Sine;

    /// <summary>Start frequency in hertz (for noise: how often a new random value is drawn; 0 = every sample).</summary>
    public float Frequency { get; set; } = 440f;

    /// <summary>End frequency in hertz; null keeps <see cref="Frequency"/> (no sweep).</summary>
    public float? EndFrequency { get; set; }

    public SynthSweep Sweep { get; set; } = SynthSweep.Exponential;

    /// <summary>Seconds from the start of the sound to the start of this layer.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds the layer lasts, release included.</summary>
    public float Duration { get; set; } = 0.2f;

    /// <summary>Peak amplitude in [0, 1].</summary>
    public float Volume { get; set; } = 0.5f;

    /// <summary>Fraction of each square-wave period spent high, in (0, 1).</summary>
    public float DutyCycle { get; set; } = 0.5f;

    /// <summary>Cut-off of a one-pole low-pass filter in hertz; 0 leaves the layer unfiltered.</summary>
    public float LowPass { get; set; }

    /// <summary>Vibrato speed in hertz (0 = none) and depth in semitones.</summary>
    public float VibratoRate { get; set; }

    public float VibratoDepth { get; set; }

    public SynthEnvelope Envelope { get; set; } = new();
}
