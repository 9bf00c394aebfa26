using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The catalogue of authored content: maps (and which one the stored level plays), skins, the 21 spell templates,
/// and the named tables of templates and explosions.
/// </summary>
public partial class ResourcesManager : AResourcesManager
{
    public const string MAPS_PATH = "Maps/Map";
    public const string SKINS_PATH = "Skins/Skin";

    public GameObject? tornado, iceSpikes, magicPrison, meteor, shockwave, golem, fireLaser;
    public GameObject? rock, slow, storm, poisonBall, poisonStorm, iceBarrier, poisonSpikes;
    public GameObject? gravity, fireWind, airSlash, windGeyser, elecLaser, poisonWind, spellQuicksand;

    public Dictionary[] explosions = Array.Empty<Dictionary>();
    public Dictionary[] templates = Array.Empty<Dictionary>();
    public int ignoreFirstMapRandom;

    /// <summary>How many map templates the content holds ("Maps/Map0" to "Maps/Map" + (count − 1)).</summary>
    [SerializeField]
    private int _numberMaps = 1;

    [NonSerialized]
    public Skin[] skins = Array.Empty<Skin>();

    /// <summary>The map of the current attempt; returned again by every <see cref="GetMap"/> until a win clears it.</summary>
    [NonSerialized]
    public Map? mapLast;

    // Loaded map templates by index, and the indices that cannot be played (each reported once).
    [NonSerialized]
    private Dictionary<int, Map> _maps = new();

    [NonSerialized]
    private HashSet<int> _unplayable = new();

    // How many maps can be asked for: the authored count, or fewer when the content holds fewer.
    [NonSerialized]
    private int _playableCount;

    public int numberMaps => _numberMaps;

    // The spell templates of the content and the combination each is cast by, read once on first use.
    [NonSerialized]
    private IReadOnlyList<(string Name, Spell Spell)>? _spells;

    [NonSerialized]
    private Dictionary<string, Spell>? _spellsByKey;

    /// <summary>The caster's spells (<see cref="SpellCatalogue"/>), by template name.</summary>
    public IReadOnlyList<(string Name, Spell Spell)> Spells =>
        _spells ??= EngineHost.Current?.Content is { } content ? SpellCatalogue.Load(content) : Array.Empty<(string, Spell)>();

    /// <summary>The spell the combination <paramref name="key"/> casts, or nothing.</summary>
    public Spell? SpellOf(string key)
    {
        _spellsByKey ??= SpellCatalogue.ByKey(Spells);
        return _spellsByKey.TryGetValue(key, out Spell? spell) ? spell : null;
    }

    protected override void Awake()
    {
        base.Awake();
        _playableCount = CountPlayable();
        skins = LoadIterator<Skin>(SKINS_PATH, 0);
    }

    /// <summary>
    /// The map template for the stored level: the authored sequence first, then random ones. A map that cannot be
    /// loaded is reported once and another map of the catalogue is played in its place; null when none can be.
    /// </summary>
    public Map? GetMap()
    {
        if (mapLast.IsAlive()) return mapLast;
        int count = _playableCount;
        if (count <= 0) return null;
        int level = DATAMANAGER!.GetLevel() - 1;
        int index = level < count ? level % count : Rand.Range(Math.Clamp(ignoreFirstMapRandom, 0, count - 1), count);
        if (index < 0) index = 0;
        for (int tried = 0; tried < count; tried++)
        {
            int candidate = (index + tried) % count;
            Map? map = LoadMap(candidate);
            if (!map.IsAlive()) continue;
            if (candidate != index) Log.Info($"Level {level + 1} plays map {candidate} in place of map {index}, which cannot be played.");
            mapLast = map;
            return map;
        }
        return null;
    }

    /// <summary>
    /// Marks the map of the current attempt as one that cannot be played (its instance did not come up whole), with
    /// <paramref name="reason"/> logged once, and clears it so the next <see cref="GetMap"/> picks another.
    /// </summary>
    public void RejectMap(Map template, string reason)
    {
        foreach (KeyValuePair<int, Map> pair in _maps)
        {
            if (!ReferenceEquals(pair.Value, template)) continue;
            if (_unplayable.Add(pair.Key)) Log.Error($"{MAPS_PATH}{pair.Key} cannot be played; another map takes its place: {reason}");
            _maps.Remove(pair.Key);
            break;
        }
        if (ReferenceEquals(mapLast, template)) mapLast = null;
    }

    /// <summary>How many maps could be played, at most: 0 when none is left.</summary>
    public int PlayableMapsLeft => Math.Max(0, _playableCount - _unplayable.Count);

    private Map? LoadMap(int index)
    {
        if (_unplayable.Contains(index)) return null;
        if (_maps.TryGetValue(index, out Map? cached) && cached) return cached;
        string path = MAPS_PATH + index.ToString(CultureInfo.InvariantCulture);
        ContentError? mistake = null;
        Map? map = EngineHost.Current?.Content is { } content ? content.Load<Map>(path, out mistake) : null;
        if (!map.IsAlive())
        {
            _unplayable.Add(index);
            Log.Error($"{path} cannot be played; another map takes its place: {mistake?.ToString() ?? "no content tree"}");
            return null;
        }
        _maps[index] = map;
        return map;
    }

    // The content may hold fewer maps than the catalogue says (a count typed wrong, files removed): only maps
    // numbered without a gap from Map0 can be asked for, so a count past them would play nothing.
    private int CountPlayable()
    {
        if (_numberMaps <= 0 || EngineHost.Current?.Content is not { } content) return Math.Max(0, _numberMaps);
        int present = 0;
        while (present < _numberMaps && content.Exists(MAPS_PATH + present.ToString(CultureInfo.InvariantCulture))) present++;
        if (present < _numberMaps)
            Log.Warning($"The catalogue counts {_numberMaps} maps, but the content holds {MAPS_PATH}0 to {MAPS_PATH}{present - 1}; only those are played.");
        return present;
    }

    /// <summary>The worn skin, or the first skin when the stored name matches none.</summary>
    public Skin? GetSkin()
    {
        if (skins.Length == 0) return null;
        string stored = DATAMANAGER!.GetSkin();
        foreach (Skin skin in skins)
        {
            if (skin.name == stored) return skin;
        }
        return skins[0];
    }

    public Skin? GetSkinFirstLock()
    {
        foreach (Skin skin in skins)
        {
            if (!DATAMANAGER!.IsUnlockSkin(skin.name)) return skin;
        }
        return null;
    }

    public Skin? GetSkinRandomLock()
    {
        var locked = new List<Skin>();
        foreach (Skin skin in skins)
        {
            if (!DATAMANAGER!.IsUnlockSkin(skin.name)) locked.Add(skin);
        }
        return locked.Count == 0 ? null : locked[Rand.Range(0, locked.Count)];
    }

    /// <summary>The template of that exact name, or nothing.</summary>
    public GameObject? GetTemplate(string templateName) => Find(templates, templateName);

    public GameObject? GetExplosion(string explosionName) => Find(explosions, explosionName);

    private static GameObject? Find(Dictionary[] table, string entryName)
    {
        foreach (Dictionary entry in table)
        {
            if (entry.name == entryName) return entry.element;
        }
        return null;
    }
}
