using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// One-time prompts: the first time an element unlocks, an enemy kind shows (shield, rider, wizard, splitter,
/// summoner), a hazard or a hostage is in a level, a bonus is offered, or the caster first walks on to a next
/// stage, a short prompt says what it means. Each
/// is stored as seen ("SEEN" + what + "1") the moment it shows, so it never comes back. A prompt stays up for a few
/// seconds, or until the player has acted on it (tapped the new element, released a spell, answered the offer).
/// The first-level walk-through speaks first; the training ground gets none.
/// </summary>
public sealed class FirstSight : KvBehaviour
{
    public const string STORE_PREFIX = "SEEN";
    public const float SHOW_SECONDS = 6f;

    public const string SHIELD = "SHIELD", RIDER = "RIDER", WIZARD = "WIZARD", SPLITTER = "SPLITTER", SUMMONER = "SUMMONER";
    public const string HAZARD = "HAZARD", HOSTAGE = "HOSTAGE", BONUS = "BONUS", STAGE = "STAGE";

    /// <summary>The prompt's text key for what was seen ("hintShield"); an element uses "hintElement".</summary>
    public static string PromptKey(string what) => what switch
    {
        SHIELD => "hintShield",
        RIDER => "hintRider",
        WIZARD => "hintWizard",
        SPLITTER => "hintSplitter",
        SUMMONER => "hintSummoner",
        HAZARD => "hintHazard",
        HOSTAGE => "hintHostage",
        BONUS => "hintBonus",
        STAGE => Walkthrough.PROMPT_NEXT_STAGE,
        _ => "hintElement",
    };

    /// <summary>Where the prompts are shown; on the same object when not set.</summary>
    public PromptBanner? banner;

    [NonSerialized] private string? _showing;
    [NonSerialized] private float _shownFor;
    [NonSerialized] private ActionHands? _newElement;
    [NonSerialized] private bool _released;
    [NonSerialized] private Player? _listening;
    [NonSerialized] private Map? _scanned;
    [NonSerialized] private bool _mapHasHazard, _mapHasHostage;

    /// <summary>What is known to be seen already, so the per-frame look forms no stored key (and no garbage).</summary>
    [NonSerialized] private readonly HashSet<string> _seen = new();

    /// <summary>What the prompt now up is about (its stored name), or null.</summary>
    public string? Showing => _showing;

    public PromptBanner? Banner => banner.IsAlive() ? banner : banner = GetComponent<PromptBanner>();

    /// <summary>Whether <paramref name="what"/> has been shown once already.</summary>
    public static bool Seen(string what) => DATAMANAGER.IsAlive() && DATAMANAGER.GetBool(STORE_PREFIX + what, false);

    private bool Known(string what)
    {
        if (_seen.Contains(what)) return true;
        if (!Seen(what)) return false;
        _seen.Add(what);
        return true;
    }

    protected override void OnDestroy()
    {
        if (_listening.IsAlive()) _listening.onSpellReleased -= OnReleased;
        base.OnDestroy();
    }

    protected override void Update()
    {
        Game? game = GAME;
        if (!game.IsAlive() || !DATAMANAGER.IsAlive()) return;
        if (_showing is not null)
        {
            KeepOrEnd(game);
            return;
        }
        if (game.training || game.lesson) return;
        if (game.walkthrough.IsAlive() && game.walkthrough.Active) return;
        if (game.state == Game.States.Home && OfferShown(game) && !Known(BONUS)) Show(BONUS, null);
        else if (game.state == Game.States.Playing && !game.isPaused) LookAtLevel(game);
    }

    private void LookAtLevel(Game game)
    {
        ActionHands? element = NewElement();
        if (element.IsAlive())
        {
            Show(element.storeName, element);
            return;
        }
        Map? map = game.map;
        if (!map.IsAlive()) return;
        // The first walk to a next checkpoint (level 1 may have a single stage, so the walk-through cannot show it).
        if (map.currentSet > 0 && map.currentSet < map.enemiesSets.Length && !PLAYER!.canClick && !Known(STAGE))
        {
            Show(STAGE, null);
            return;
        }
        if (map.currentSet < map.enemiesSets.Length)
        {
            List<Enemy> stage = map.enemiesSets[map.currentSet].enemySet;
            for (int i = 0; i < stage.Count; i++)
            {
                string? kind = KindOf(stage[i]);
                if (kind is null || Known(kind)) continue;
                Show(kind, null);
                return;
            }
        }
        ScanMap(map);
        if (_mapHasHostage && !Known(HOSTAGE)) Show(HOSTAGE, null);
        else if (_mapHasHazard && !Known(HAZARD)) Show(HAZARD, null);
    }

