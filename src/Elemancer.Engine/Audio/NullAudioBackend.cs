namespace Elemancer.Engine;

/// <summary>
/// Silent audio for headless runs, tests and machines without a sound device. It records the latest voices it
/// was asked to start (clip, volume, pitch, pan, loop, time) and which voices are still playing, so tests can
/// check what would have been heard.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>How many of the latest starts <see cref="Played"/> keeps.</summary>
    public const int RecordCapacity = 256;

    private readonly List<AudioPlayRecord> _played = new(RecordCapacity);
    private readonly HashSet<int> _active = new();
    private readonly HashSet<int> _paused = new();

    public string Name => "null";

    /// <summary>The latest voice starts, oldest first (at most <see cref="RecordCapacity"/>).</summary>
    public IReadOnlyList<AudioPlayRecord> Played => _played;

    /// <summary>Voices started and not yet stopped.</summary>
    public int ActiveVoices => _active.Count;

    public bool IsActive(int voice) => _active.Contains(voice);

    public bool IsPaused(int voice) => _paused.Contains(voice);

    public bool Open(out string problem)
    {
        problem = string.Empty;
        return true;
    }

    public void Play(int voice, AudioClip clip, AudioVoiceState state)
    {
        if (_played.Count == RecordCapacity) _played.RemoveAt(0);
        _played.Add(new AudioPlayRecord(voice, clip, state.Volume, state.Pitch, state.Pan, state.Loop, EngineHost.Current?.Clock.unscaledTime ?? 0f));
        _active.Add(voice);
    }

    public void Update(int voice, AudioVoiceState state) { }

    public void Pause(int voice)
    {
        if (_active.Contains(voice)) _paused.Add(voice);
    }

    public void Resume(int voice) => _paused.Remove(voice);

    public void Stop(int voice)
    {
        _active.Remove(voice);
        _paused.Remove(voice);
    }

    public void Release(AudioClip clip) { }

    public void Close()
    {
        _active.Clear();
        _paused.Clear();
    }

    /// <summary>Forgets the recorded starts.</summary>
    public void ClearPlayed() => _played.Clear();
}
