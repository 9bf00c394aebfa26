namespace Elemancer.Engine;

/// <summary>Oscillator shapes of the sound synthesiser.</summary>
public enum SynthWaveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>Random values, held for one period of the layer's frequency (0 Hz: a new value every sample).</summary>
    Noise,
}
