/*
 * Exercises audio sources from the play call down to the voices the backend is told about, without
 * a sound card. The Source and Clip helpers build silent material, the host is stepped by hand,
 * and the assertions compare the state of the source with the voices and play records kept by a
 * NullAudioBackend. One test swaps in a backend whose device will not open and a host of its own,
 * then makes the fixture's host current again. The distance test calls the gain function directly
 * and needs no objects.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Engine.Tests.Core;

namespace Elemancer.Engine.Tests.Audio;

public sealed class AudioSourceTests : HostFixture
{
    private readonly NullAudioBackend _backend = new();

    /// <summary>
    /// Registered before a test body runs, so sources made there play into this backend.
    /// </summary>
    public AudioSourceTests() => Host.AddSystem(new AudioSystem(_backend));

    /// <summary>
    /// Silent mono at 10000 Hz, so 0.5 s is 5000 samples; length and name are what the tests check.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromPcm16(name, 1, 10000, new short[(int)(seconds * 10000)]);

    private static AudioSource Source(string name, AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        // Turned off before the clip is set, so the backend's records hold just what a test plays
        // itself.
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void A_one_shot_plays_for_the_clip_length_scaled_by_pitch_in_real_time()
    {
        AudioSource normal = Source("normal");
        AudioSource fast = Source("fast");
        fast.pitch = 2f;
        Time.timeScale = 0f; // a paused game still hears its sounds end
        normal.PlayOneShot(Clip("Hit", 0.5f), 0.5f);
        fast.PlayOneShot(Clip("Hit", 0.5f));

        // At pitch 2 the 0.5 s clip lasts 0.25 s: both sound at 0.2 s, the fast one is over at 0.3
        // s, and the normal one at 0.55 s.
        Host.RunFor(0.2f, 0.01f);
        Assert.True(normal.isPlaying && fast.isPlaying);
        Host.RunFor(0.1f, 0.01f);
        Assert.True(normal.isPlaying);
        Assert.False(fast.isPlaying);
        Host.RunFor(0.25f, 0.01f);
        Assert.False(normal.isPlaying);
        Assert.Equal(0, _backend.ActiveVoices);
        Assert.Equal(0.5f, _backend.Played[0].Volume);
    }

    [Fact]
    public void A_looping_play_goes_on_while_one_shots_over_it_end_and_stop_ends_everything()
    {
        AudioClip music = Clip("Music", 0.3f);
        AudioSource source = Source("music", music, loop: true);
        source.Play();
        source.PlayOneShot(Clip("Hit", 0.1f));
        source.PlayOneShot(Clip("Hit", 0.1f));

        // One second covers the 0.3 s loop more than three times and outlasts the 0.1 s one-shots,
        // leaving one voice.
        Host.RunFor(1f, 0.01f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.3f);
        Assert.Equal(1, _backend.ActiveVoices);
        // Play records outlive their voices and stay in call order.
        Assert.Equal(new[] { (true, "Music"), (false, "Hit"), (false, "Hit") },
            _backend.Played.Select(p => (p.Loop, p.Clip.name)));

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, _backend.ActiveVoices);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_it()
    {
        AudioSource source = Source("s", Clip("Long", 2f));
        source.Play();
        Host.RunFor(0.5f, 0.05f);
        source.Pause();
        float held = source.time;

        Host.RunFor(1f, 0.05f);
        Assert.False(source.isPlaying);
        Assert.Equal(held, source.time);

        source.UnPause();
        Host.RunFor(0.5f, 0.05f);
        Assert.True(source.isPlaying);
        // One 0.05 s step of slack either way.
        Assert.InRange(source.time, held + 0.45f, held + 0.55f);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_its_sounds_and_a_disabled_one_refuses_to_play()
    {
        AudioSource a = Source("a", Clip("A", 5f));
        AudioSource b = Source("b", Clip("B", 5f));
        a.Play();
        b.Play();
        a.enabled = false;
        EngineObject.Destroy(b.gameObject);
        // The step gives the destroy time to take effect before voices are counted.
        Host.Step(Frame);
        Assert.Equal(0, _backend.ActiveVoices);

        a.Play();
        Assert.False(a.isPlaying);
        Assert.True(Host.Logger.Contains(LogLevel.Warning, "Cannot play the audio source on 'a'"));
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_is_enabled()
    {
        // playOnAwake keeps its default here, and no step runs between cloning and the check, so
        // the clip has to start during Instantiate.
        var template = GameObject.CreateTemplate("Sfx");
        template.AddComponent<AudioSource>().clip = Clip("Start", 1f);

        GameObject clone = EngineObject.Instantiate(template);

        Assert.True(clone.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal("Start", _backend.Played[^1].Clip.name);
    }

    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic)]
    [InlineData(AudioRolloffMode.Linear)]
    public void Distance_never_makes_a_sound_louder(AudioRolloffMode mode)
    {
        float previous = AudioSystem.DistanceGain(0f, 2f, 40f, mode);
        Assert.Equal(1f, previous);
        // Runs past the 40 maximum to 60, so the tail is covered as well as the span below the
        // minimum of 2.
        for (float d = 0.5f; d <= 60f; d += 0.5f)
        {
            float gain = AudioSystem.DistanceGain(d, 2f, 40f, mode);
            Assert.True(gain <= previous, $"gain rose from {previous} to {gain} at {d}");
            previous = gain;
        }
        Assert.True(AudioSystem.DistanceGain(40f, 2f, 40f, mode) < 0.06f);
    }

    [Fact]
    public void A_3d_sound_fades_with_distance_and_pans_towards_its_side()
    {
        var ears = new GameObject("Camera");
        ears.AddComponent<AudioListener>();
        AudioSource near = Source("near");
        AudioSource far = Source("far");
        AudioSource flat = Source("flat");
        near.transform.position = new Vector3(3f, 0f, 0f);
        far.transform.position = new Vector3(-20f, 0f, 0f);
        flat.transform.position = new Vector3(-20f, 0f, 0f);
        // flat keeps its default blend, so at the same distance as far it must stay at full volume
        // and centred.
        near.spatialBlend = far.spatialBlend = 1f;
        near.maxDistance = far.maxDistance = 50f;

        near.PlayOneShot(Clip("x", 1f));
        far.PlayOneShot(Clip("x", 1f));
        flat.PlayOneShot(Clip("x", 1f));

        AudioPlayRecord n = _backend.Played[0], f = _backend.Played[1], two = _backend.Played[2];
        Assert.True(n.Volume > f.Volume);
        Assert.Equal(1f, two.Volume);
        Assert.True(n.Pan > 0.9f);
        Assert.True(f.Pan < -0.9f);
        Assert.Equal(0f, two.Pan);
    }

    /// <summary>
    /// Reports that no device can be opened, and throws from Play and Update so that using it
    /// anyway would fail the test.
    /// </summary>
    private sealed class DeviceLess : IAudioBackend
    {
        public string Name => "test";
        public bool Open(out string problem) { problem = "no sound card"; return false; }
        public void Play(int voice, AudioClip clip, AudioVoiceState state) => throw new InvalidOperationException("must not be used");
        public void Update(int voice, AudioVoiceState state) => throw new InvalidOperationException("must not be used");
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public void Release(AudioClip clip) { }
        public void Close() { }
    }

    [Fact]
    public void Without_an_audio_device_one_warning_is_logged_and_sounds_keep_their_timing_in_silence()
    {
        // This host becomes the current one, so Source puts its object here rather than in the
        // fixture's host.
        using var host = new EngineHost(new EngineHostOptions { ThrowOnHookException = true });
        var system = new AudioSystem(new DeviceLess());
        host.AddSystem(system);
        AudioSource source = Source("s");
        source.PlayOneShot(Clip("x", 0.2f));
        host.RunFor(0.1f, 0.01f);
        Assert.True(source.isPlaying);
        // 0.25 s in total, past the 0.2 s clip, so the end comes from the engine's own timing.
        host.RunFor(0.15f, 0.01f);

        Assert.False(source.isPlaying);
        Assert.True(system.IsSilent);
        Assert.Single(host.Logger.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("No audio device (no sound card)", host.Logger.Entries[0].Message, StringComparison.Ordinal);
        // Makes the fixture's host current again for whatever runs after the test.
        Host.MakeCurrent();
    }
}
