namespace Elemancer.Engine;

/// <summary>
/// Renders <see cref="SoundRecipe"/>s into mono clips: tones with sweeps and vibrato, noise bursts, envelopes,
/// low-pass filtering, mixed and optionally normalised. Rendering is deterministic (seeded noise), so generated
/// effects are reproducible and can be checked in as WAV files.
/// </summary>
public static class SoundSynth
{
    /// <summary>Renders a recipe into a mono clip named after it.</summary>
    /// <exception cref="ArgumentException">The recipe is invalid (see <see cref="SoundRecipe.Problem"/>).</exception>
    public static AudioClip Render(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        string? problem = recipe.Problem();
        if (problem != null)
            throw new ArgumentException($"Sound recipe '{recipe.Name}': {problem}", nameof(recipe));

        float seconds = 0f;
        foreach (SynthLayer layer in recipe.Layers)
            seconds = MathF.Max(seconds, layer.Delay + layer.Duration);
        var mix = new float[Math.Max(1, (int)MathF.Ceiling(seconds * recipe.SampleRate))];
        for (int i = 0; i < recipe.Layers.Count; i++)
            AddLayer(mix, recipe.Layers[i], recipe.SampleRate, unchecked((uint)recipe.Seed * 2654435761u + (uint)i * 40503u + 1u));

        float gain = recipe.Volume;
        float peak = SoundLoudness.Peak(mix);
        if (recipe.Normalize && peak > 0f) gain = recipe.Volume / peak;
        if (recipe.Loudness is { } target && peak > 0f)
        {
            float measured = SoundLoudness.LoudestWindow(mix, recipe.SampleRate);
            if (float.IsFinite(measured)) gain = MathF.Min(MathF.Pow(10f, (target - measured) / 20f), recipe.Volume / peak);
        }
        for (int i = 0; i < mix.Length; i++)
            mix[i] = Math.Clamp(mix[i] * gain, -1f, 1f);
        return AudioClip.FromFloat(recipe.Name, 1, recipe.SampleRate, mix);
    }

    /// <summary>Renders a recipe and writes it as a 16-bit WAV file.</summary>
    public static void RenderToFile(SoundRecipe recipe, string path) => WavFile.Save(Render(recipe), path);

    private static void AddLayer(float[] mix, SynthLayer layer, int rate, uint seed)
    {
        int first = (int)MathF.Round(layer.Delay * rate);
        int count = Math.Min(mix.Length - first, (int)MathF.Ceiling(layer.Duration * rate));
        float f0 = layer.Frequency;
        float f1 = layer.EndFrequency ?? f0;
        bool exponential = layer.Sweep == SynthSweep.Exponential && f0 > 0f && f1 > 0f;
        float duty = Math.Clamp(layer.DutyCycle, 0.01f, 0.99f);
        float cutoff = layer.LowPass;
        // One-pole low-pass: y += a * (x - y), with a from the cut-off frequency.
        float alpha = cutoff > 0f ? 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate) : 1f;
        uint state = seed == 0 ? 0x9E3779B9u : seed;
        float held = NextNoise(ref state);
        double phase = 0;
        float filtered = 0f;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)rate;
            float progress = t / layer.Duration;
            float frequency = exponential ? f0 * MathF.Pow(f1 / f0, progress) : f0 + (f1 - f0) * progress;
            if (layer.VibratoRate > 0f && layer.VibratoDepth != 0f)
                frequency *= MathF.Pow(2f, layer.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * layer.VibratoRate * t));

            double previous = phase;
            phase += frequency / rate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            float p = (float)phase;
            float x;
            switch (layer.Waveform)
            {
                case SynthWaveform.Sine: x = MathF.Sin(2f * MathF.PI * p); break;
                case SynthWaveform.Square: x = p < duty ? 1f : -1f; break;
                case SynthWaveform.Triangle: x = p < 0.5f ? 4f * p - 1f : 3f - 4f * p; break;
                case SynthWaveform.Saw: x = 2f * p - 1f; break;
                default:
                    // A new random value each period (each sample at 0 Hz): lower rates sound rougher.
                    if (frequency <= 0f || phase < previous) held = NextNoise(ref state);
                    x = held;
                    break;
            }
            filtered += alpha * (x - filtered);
            mix[first + n] += filtered * layer.Volume * layer.Envelope.Level(t, layer.Duration);
        }
    }

    private static float NextNoise(ref uint state)
    {
        // xorshift32: small, fast and the same everywhere.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
