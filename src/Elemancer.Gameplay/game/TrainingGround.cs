using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The practice arena, opened from Home: training dummies stand on their spots, walk slowly towards the caster and
/// are put up again a few seconds after they fall; a hostage dummy stands among them to practise around. The
/// caster has every element the stored level has unlocked. Nothing here is won or lost, no bonus applies, no
/// advertisement shows, the stored level never changes and the level journal hears nothing; Home leaves it.
/// Spells are cast through the caster's own release path, so whatever counts released spells counts these too.
/// </summary>
public sealed class TrainingGround : KvBehaviour
{
    /// <summary>The arena's name in the catalogue's table of templates.</summary>
    public const string TEMPLATE_NAME = "TrainingGround";

    public GameObject? dummyTemplate;
    public GameObject? hostageTemplate;

    /// <summary>Its children are where the dummies stand up.</summary>
    public Transform? dummySpots;

    /// <summary>Where the hostage dummy stands.</summary>
    public Transform? hostageSpot;

    /// <summary>Seconds between a body falling and its replacement standing up.</summary>
    public float respawnSeconds = 3f;

    /// <summary>Seconds a new dummy stands still before it starts walking.</summary>
    public float wakeSeconds = 1.5f;

    /// <summary>The dummies' authored walking speed (doubled as they start, as for every enemy).</summary>
    public float dummySpeed = 0.25f;

    [NonSerialized] private HittableComponent?[] _dummies = Array.Empty<HittableComponent?>();
    [NonSerialized] private float[] _downFor = Array.Empty<float>();
    [NonSerialized] private HittableComponent? _hostage;
    [NonSerialized] private float _hostageDownFor;
    [NonSerialized] private bool _inputOpened;

    /// <summary>Whether the training ground is open instead of a level.</summary>
    public static bool IsOpen => GAME.IsAlive() && GAME.training;

    /// <summary>The dummies now standing (a fallen one is null until it is put up again).</summary>
    public IReadOnlyList<HittableComponent?> Dummies => _dummies;

    public HittableComponent? Hostage => _hostage;

    /// <summary>
    /// From Home: takes the level down and opens the arena in its place. Nothing happens outside Home or without
    /// the arena in the catalogue (which is said once in the log).
    /// </summary>
    public static bool Open()
    {
        Game? game = GAME;
        if (!game.IsAlive() || game.state != Game.States.Home || !RESOURCESMANAGER.IsAlive()) return false;
        GameObject? template = RESOURCESMANAGER.GetTemplate(TEMPLATE_NAME);
        Map? arena = template.IsAlive() ? template.GetComponent<Map>() : null;
        if (!arena.IsAlive())
        {
            Log.Warning($"The catalogue has no \"{TEMPLATE_NAME}\" template with a Map; the training ground stays closed.");
            return false;
        }
        if (game.map.IsAlive()) DestroyImmediate(game.map.gameObject);
        game.ClearTrash();
        game.map = Instantiate(arena, game.transform);
        game.training = true;
        game.state = Game.States.Playing;
        return true;
    }

    /// <summary>The in-game top bar's text key while the arena is open ("TRAINING" instead of the level).</summary>
    public const string TITLE_KEY = "training";

    [NonSerialized] private string? _levelKey;
    [NonSerialized] private bool _bannerHidden;

    protected override void Start()
    {
        ShowTitle(true);
        int spots = dummySpots.IsAlive() ? dummySpots.childCount : 0;
        _dummies = new HittableComponent?[spots];
        _downFor = new float[spots];
        for (int i = 0; i < spots; i++) _dummies[i] = PutUpDummy(i);
        _hostage = PutUpHostage();
    }

    protected override void Update()
    {
        if (!GAME.IsAlive() || GAME.state != Game.States.Playing) return;
        // The arena has no stage for the level run to wake, so it opens the input itself.
        if (!_inputOpened && PLAYER.IsAlive())
        {
            PLAYER.canClick = true;
            _inputOpened = true;
        }
        // The banner can come up late (once the advertisement service is ready), so it is kept down every frame.
        HideBanner(true);
        float dt = Time.deltaTime;
        for (int i = 0; i < _dummies.Length; i++)
        {
            if (Standing(_dummies[i])) continue;
            _dummies[i] = null;
            _downFor[i] += dt;
            if (_downFor[i] < respawnSeconds) continue;
            _downFor[i] = 0f;
            _dummies[i] = PutUpDummy(i);
        }
        if (Standing(_hostage) || !hostageTemplate.IsAlive()) return;
        _hostage = null;
        _hostageDownFor += dt;
        if (_hostageDownFor < respawnSeconds) return;
        _hostageDownFor = 0f;
        _hostage = PutUpHostage();
    }

    protected override void OnDestroy()
    {
        ShowTitle(false);
        HideBanner(false);
        base.OnDestroy();
    }

    /// <summary>The top bar names the arena, and shows no stage progress, while it is open.</summary>
    private void ShowTitle(bool training)
    {
        MenuGame? screen = GAME.IsAlive() ? GAME.menuGame : null;
        if (!screen.IsAlive()) return;
        LocalizedText? title = screen.tLevel;
        if (title.IsAlive())
        {
            if (training && _levelKey is null)
            {
                _levelKey = title.key;
                title.key = TITLE_KEY;
                title.SetValues();
            }
            else if (!training && _levelKey is not null)
            {
                title.key = _levelKey;
                _levelKey = null;
                if (DATAMANAGER.IsAlive()) title.SetValues(DATAMANAGER.GetLevel());
            }
        }
        Transform? progress = screen.tStage.IsAlive() ? screen.tStage.transform.parent : null;
        if (progress.IsAlive()) progress.gameObject.SetActive(!training);
    }

    /// <summary>No advertisement in practice: the banner goes while the arena is open and comes back after, if it was up.</summary>
    private void HideBanner(bool hide)
    {
        AdsManager? ads = KVMANAGER.IsAlive() ? KVMANAGER.adsManager : null;
        if (!ads.IsAlive()) return;
        if (hide && ads.IsBannerShown)
        {
            ads.HideBanner(true);
            _bannerHidden = true;
        }
        else if (!hide && _bannerHidden)
        {
            _bannerHidden = false;
            ads.HideBanner(false);
        }
    }

    private static bool Standing(HittableComponent? body) => body.IsAlive() && !body.isDead;

    private HittableComponent? PutUpDummy(int spot)
    {
        if (!dummyTemplate.IsAlive() || !dummySpots.IsAlive()) return null;
        Transform place = dummySpots.GetChild(spot);
        GameObject made = Instantiate(dummyTemplate, place.position, place.rotation, transform);
        Enemy? dummy = made.GetComponent<Enemy>();
        if (!dummy.IsAlive()) return null;
        dummy.moveSpeed = dummySpeed;
        InvokeCallback(wakeSeconds, () =>
        {
            if (dummy.IsAlive() && !dummy.isDead) dummy.Activate();
        });
        return dummy;
    }

    private HittableComponent? PutUpHostage()
    {
        if (!hostageTemplate.IsAlive()) return null;
        Transform place = hostageSpot.IsAlive() ? hostageSpot : transform;
        GameObject made = Instantiate(hostageTemplate, place.position, place.rotation, transform);
        return made.GetComponent<HittableComponent>();
    }
}