    /// <summary>The kind of enemy that has a prompt of its own, or null for a plain soldier.</summary>
    public static string? KindOf(Enemy enemy)
    {
        if (!enemy.IsAlive() || enemy.isDead) return null;
        if (enemy is EnemyCavalry) return RIDER;
        if (enemy is EnemyWizard) return WIZARD;
        if (enemy is EnemySplit) return SPLITTER;
        if (enemy is Invocator) return SUMMONER;
        if (enemy.isShield) return SHIELD;
        return null;
    }

    /// <summary>An element button unlocked by level (its template is locked) whose prompt has not been shown.</summary>
    private ActionHands? NewElement()
    {
        Player? caster = PLAYER;
        if (!caster.IsAlive()) return null;
        IReadOnlyList<ActionHands?> buttons = caster.ButtonsInstances;
        for (int i = 0; i < buttons.Count && i < caster.buttonTemplates.Length; i++)
        {
            ActionHands? button = buttons[i];
            ActionHands? template = caster.buttonTemplates[i];
            if (!button.IsAlive() || !template.IsAlive() || template.levelRequirement == 0 || button.levelRequirement != 0) continue;
            if (!Known(button.storeName)) return button;
        }
        return null;
    }

    private void ScanMap(Map map)
    {
        if (_scanned == map) return;
        _scanned = map;
        _mapHasHazard = HasActiveChildren(map, "Hazards");
        _mapHasHostage = HasActiveChildren(map, "Hostages") || HasActiveChildren(map, "HostagesAB");
    }

    private static bool HasActiveChildren(Map map, string holder)
    {
        GameObject? found = KvUtils.GetChildByNameRec(map.gameObject, holder, false);
        if (!found.IsAlive() || !found.activeInHierarchy) return false;
        for (int i = 0; i < found.transform.childCount; i++)
        {
            if (found.transform.GetChild(i).gameObject.activeSelf) return true;
        }
        return false;
    }

    private static bool OfferShown(Game game) =>
        game.menuHome.IsAlive() && game.menuHome.bonuses.IsAlive() && game.menuHome.bonuses.gameObject.activeInHierarchy;

    private void Show(string what, ActionHands? element)
    {
        DATAMANAGER!.SetBool(STORE_PREFIX + what, true);
        _seen.Add(what);
        _showing = what;
        _shownFor = 0f;
        _released = false;
        _newElement = element;
        if (_listening.IsAlive()) _listening.onSpellReleased -= OnReleased;
        _listening = PLAYER;
        if (_listening.IsAlive()) _listening.onSpellReleased += OnReleased;
        PromptBanner? shown = Banner;
        if (!shown.IsAlive()) return;
        if (element.IsAlive())
        {
            shown.Show(PromptKey(what), ElementLabel(element));
            shown.Highlight(element.transform);
        }
        else shown.Show(PromptKey(what));
    }

    private void KeepOrEnd(Game game)
    {
        _shownFor += Time.deltaTime;
        bool over = _shownFor >= SHOW_SECONDS || _released;
        if (_showing == BONUS) over = game.state != Game.States.Home || !OfferShown(game);
        else if (_showing == STAGE) over = game.state != Game.States.Playing || (PLAYER.IsAlive() && PLAYER.canClick);
        else if (game.state != Game.States.Playing) over = true;
        if (_newElement.IsAlive() && (!_newElement || DATAMANAGER!.GetInt(_newElement.storeName, 0) == ActionHands.STATE_TAPPED)) over = true;
        if (!over) return;
        _showing = null;
        _newElement = null;
        PromptBanner? shown = Banner;
        if (shown.IsAlive()) shown.Hide();
    }

    private void OnReleased(GameObject template) => _released = true;

    /// <summary>The element's name as its button writes it ("ICE").</summary>
    private static string ElementLabel(ActionHands element) => element.actionType.ToString();
}
