namespace Elemancer.Engine;

/// <summary>
/// Plays clips from an object: <see cref="Play"/> starts (or restarts) the source's own clip, looping when
/// <see cref="loop"/> is set; <see cref="PlayOneShot"/> plays a clip once over whatever is already playing.
/// With <see cref="spatialBlend"/> above 0 the sound fades and pans with its position relative to the
/// <see cref="AudioListener"/>. Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;

    /// <summary>Loudness in [0, 1].</summary>
    public float volume = 1f;

    /// <summary>Playback speed (and pitch) factor in [0, 3]; 1 is normal.</summary>
    public float pitch = 1f;

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped (one-shots never loop).</summary>
    public bool loop;

    /// <summary>Start the clip whenever the source becomes enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Silences the source while keeping its voices running.</summary>
    public bool mute;

    /// <summary>0 plays flat (2D), 1 fully positioned (3D); in between mixes the two.</summary>
    public float spatialBlend;

    /// <summary>Distance within which a 3D sound plays at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Distance at which a 3D sound stops fading (logarithmic) or falls silent (linear).</summary>
    public float maxDistance = 500f;

    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    internal int MainVoice;
    internal int VoiceCount;
    internal int PausedCount;
    private AudioSystem? _system;

    /// <summary>True while any of the source's voices plays (not while paused).</summary>
    public bool isPlaying => VoiceCount > PausedCount;

    /// <summary>Seconds into the clip started by <see cref="Play"/>; 0 when it is not playing.</summary>
    public float time => MainVoice == 0 || _system is null ? 0f : _system.PositionOf(MainVoice);

    /// <summary>Starts <see cref="clip"/> from its beginning, replacing the previous <see cref="Play"/> (one-shots go on).</summary>
    public void Play()
    {
        AudioSystem? system = SystemForPlay();
        if (system is null || clip is null) return;
        system.StopMain(this);
        system.Resume(this);
        system.Start(this, clip, 1f, loop, isMain: true);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once, over anything already playing, at <see cref="volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null)
        {
            Log.Warning($"PlayOneShot on '{name}' was given no clip; nothing is played.");
            return;
        }
        AudioSystem? system = SystemForPlay();
        system?.Start(this, oneShotClip, Math.Max(0f, volumeScale), loop: false, isMain: false);
    }

    /// <summary>Stops everything the source plays.</summary>
    public void Stop() => _system?.StopAll(this);

    /// <summary>Holds every voice of the source where it is.</summary>
    public void Pause() => _system?.Pause(this);

    /// <summary>Resumes the voices held by <see cref="Pause"/>.</summary>
    public void UnPause() => _system?.Resume(this);

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private AudioSystem? SystemForPlay()
    {
        if (!isActiveAndEnabled)
        {
            Log.Warning($"Cannot play the audio source on '{name}': it is disabled or its object is inactive.");
            return null;
        }
        return _system ??= AudioSystem.For(gameObject.Host!);
    }
}
