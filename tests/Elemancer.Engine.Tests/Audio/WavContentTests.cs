/*
 * Loads a real temporary folder of two good files and one unsupported one, and checks that the
 * good clips arrive under their file names while the bad one becomes a log entry instead of an
 * exception.
 */
using Elemancer.Engine;
using Elemancer.Engine.Tests.Core;

namespace Elemancer.Engine.Tests.Audio;

public sealed class WavContentTests : HostFixture
{
    [Fact]
    public void A_sound_folder_loads_as_a_table_of_clips_by_name_and_a_broken_file_is_reported()
    {
        string root = Path.Combine(Path.GetTempPath(), "elemancer-sounds-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, "Sounds", "Effects");
        Directory.CreateDirectory(folder);
        try
        {
            // The clip is called x when encoded but must come back as Win; 40 values in 2 channels
            // are 20 samples.
            File.WriteAllBytes(Path.Combine(folder, "Win.wav"), WavFile.Encode(AudioClip.FromPcm16("x", 2, 22050, new short[40])));
            File.WriteAllBytes(Path.Combine(folder, "Lose.wav"), WavBytes.Build(1, 1, 8000, 8, new byte[10]));
            File.WriteAllBytes(Path.Combine(folder, "Broken.wav"), WavBytes.Build(1, 1, 44100, 24, new byte[6]));

            Dictionary<string, AudioClip> effects = new ContentLibrary(root).LoadFolder<AudioClip>("Sounds/Effects");

            // Sorted because a dictionary promises no order; Broken must be missing.
            Assert.Equal(new[] { "Lose", "Win" }, effects.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(("Win", 2, 20), (effects["Win"].name, effects["Win"].channels, effects["Win"].samples));
            Assert.Equal(("Lose", 10), (effects["Lose"].name, effects["Lose"].samples));
            Assert.True(Host.Logger.Contains(LogLevel.Error, "Broken.wav: 24-bit PCM is not supported"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
