/*
 * Effects pass through PlayEffect, which checks the hub, the build's config and the stored
 * setting, finds the clip by name and plays it on an audio source kept in _channels for that name
 * and key. Each channel also holds the time before which repeats are dropped. The music source is
 * only paused or resumed here, and resuming goes through the same kind of setting check.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Plays the game's sound effects behind the settings and a repeat guard per effect and key.</summary>
public partial class SoundManager : BaseManager
{
    private sealed class Channel
    {
        public required AudioSource source;
        /// <summary>
        /// Earliest Time.time at which this channel may play again, not when it last played.
        /// </summary>
        public float time;
    }

    /// <summary>
    /// Keyed by song name plus caller key, so one song under two keys gets two sources and two
    /// independent guards.
    /// </summary>
    private readonly Dictionary<string, Channel> _channels = new();

    public SoundResourcesManager? soundResources;

    [NonSerialized]
    public AudioSource? music;

    /// <summary>Plays <paramref name="song"/> once, at most once per <paramref name="delta"/> seconds for that song and key.</summary>
    public void PlayEffect(string song, float volume, string key, float delta) =>
        PlayEffect(song, new EffectSetup(volume, key, delta));

    public void PlayEffect(string song, float volume, float pitch, string key, float delta) =>
        PlayEffect(song, new EffectSetup(volume, key, delta) { pitch = pitch });

    public void PlayEffect(string song, EffectSetup setup)
    {
        KvManager? hub = KvManager.instance;
        if (!hub.IsAlive() || !hub.Config.SoundEffect) return;
        // A missing data manager counts as sound on, whereas a missing hub silences everything.
        if (hub.dataManager.IsAlive() && !hub.dataManager.GetSoundEffect()) return;
        SoundResourcesManager? resources = Resources;
        if (!resources.IsAlive() || !resources.effects.TryGetValue(song, out AudioClip? clip))
        {
            Log.Info("[SOUNDMANAGER] EFFECT NOT FOUND " + song);
            return;
        }

        string channelKey = song + setup.key;
        float now = Time.time;
        // With delta 0.5, a play at time 10 drops calls until 10.5; a call at exactly 10.5 plays.
        if (_channels.TryGetValue(channelKey, out Channel? channel) && channel.source && now < channel.time) return;
        // An entry can outlive its source, for instance one moved under a spacialParent that is
        // later destroyed, so a dead source is replaced under the same key.
        if (channel is null || !channel.source)
        {
            var holder = new GameObject("AudioSourceEffects-" + song);
            holder.transform.SetParent(transform, false);
            AudioSource source = holder.AddComponent<AudioSource>();
            source.playOnAwake = false;
            channel = new Channel { source = source };
            _channels[channelKey] = channel;
        }
        channel.time = now + setup.delta;
        AudioSource audio = channel.source;
        audio.volume = setup.volume * EffectsVolume;
        audio.pitch = setup.pitch;
        if (setup.spacialParent.IsAlive())
        {
            audio.transform.SetParent(setup.spacialParent, false);
            audio.transform.localPosition = default;
            audio.maxDistance = setup.spacialMaxDistance;
            audio.spatialBlend = 1f;
        }
        if (!setup.loop)
        {
            audio.PlayOneShot(clip);
            return;
        }
        audio.clip = clip;
        audio.loop = true;
        audio.Play();
    }

    public void PauseMusic()
    {
        if (music.IsAlive()) music.Pause();
    }

    public void UnPauseMusic()
    {
        KvManager? hub = KvManager.instance;
        if (!music.IsAlive() || !hub.IsAlive()) return;
        // Checked again here so that ending a pause does not bring back music the player switched
        // off.
        if (hub.Config.SoundMusic && (!hub.dataManager.IsAlive() || hub.dataManager.GetSoundMusic())) music.UnPause();
    }

    /// <summary>Resumes or pauses the music to match the stored setting.</summary>
    public void CheckStartStopMusic()
    {
        KvManager? hub = KvManager.instance;
        if (!music.IsAlive() || !hub.IsAlive()) return;
        if (hub.Config.SoundMusic && (!hub.dataManager.IsAlive() || hub.dataManager.GetSoundMusic())) music.UnPause();
        else music.Pause();
    }

    private SoundResourcesManager? Resources
    {
        get
        {
            // Looked up again only while the cached reference is not alive.
            if (!soundResources.IsAlive()) soundResources = KvManager.instance.IsAlive() ? KvManager.instance.GetComponentInChildren<SoundResourcesManager>(true) : null;
            return soundResources;
        }
    }
}
