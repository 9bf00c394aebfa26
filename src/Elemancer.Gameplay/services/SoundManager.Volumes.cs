using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class SoundManager
{
    /// <summary>The sample played while a volume slider is dragged.</summary>
    public const string VOLUME_SAMPLE = GameSounds.SPELL_CAST;

    /// <summary>The stored effects volume as a factor (0…1); every effect's own volume is multiplied by it.</summary>
    public static float EffectsVolume => PlayerSettings.Current.EffectsVolume / 100f;

    /// <summary>Hands the stored master volume to the sound system; sounds already playing follow at once.</summary>
    public static void ApplyVolumes()
    {
        EngineHost? host = EngineHost.Current;
        if (host is null) return;
        AudioSystem.For(host).MasterVolume = PlayerSettings.Current.MasterVolume / 100f;
    }

    /// <summary>A short sample at the volumes now set, at most every 0.15 s, while a slider is moved.</summary>
    public void PlayVolumeSample() => PlayEffect(VOLUME_SAMPLE, 1f, "volume", 0.15f);
}
