/*
 * Checks the synthesiser, its recipe format and the loudness meter by measuring rendered samples
 * rather than comparing them with stored audio. Tone builds a one-layer recipe that tests adjust
 * before rendering, and RisingCrossings turns samples into a cycle count, which stands in for
 * pitch. The loudness tests first pin the meter against sines of known level, then use that meter
 * to judge what a recipe's loudness target does to a rendered clip.
 */
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// A null end frequency leaves the pitch constant. At 8000 Hz a duration of 0.5 s makes 4000
    /// samples.
    /// </summary>
    private static SoundRecipe Tone(SynthWaveform waveform, float from, float? to, float seconds) => new()
    {
        Name = "T",
        SampleRate = 8000,
        Layers = { new SynthLayer { Waveform = waveform, Frequency = from, EndFrequency = to, Duration = seconds, Volume = 0.8f } },
    };

    /// <summary>
    /// A simple periodic wave goes from negative to non-negative once a cycle. The scan starts at 1
    /// at the earliest because it looks at the sample before, so a wave beginning at zero has its
    /// first cycle start uncounted.
    /// </summary>
    private static int RisingCrossings(ReadOnlySpan<float> s, int from, int to)
    {
        int n = 0;
        for (int i = System.Math.Max(1, from); i < to; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    [Theory]
    [InlineData(SynthWaveform.Sine)]
    [InlineData(SynthWaveform.Square)]
    [InlineData(SynthWaveform.Triangle)]
    [InlineData(SynthWaveform.Saw)]
    public void A_tone_has_its_frequency_and_length(SynthWaveform waveform)
    {
        AudioClip clip = SoundSynth.Render(Tone(waveform, 200, null, 0.5f));

        Assert.Equal(4000, clip.samples);
        // 200 Hz for 0.5 s is 100 cycles; the range allows for the edges of the clip.
        Assert.InRange(RisingCrossings(clip.FloatSamples, 0, clip.samples), 98, 101);
    }

    [Fact]
    public void An_upward_sweep_rises_and_layers_start_after_their_delay()
    {
        var recipe = Tone(SynthWaveform.Sine, 100, 800, 1f);
        // The sweep fills samples 0 to 7999 and the noise begins at 1.2 s, sample 9600, leaving a
        // gap that must be silent; the clip ends at 1.2 + 0.3 = 1.5 s.
        recipe.Layers.Add(new SynthLayer { Waveform = SynthWaveform.Noise, Frequency = 0, Delay = 1.2f, Duration = 0.3f });
        AudioClip clip = SoundSynth.Render(recipe);
        ReadOnlySpan<float> s = clip.FloatSamples;

        Assert.Equal(1.5f, clip.length, 3);
        Assert.True(RisingCrossings(s, 0, 2000) < RisingCrossings(s, 6000, 8000));
        float quiet = 0f, burst = 0f;
        for (int i = 8000; i < 9600; i++) quiet = MathF.Max(quiet, MathF.Abs(s[i]));
        for (int i = 9700; i < 11000; i++) burst = MathF.Max(burst, MathF.Abs(s[i]));
        Assert.Equal(0f, quiet);
        Assert.True(burst > 0.1f);
    }

    [Fact]
    public void Rendering_is_repeatable_and_never_clips_past_full_scale()
    {
        // Two layers at volume 1 can add up to more than full scale, which gives the range check
        // below something to catch.
        var recipe = new SoundRecipe
        {
            Name = "Boom",
            Seed = 7,
            Layers =
            {
                new SynthLayer { Waveform = SynthWaveform.Noise, Frequency = 2000, Duration = 0.4f, Volume = 1f, LowPass = 900 },
                new SynthLayer { Waveform = SynthWaveform.Square, Frequency = 60, EndFrequency = 30, Duration = 0.4f, Volume = 1f },
            },
        };
        float[] first = SoundSynth.Render(recipe).FloatSamples.ToArray();
        float[] second = SoundSynth.Render(recipe).FloatSamples.ToArray();

        Assert.Equal(first, second);
        Assert.All(first, v => Assert.InRange(v, -1f, 1f));
        recipe.Normalize = true;
        recipe.Volume = 0.5f;
        float peak = 0f;
        foreach (float v in SoundSynth.Render(recipe).FloatSamples) peak = MathF.Max(peak, MathF.Abs(v));
        // Normalising puts the loudest sample at the recipe's volume.
        Assert.Equal(0.5f, peak, 4);
    }

    [Fact]
    public void The_envelope_rises_holds_and_releases_to_silence()
    {
        // For a sound of 1 s the peak comes at 0.1, the decay reaches 0.5 at 0.2, and the release
        // begins at 1 - 0.2 = 0.8, so at 0.9 the level is halfway from 0.5 to 0, at 0.25.
        var envelope = new SynthEnvelope { Attack = 0.1f, Decay = 0.1f, Sustain = 0.5f, Release = 0.2f };

        Assert.Equal(0f, envelope.Level(0f, 1f));
        Assert.Equal(1f, envelope.Level(0.1f, 1f), 4);
        Assert.Equal(0.5f, envelope.Level(0.5f, 1f), 4);
        Assert.Equal(0.25f, envelope.Level(0.9f, 1f), 4);
        Assert.Equal(0f, envelope.Level(1f, 1f));
    }

    [Theory]
    [InlineData("""{ "name": "A", "layers": [ { "duration": 0.2, "volum": 1 } ] }""", "volum")]
    [InlineData("""{ "name": "A", "layers": [ { "duration": 0 } ] }""", "layer 0: duration 0 s")]
    [InlineData("""{ "name": "A", "layers": [] }""", "no layers")]
    [InlineData("""{ "name": "A", "layers": [ { "waveform": "Whistle" } ] }""", "Sounds/A.json")]
    [InlineData("""{ "name": "A", "loudness": 3, "layers": [ { "duration": 0.2 } ] }""", "loudness 3 LUFS")]
    public void A_bad_recipe_names_its_file_and_problem(string json, string expected)
    {
        // The second argument is the name that must lead the message, for parse errors and range
        // errors alike.
        var e = Assert.Throws<InvalidDataException>(() => SoundRecipe.FromJson(json, "Sounds/A.json"));
        Assert.StartsWith("Sounds/A.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recipe_reads_back_from_its_json()
    {
        var recipe = Tone(SynthWaveform.Triangle, 330, 660, 0.25f);
        recipe.Layers[0].Envelope.Release = 0.1f;

        SoundRecipe read = SoundRecipe.FromJson(recipe.ToJson(), "x");

        // Comparing the rendered sound covers the fields that affect it, including the release set
        // inside the nested envelope.
        Assert.Equal(SoundSynth.Render(recipe).FloatSamples.ToArray(), SoundSynth.Render(read).FloatSamples.ToArray());
    }

    [Theory]
    [InlineData(1f, 0.3f, -3.0f)]   // a full-scale 1 kHz tone held for the whole window
    [InlineData(0.5f, 0.6f, -9.0f)] // half the level: 6 dB down
    [InlineData(1f, 0.15f, -6.0f)]  // half the window: 3 dB down, the rest counts as silence
    public void Loudness_is_measured_over_the_loudest_window_like_a_meter(float amplitude, float seconds, float expected)
    {
        const int rate = 22050;
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * 1000f * i / rate);

        Assert.InRange(SoundLoudness.LoudestWindow(samples, rate), expected - 0.3f, expected + 0.3f);
        // Silence has no finite level in decibels, so it reads as negative infinity, not as an
        // error.
        Assert.Equal(float.NegativeInfinity, SoundLoudness.LoudestWindow(new float[100], rate));
    }

    [Fact]
    public void Deep_sounds_weigh_less_than_bright_ones_of_the_same_level()
    {
        const int rate = 22050;
        float Measure(float hz)
        {
            var s = new float[rate / 2];
            for (int i = 0; i < s.Length; i++) s[i] = 0.5f * MathF.Sin(2f * MathF.PI * hz * i / rate);
            return SoundLoudness.LoudestWindow(s, rate);
        }
        // The amplitudes are equal, so the 1 dB gaps have to come from frequency weighting.
        Assert.True(Measure(40f) < Measure(1000f) - 1f);
        Assert.True(Measure(4000f) > Measure(1000f) + 1f);
    }

    [Theory]
    [InlineData(-20f, -20f)]
    [InlineData(-1f, -9.0f)] // a sine peaking at 0.5 measures about -9 LUFS: asked for more than the peak allows: the loudest sample stops at the volume
    public void A_loudness_target_sets_the_level_as_far_as_the_peak_allows(float target, float expectedAtMost)
    {
        SoundRecipe recipe = Tone(SynthWaveform.Sine, 1000, null, 0.5f);
        recipe.SampleRate = 22050;
        recipe.Volume = 0.5f;
        recipe.Loudness = target;
        AudioClip clip = SoundSynth.Render(recipe);

        float loudness = SoundLoudness.LoudestWindow(clip);
        // A 1 kHz sine of peak A measures about 20 log10(A) - 3. Reaching -20 takes a peak near
        // 0.14, under the 0.5 volume; reaching -1 would take more than 1, so the peak stays at 0.5
        // and gives -9.
        Assert.InRange(loudness, expectedAtMost - 0.5f, expectedAtMost + 0.2f);
        Assert.InRange(SoundLoudness.Peak(clip.FloatSamples), 0.01f, 0.5f + 1e-4f);
    }
}
