using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The first time level 1 is played, short prompts walk the player through it: look, aim, cast FIRE + FIRE, watch
/// it land, and the walk to the next stage. Each prompt ends when the player has done what it asks (a thing done
/// early skips its prompt). Until the first cast is released the level's enemies wait. Once the player has cast
/// and the attempt ends (or the last prompt is done) the walk-through is stored as seen and never shows again, so
/// every later level 1 is the plain level. The spellbook's lesson runs it again whatever is stored, and stores
/// nothing. Time never stops for it.
/// </summary>
public sealed class Walkthrough : KvBehaviour
{
    /// <summary>Stored (as "WALKTHROUGH1") once the walk-through has been seen.</summary>
    public const string STORE_KEY = "WALKTHROUGH";

    /// <summary>Degrees the view must turn for "drag to look" to count as done.</summary>
    public const float LOOK_DEGREES = 6f;

    /// <summary>Seconds the "watch it land" prompt stays after the release.</summary>
    public const float WATCH_SECONDS = 1.5f;

    /// <summary>The element the walk-through teaches first, tapped twice (FIRE + FIRE, the fire beam).</summary>
    public const Player.Type FIRST_ELEMENT = Player.Type.FIRE;

    public const string PROMPT_LOOK = "tutorialLook";
    public const string PROMPT_AIM = "tutorialAim";
    public const string PROMPT_CAST = "tutorialCast";
    public const string PROMPT_CAST_AGAIN = "tutorialCastAgain";
    public const string PROMPT_WATCH = "tutorialWatch";
    public const string PROMPT_NEXT_STAGE = "tutorialNextStage";

    /// <summary>Where the prompts are shown; on the same object when not set.</summary>
    public PromptBanner? banner;

    [NonSerialized] private bool _active;
    [NonSerialized] private bool _lesson;
    [NonSerialized] private bool _looked, _aimed, _cast, _released, _moved;
    [NonSerialized] private float _sinceRelease;
    [NonSerialized] private int _shownTaps;
    [NonSerialized] private Vector3 _startView;
    [NonSerialized] private Player? _listening;

    /// <summary>Whether the walk-through runs in the level being played.</summary>
    public bool Active => _active;

    /// <summary>Whether the level's enemies are to wait: the walk-through runs and no cast has been released yet.</summary>
    public bool HoldsEnemies => _active && !_released;

    /// <summary>The prompt the player is at.</summary>
    public WalkthroughStep Step { get; private set; } = WalkthroughStep.Done;

    /// <summary>Whether the walk-through has been seen (stored).</summary>
    public static bool Seen => DATAMANAGER.IsAlive() && DATAMANAGER.GetBool(STORE_KEY, false);

    public PromptBanner? Banner => banner.IsAlive() ? banner : banner = GetComponent<PromptBanner>();

    protected override void Awake()
    {
        base.Awake();
        if (GAME.IsAlive()) GAME.onStateChange += OnStateChange;
    }

    protected override void OnDestroy()
    {
        if (GAME.IsAlive()) GAME.onStateChange -= OnStateChange;
        Listen(null);
        base.OnDestroy();
    }

