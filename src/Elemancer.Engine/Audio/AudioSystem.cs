using System.Numerics;
using System.Runtime.InteropServices;

namespace Elemancer.Engine;

/// <summary>
/// The host's audio: keeps every playing voice, advances it with real (unscaled) time so one-shots end when
/// their clip does, and each frame hands the backend the voices' volume and stereo pan, 3D sources being placed
/// relative to the <see cref="AudioListener"/>. Created on first use with a silent backend; the desktop adds one
/// with its own backend before the game starts. When the backend finds no device, one warning is logged and the
/// system carries on silently with the same timing.
/// </summary>
public sealed partial class AudioSystem : IEngineSystem
{
    /// <summary>Most voices played at once; further starts are dropped (with one warning).</summary>
    public const int MaxVoices = 128;

    private readonly List<AudioVoice> _voices = new(32);
    private readonly List<AudioListener> _listeners = new(2);
    private int _nextVoiceId = 1;
    private bool _warnedFull;

    public AudioSystem(IAudioBackend? backend = null)
    {
        IAudioBackend chosen = backend ?? new NullAudioBackend();
        string problem;
        bool opened;
        try
        {
            opened = chosen.Open(out problem);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException or IOException)
        {
            opened = false;
            problem = e.Message;
        }
        if (!opened)
        {
            Log.Warning($"No audio device ({(string.IsNullOrWhiteSpace(problem) ? "the " + chosen.Name + " backend could not open one" : problem)}); the game runs without sound.");
            chosen = new NullAudioBackend();
            chosen.Open(out _);
            IsSilent = true;
        }
        Backend = chosen;
    }

    /// <summary>The current host's audio system.</summary>
    public static AudioSystem Current => For(EngineHost.RequireCurrent());

    /// <summary>The backend in use: the one given, or a silent one when it found no device.</summary>
    public IAudioBackend Backend { get; }

    /// <summary>True when the given backend found no device and the system fell back to silence.</summary>
    public bool IsSilent { get; }

    /// <summary>Voices currently playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The listener 3D sounds are heard from (the latest enabled), or null.</summary>
    public AudioListener? Listener => _listeners.Count == 0 ? null : _listeners[^1];

    /// <summary>The audio system of <paramref name="host"/>, created (silent) on first use.</summary>
    public static AudioSystem For(EngineHost host) => host.GetOrAddSystem(static () => new AudioSystem());

    /// <summary>
    /// Volume factor of a 3D sound at <paramref name="distance"/>: 1 up to <paramref name="minDistance"/>, then
    /// minDistance / distance (logarithmic, constant beyond the maximum) or a straight fade to 0 at the maximum (linear).
    /// </summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float min = Math.Max(minDistance, 0.0001f);
        float max = Math.Max(maxDistance, min);
        float d = Math.Clamp(float.IsNaN(distance) ? 0f : distance, min, max);
        if (mode == AudioRolloffMode.Linear)
            return max > min ? 1f - (d - min) / (max - min) : 1f;
        return min / d;
    }

    /// <summary>Stops every voice playing <paramref name="clip"/> and lets the backend forget it (content release).</summary>
    public void Release(AudioClip clip)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_voices[i].Clip, clip)) RemoveAt(i);
        }
        Backend.Release(clip);
    }

    void IEngineSystem.PreUpdate(float deltaTime)
    {
        Clock? clock = EngineHost.Current?.Clock;
        if (clock is null) return;
        float dt = clock.unscaledDeltaTime;
        int frame = clock.frameCount;
        Span<AudioVoice> voices = CollectionsMarshal.AsSpan(_voices);
        for (int i = voices.Length - 1; i >= 0; i--)
        {
            ref AudioVoice voice = ref voices[i];
            if (!voice.Source)
            {
                RemoveAt(i);
                continue;
            }
            if (voice.Paused || voice.StartFrame == frame) continue;
            voice.Position += dt * ClampPitch(voice.Source.pitch);
            double length = voice.Clip.length;
            if (voice.Position < length) continue;
            if (voice.Loop && length > 0) voice.Position %= length;
            else RemoveAt(i);
        }
    }

    void IEngineSystem.EndOfFrame()
    {
        AudioListener? listener = Listener;
        Span<AudioVoice> voices = CollectionsMarshal.AsSpan(_voices);
        for (int i = voices.Length - 1; i >= 0; i--)
        {
            ref AudioVoice voice = ref voices[i];
            if (!voice.Source)
            {
                RemoveAt(i);
                continue;
            }
            AudioVoiceState state = StateOf(voice.Source, voice.VolumeScale, voice.Loop, listener);
            if (state == voice.Sent) continue;
            voice.Sent = state;
            Backend.Update(voice.Id, state);
        }
    }

    void IEngineSystem.OnQuit()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) RemoveAt(i);
        Backend.Close();
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>The volume every voice is multiplied by (0…1), the player's master volume; playing voices follow a change on the next frame.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    private float _masterVolume = 1f;

    private AudioVoiceState StateOf(AudioSource source, float volumeScale, bool loop, AudioListener? listener)
    {
        float volume = source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f) * volumeScale * _masterVolume;
        float pan = 0f;
        float blend = Math.Clamp(source.spatialBlend, 0f, 1f);
        if (blend > 0f && listener)
        {
            Transform ears = listener!.transform;
            Vector3 offset = source.transform.position - ears.position;
            float distance = offset.Length();
            float gain = DistanceGain(distance, source.minDistance, source.maxDistance, source.rolloffMode);
            volume *= 1f + (gain - 1f) * blend;
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, ears.right) * blend;
        }
        return new AudioVoiceState(volume, ClampPitch(source.pitch), pan, loop);
    }

    private static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0f, 3f);
}
