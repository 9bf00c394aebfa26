/*
 * Checks that the master volume reaches the audio device for a sound already playing and for a
 * one-shot started later. The audio system is added to the fixture's host, so Host.Step drives it,
 * and LastState stands in for the device and keeps the last volume it was given.
 */
using Elemancer.Engine;
using Elemancer.Engine.Tests.Core;

namespace Elemancer.Engine.Tests.Audio;

public sealed class MasterVolumeTests : HostFixture
{
    private readonly LastState _backend = new();
    private readonly AudioSystem _audio;

    public MasterVolumeTests()
    {
        _audio = new AudioSystem(_backend);
        Host.AddSystem(_audio);
    }

    /// <summary>
    /// The volume heard is the product: 0.5 x 0.4 = 0.2. With 2 the factor stays 1, and NaN leaves
    /// the previous 1, so both give 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f, 0.2f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(2f, 0.5f, 0.5f)]          // the master volume is at most 1
    [InlineData(float.NaN, 0.5f, 0.5f)]   // a NaN is no volume change
    public void The_master_volume_scales_new_sounds_and_those_already_playing(float master, float sourceVolume, float heard)
    {
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = sourceVolume;
        source.clip = AudioClip.FromPcm16("Loop", 1, 10000, new short[10000]);
        // Looping keeps the voice playing, so the second step has something to update.
        source.loop = true;
        source.Play();
        Host.Step(0.01f);
        Assert.Equal(sourceVolume, _backend.Volume, 4);

        _audio.MasterVolume = master;
        Host.Step(0.01f);
        Assert.Equal(heard, _backend.Volume, 4);

        source.PlayOneShot(AudioClip.FromPcm16("Hit", 1, 10000, new short[1000]));
        Assert.Equal(heard, _backend.Volume, 4);
    }

    /// <summary>Keeps the volume last handed to the device, whether at a start or an update.</summary>
    private sealed class LastState : IAudioBackend
    {
        /// <summary>
        /// Starts at -1, which no row expects, so a sound that never reached the device fails the
        /// first check.
        /// </summary>
        public float Volume { get; private set; } = -1f;
        public string Name => "last state";
        public bool Open(out string problem) { problem = ""; return true; }
        public void Play(int voice, AudioClip clip, AudioVoiceState state) => Volume = state.Volume;
        public void Update(int voice, AudioVoiceState state) => Volume = state.Volume;
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public void Release(AudioClip clip) { }
        public void Close() { }
    }
}
