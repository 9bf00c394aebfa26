/*
 * Covers reading and writing WAV data: round trips through Encode and Decode and through Save and
 * Load, the conversion of 8-bit input, and the refusal of unusable files. Damaged input comes
 * mainly from WavBytes, whose switches set up the defect. Decode is given a name by its caller,
 * while Load takes the clip's name from the file and puts the path in front of the error.
 */
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Audio;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_written_clip_reads_back_sample_for_sample(int channels, int rate)
    {
        var samples = new short[channels * 300];
        // Strides through the 16-bit range and wraps: i = 0 gives -32768, i = 8 gives 30584 and i
        // = 9 gives -27033, so signs and both bytes vary.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)((i * 7919 % 65536) - 32768);
        AudioClip original = AudioClip.FromPcm16("Tone", channels, rate, samples);

        AudioClip read = WavFile.Decode(WavFile.Encode(original), "Tone");

        Assert.Equal((channels, rate, 300), (read.channels, read.frequency, read.samples));
        Assert.Equal(samples, read.Pcm16Samples.ToArray());
        Assert.Equal(300f / rate, read.length, 6);
    }

    [Fact]
    public void Eight_bit_samples_are_centred_and_unknown_chunks_with_odd_sizes_are_skipped()
    {
        byte[] file = WavBytes.Build(1, 1, 8000, 8, [0, 128, 255], extraChunkBeforeData: [1, 2, 3]);

        AudioClip clip = WavFile.Decode(file, "Blip");

        // 8-bit WAV is unsigned around 128, so a sample becomes (b - 128) * 256: 0 gives -32768,
        // 128 gives 0, 255 gives 32512.
        Assert.Equal(new short[] { -32768, 0, 127 << 8 }, clip.Pcm16Samples.ToArray());
        Assert.Equal(-1f, clip.FloatSamples[0]);
    }

    [Fact]
    public void Synthesised_floats_survive_the_trip_through_a_file_within_16_bit_precision()
    {
        var recipe = new SoundRecipe { Name = "Zap", Layers = { new SynthLayer { Waveform = SynthWaveform.Saw, Frequency = 300, EndFrequency = 900, Duration = 0.1f } } };
        AudioClip clip = SoundSynth.Render(recipe);
        // The folder does not exist yet, so Save has to create it.
        string path = Path.Combine(Path.GetTempPath(), "elemancer-wav-" + Guid.NewGuid().ToString("N"), "Zap.wav");
        try
        {
            WavFile.Save(clip, path);
            AudioClip read = WavFile.Load(path);
            Assert.Equal("Zap", read.name);
            Assert.Equal(clip.samples, read.samples);
            // 1/16384 is two 16-bit steps, which leaves room for rounding in the conversion.
            for (int i = 0; i < clip.samples; i++)
                Assert.InRange(read.FloatSamples[i] - clip.FloatSamples[i], -1f / 16384, 1f / 16384);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    /// <summary>
    /// First the label, also used as the clip name, then the bytes, then the expected part of the
    /// message. The truncated row declares 4000 data bytes but holds 8, and the bad block row says
    /// 2 where two 16-bit channels need 4.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "not RIFF", "OggS0000000000000000"u8.ToArray(), "not a WAV file" },
        { "float", WavBytes.Build(3, 1, 44100, 32, new byte[8]), "32-bit float samples are not supported" },
        { "24-bit", WavBytes.Build(1, 1, 44100, 24, new byte[6]), "24-bit PCM is not supported" },
        { "six channels", WavBytes.Build(1, 6, 44100, 16, new byte[12]), "6 channels are not supported" },
        { "compressed", WavBytes.Build(0x55, 2, 44100, 16, new byte[8]), "compressed WAV data (format 0x0055)" },
        { "bad block", WavBytes.Build(1, 2, 44100, 16, new byte[8], blockAlign: 2), "block size 2 does not match" },
        { "truncated", WavBytes.Build(1, 1, 44100, 16, new byte[8], dataSizeField: 4000), "truncated" },
        { "no data", WavBytes.Build(1, 1, 44100, 16, [], withData: false), "no 'data' chunk" },
        { "no format", WavBytes.Build(1, 1, 44100, 16, new byte[4], withFormat: false), "before the 'fmt ' chunk" },
        { "rate zero", WavBytes.Build(1, 1, 0, 16, new byte[4]), "sample rate 0 Hz" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Unsupported_or_broken_files_are_refused_with_a_message_naming_the_problem(string what, byte[] file, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Decode(file, what));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_fails_to_load_is_named_in_the_message()
    {
        string path = Path.Combine(Path.GetTempPath(), "elemancer-bad-" + Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(path, WavBytes.Build(1, 1, 44100, 24, new byte[6]));
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => WavFile.Load(path));
            // Load must put the path before the problem, since the text alone would not say which
            // file failed.
            Assert.StartsWith(path + ": 24-bit", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
