using Elemancer.Engine;
using Raylib_cs;

namespace Elemancer.Desktop;

/// <summary>
/// The engine's audio on Raylib's sound device. One-shot voices play aliases of their clip's sound (so a clip
/// plays over itself); looping voices stream the clip so the loop has no gap. Volume, pitch and pan follow the
/// audio system's voice state; <see cref="Pump"/> keeps the loops' streams fed and is called once per frame.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, ClipSound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _clipVoices = new();
    private bool _open;
    private bool _ownsDevice;

    public string Name => "raylib";

    public int VoiceCount => _voices.Count;

    public bool Open(out string problem)
    {
        problem = string.Empty;
        if (!Raylib.IsAudioDeviceReady())
        {
            RaylibLog.Quiet();
            StderrSilencer.Run(Raylib.InitAudioDevice);
            RaylibLog.Restore();
            _ownsDevice = true;
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            problem = "no sound output device could be opened";
            _ownsDevice = false;
            return false;
        }
        _open = true;
        return true;
    }

    public void Play(int voice, AudioClip clip, AudioVoiceState state)
    {
        if (!_open || _voices.ContainsKey(voice)) return;
        if (state.Loop)
        {
            LoopingSound? loop = LoopingSound.Start(clip);
            if (loop is null)
            {
                Log.Warning($"Audio: '{clip.name}' could not be streamed as a loop; it stays silent.");
                return;
            }
            var entry = new Voice(clip, null, default, loop);
            Apply(entry, state);
            _voices[voice] = entry;
            return;
        }
        if (!_clips.TryGetValue(clip, out ClipSound? sounds))
        {
            sounds = ClipSound.Load(clip);
            _clips[clip] = sounds;
        }
        var oneShot = new Voice(clip, sounds, sounds.Rent(), null);
        Apply(oneShot, state);
        Raylib.PlaySound(oneShot.Sound);
        _voices[voice] = oneShot;
    }

    public void Update(int voice, AudioVoiceState state)
    {
        if (_voices.TryGetValue(voice, out Voice entry)) Apply(entry, state);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out Voice entry)) return;
        if (entry.Loop is not null) Raylib.PauseMusicStream(entry.Loop.Music);
        else Raylib.PauseSound(entry.Sound);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out Voice entry)) return;
        if (entry.Loop is not null) Raylib.ResumeMusicStream(entry.Loop.Music);
        else Raylib.ResumeSound(entry.Sound);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out Voice entry)) return;
        if (entry.Loop is not null) entry.Loop.Dispose();
        else entry.Sounds!.Return(entry.Sound);
    }

    public void Release(AudioClip clip)
    {
        _clipVoices.Clear();
        foreach (KeyValuePair<int, Voice> pair in _voices)
        {
            if (ReferenceEquals(pair.Value.Clip, clip)) _clipVoices.Add(pair.Key);
        }
        for (int i = 0; i < _clipVoices.Count; i++) Stop(_clipVoices[i]);
        if (_clips.Remove(clip, out ClipSound? sounds)) sounds.Dispose();
    }

    /// <summary>Feeds the looping streams; call once per frame.</summary>
    public void Pump()
    {
        foreach (Voice entry in _voices.Values) entry.Loop?.Pump();
    }

    public void Close()
    {
        _clipVoices.Clear();
        _clipVoices.AddRange(_voices.Keys);
        for (int i = 0; i < _clipVoices.Count; i++) Stop(_clipVoices[i]);
        foreach (ClipSound sounds in _clips.Values) sounds.Dispose();
        _clips.Clear();
        if (_ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _ownsDevice = false;
        _open = false;
    }

    /// <summary>
    /// Raylib's pan runs from 1 (left only) through 0.5 (centre) to 0 (right only); the engine's from −1 (left) to +1 (right).
    /// </summary>
    public static float ToRaylibPan(float pan) => (1f - Math.Clamp(float.IsNaN(pan) ? 0f : pan, -1f, 1f)) * 0.5f;

    private static void Apply(in Voice entry, AudioVoiceState state)
    {
        float volume = Math.Clamp(float.IsNaN(state.Volume) ? 0f : state.Volume, 0f, 1f);
        // Raylib stops resampling at a pitch of 0; the slowest audible rate stands in for it.
        float pitch = Math.Clamp(float.IsNaN(state.Pitch) ? 1f : state.Pitch, 0.01f, 3f);
        float pan = ToRaylibPan(state.Pan);
        if (entry.Loop is not null)
        {
            Raylib.SetMusicVolume(entry.Loop.Music, volume);
            Raylib.SetMusicPitch(entry.Loop.Music, pitch);
            Raylib.SetMusicPan(entry.Loop.Music, pan);
            return;
        }
        Raylib.SetSoundVolume(entry.Sound, volume);
        Raylib.SetSoundPitch(entry.Sound, pitch);
        Raylib.SetSoundPan(entry.Sound, pan);
    }

    private readonly record struct Voice(AudioClip Clip, ClipSound? Sounds, Sound Sound, LoopingSound? Loop);
}
