/*
 * Fills two dictionaries with clips when it wakes; SoundManager then looks effects up in the first
 * by clip name.
 */
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The sound catalogue: effects and musics by clip name.</summary>
public class SoundResourcesManager : AResourcesManager
{
    public const string EFFECTS_PATH = "Sounds/Effects";
    public const string MUSICS_PATH = "Sounds/Musics";

    [NonSerialized]
    public Dictionary<string, AudioClip> effects = new();

    [NonSerialized]
    public Dictionary<string, AudioClip> musics = new();

    protected override void Awake()
    {
        base.Awake();
        // Without host content both dictionaries stay empty rather than null, so a lookup simply
        // misses.
        if (EngineHost.Current?.Content is null) return;
        effects = LoadDictionary<AudioClip>(EFFECTS_PATH);
        musics = LoadDictionary<AudioClip>(MUSICS_PATH);
    }
}
