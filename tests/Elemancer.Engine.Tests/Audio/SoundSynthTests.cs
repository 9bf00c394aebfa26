using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    private static SoundRecipe Tone(SynthWaveform waveform, float from, float? to, float seconds) => new()
    {
        Name = "T",
        SampleRate = 8000,
        Layers = { new SynthLayer { Waveform = waveform, Frequency = from, EndFrequency = to, Duration = seconds, Volume = 0.8f } },
    };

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
        Assert.InRange(RisingCrossings(clip.FloatSamples, 0, clip.samples), 98, 101);
    }

    [Fact]
    public void An_upward_sweep_rises_and_layers_start_after_their_delay()
    {
        var recipe = Tone(SynthWaveform.Sine, 100, 800, 1f);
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
        Assert.Equal(0.5f, peak, 4);
    }

    [Fact]
    public void The_envelope_rises_holds_and_releases_to_silence()
    {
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
    public void A_bad_recipe_names_its_file_and_problem(string json, string expected)
    {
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

        Assert.Equal(SoundSynth.Render(recipe).FloatSamples.ToArray(), SoundSynth.Render(read).FloatSamples.ToArray());
    }
}