    private void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing)
        {
            if (!_active && ShouldRun()) Begin();
            return;
        }
        if (_active) Finish();
    }

    /// <summary>A lesson, which replays it; or level 1, not seen yet, and a real level (the training ground teaches nothing).</summary>
    private static bool ShouldRun() => Game.LessonOn ||
        (DATAMANAGER.IsAlive() && DATAMANAGER.GetLevel() == DataManager.DEFAULT_LEVEL && !Seen && !TrainingGround.IsOpen);

    private void Begin()
    {
        _active = true;
        _lesson = Game.LessonOn;
        _looked = _aimed = _cast = _released = _moved = false;
        _sinceRelease = 0f;
        _startView = ViewAngles();
        Listen(PLAYER);
        Step = WalkthroughStep.Look;
        _shownTaps = 0;
        ShowStep();
    }

    /// <summary>Ends the walk-through; it counts as seen once the player has released a spell, unless it was a lesson's.</summary>
    private void Finish()
    {
        if (!_lesson && (_released || Step == WalkthroughStep.Done)) DATAMANAGER!.SetBool(STORE_KEY, true);
        _active = false;
        _lesson = false;
        Step = WalkthroughStep.Done;
        Listen(null);
        PromptBanner? shown = Banner;
        if (shown.IsAlive()) shown.Hide();
    }

    protected override void Update()
    {
        if (!_active || !GAME.IsAlive() || GAME.state != Game.States.Playing) return;
        Notice();
        WalkthroughStep next = NextStep();
        if (next == WalkthroughStep.Done)
        {
            Step = WalkthroughStep.Done;
            Finish();
            return;
        }
        int taps = PLAYER.IsAlive() ? PLAYER.elementsActionCount : 0;
        if (next == Step && taps == _shownTaps && !ButtonRebuilt()) return;
        Step = next;
        _shownTaps = taps;
        ShowStep();
    }

    /// <summary>The framed button was rebuilt (the bar is rebuilt as a cast is cancelled), so the frame must move.</summary>
    private bool ButtonRebuilt()
    {
        if (Step != WalkthroughStep.Cast) return false;
        PromptBanner? shown = Banner;
        return shown.IsAlive() && shown.Highlighted != FirstElementButton();
    }

    /// <summary>What the player has done since the last frame.</summary>
    private void Notice()
    {
        Player? caster = PLAYER;
        if (!caster.IsAlive()) return;
        if (!_looked && TurnedBy(ViewAngles(), _startView) >= LOOK_DEGREES) _looked = true;
        Targetter? aim = caster.targeter;
        if (!_aimed && aim.IsAlive() && aim.OnEnemy) _aimed = true;
        if (!_cast && (caster.InTheatre || caster.elementsActionCount == Player.TAPS_PER_COMBINATION)) _cast = true;
        if (_released) _sinceRelease += Time.deltaTime;
        Map? map = GAME!.map;
        if (map.IsAlive() && map.currentSet > 0 && map.currentSet < map.enemiesSets.Length && caster.canClick) _moved = true;
    }

    private WalkthroughStep NextStep()
    {
        if (_moved) return WalkthroughStep.Done;
        Map? map = GAME!.map;
        if (map.IsAlive() && map.currentSet > 0)
            return map.currentSet < map.enemiesSets.Length ? WalkthroughStep.NextStage : WalkthroughStep.Done;
        if (_released) return _sinceRelease < WATCH_SECONDS ? WalkthroughStep.Watch : WalkthroughStep.Fight;
        if (_cast) return WalkthroughStep.Watch;
        if (!_looked) return WalkthroughStep.Look;
        if (!_aimed) return WalkthroughStep.Aim;
        return WalkthroughStep.Cast;
    }

    private void ShowStep()
    {
        PromptBanner? shown = Banner;
        if (!shown.IsAlive()) return;
        switch (Step)
        {
            case WalkthroughStep.Look:
                shown.Show(PROMPT_LOOK);
                shown.Highlight(null);
                break;
            case WalkthroughStep.Aim:
                shown.Show(PROMPT_AIM);
                shown.Highlight(null);
                break;
            case WalkthroughStep.Cast:
                Player? caster = PLAYER;
                bool second = caster.IsAlive() && caster.elementsActionCount == 1;
                shown.Show(second ? PROMPT_CAST_AGAIN : PROMPT_CAST, ElementKeys.KeyLabel(FIRST_ELEMENT));
                shown.Highlight(FirstElementButton());
                break;
            case WalkthroughStep.Watch:
                shown.Show(PROMPT_WATCH);
                shown.Highlight(null);
                break;
            case WalkthroughStep.NextStage:
                shown.Show(PROMPT_NEXT_STAGE);
                shown.Highlight(null);
                break;
            default:
                shown.Hide();
                break;
        }
    }

    private static Transform? FirstElementButton()
    {
        if (!PLAYER.IsAlive()) return null;
        IReadOnlyList<ActionHands?> buttons = PLAYER.ButtonsInstances;
        for (int i = 0; i < buttons.Count; i++)
        {
            ActionHands? button = buttons[i];
            if (button.IsAlive() && button.actionType == FIRST_ELEMENT) return button.transform;
        }
        return null;
    }

    private void Listen(Player? caster)
    {
        if (_listening.IsAlive()) _listening.onSpellReleased -= OnReleased;
        _listening = caster;
        if (caster.IsAlive()) caster.onSpellReleased += OnReleased;
    }

    private void OnReleased(GameObject template)
    {
        _released = true;
        _cast = true;
    }

    private static Vector3 ViewAngles()
    {
        Cam? cam = CAM;
        Transform? body = cam.IsAlive() && cam.playerBody.IsAlive() ? cam.playerBody : null;
        return !body.IsAlive() ? Vector3.Zero : body.localEulerAngles;
    }

    /// <summary>The larger of the pitch and yaw turns between two sets of angles, in degrees, the short way round.</summary>
    private static float TurnedBy(Vector3 now, Vector3 start) =>
        MathF.Max(MathF.Abs(DeltaAngle(now.X, start.X)), MathF.Abs(DeltaAngle(now.Y, start.Y)));

    private static float DeltaAngle(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
