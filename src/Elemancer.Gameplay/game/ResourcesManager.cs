using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The catalogue of authored content: maps (and which one the stored level plays), skins, the 21 spell templates,
/// and the named tables of templates and explosions.
/// </summary>
public class ResourcesManager : AResourcesManager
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

    [NonSerialized]
    private Map?[] _maps = Array.Empty<Map?>();

    public int numberMaps => _numberMaps;

    protected override void Awake()
    {
        base.Awake();
        _maps = new Map?[Math.Max(0, _numberMaps)];
        skins = LoadIterator<Skin>(SKINS_PATH, 0);
    }

    /// <summary>The map template for the stored level: the authored sequence first, then random ones.</summary>
    public Map? GetMap()
    {
        if (mapLast is not null && mapLast) return mapLast;
        int level = DATAMANAGER!.GetLevel() - 1;
        int count = _numberMaps;
        if (count <= 0) return null;
        int index = level < count ? level % count : Rand.Range(Math.Min(ignoreFirstMapRandom, count - 1), count);
        if (index < 0) index = 0;
        if (_maps[index] is null || !_maps[index]) _maps[index] = Load<Map>(MAPS_PATH + index.ToString(CultureInfo.InvariantCulture));
        mapLast = _maps[index];
        return mapLast;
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
