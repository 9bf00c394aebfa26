namespace Elemancer.Engine;

/// <summary>
/// Turns the audio system's voices into sound (the desktop: a Raylib device). The system keeps the time of each
/// voice itself (it knows when a one-shot ends), so a backend only mirrors what it is told: start, change,
/// pause, resume and stop voices, each named by a number that is never reused while the backend is open.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Short name for log lines ("null", "raylib").</summary>
    string Name { get; }

    /// <summary>Opens the output device; false (with the reason) when there is none, and the game then runs silent.</summary>
    bool Open(out string problem);

    /// <summary>Starts <paramref name="clip"/> on a new voice, from the beginning.</summary>
    void Play(int voice, AudioClip clip, AudioVoiceState state);

    /// <summary>Changes a playing voice (called only when something changed).</summary>
    void Update(int voice, AudioVoiceState state);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Stops a voice for good (also called when a one-shot reaches its end).</summary>
    void Stop(int voice);

    /// <summary>Forgets any device copy of a clip that is no longer used.</summary>
    void Release(AudioClip clip);

    /// <summary>Stops everything and closes the device.</summary>
    void Close();
}
