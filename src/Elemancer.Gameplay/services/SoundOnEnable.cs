using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Plays a sound effect through the sound service whenever its object is switched on: a barrel's blast, or any part an
/// animation enables at the moment something happens. The sound obeys the player's sound setting like every other.
/// </summary>
public class SoundOnEnable : KvBehaviour
{
    /// <summary>The template field that names the sound; the content check wants a clip for every value it holds.</summary>
    public const string SOUND_FIELD = nameof(soundName);

    /// <summary>The clip's name in <c>Sounds/Effects</c>.</summary>
    public string soundName = "";

    public float volume = 1f;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (string.IsNullOrEmpty(soundName)) return;
        KvManager? hub = KVMANAGER;
        if (hub.IsAlive() && hub.soundManager.IsAlive()) hub.soundManager.PlayEffect(soundName, volume, "", 0.03f);
    }
}
