using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The bonus offer of the home screen: two buttons drawn by weight, each won by watching a rewarded video, a
/// decline button that shows after a moment and starts the level, and the play button that shows once a bonus is
/// won. A bonus won stays in force for that level and the next; the third home visit offers again.
/// </summary>
public partial class Bonuses : KvBehaviour
{
    /// <summary>Seconds after the offer before the decline button fades in.</summary>
    public const float DECLINE_DELAY = 1.5f;

    /// <summary>Seconds of the fade-in of the decline and play buttons.</summary>
    public const float FADE_DURATION = 1.5f;

    public const int SLOT_COUNT = 2;

    private static readonly Color s_clearWhite = new(1f, 1f, 1f, 0f);

    // Each panel button fades in to the colour its content gives it, in the style of the game's other buttons.
    [NonSerialized]
    private readonly Dictionary<Button, Color> _authoredColors = new();

    /// <summary>The decline button: starts the level without a bonus, after an interstitial attempt.</summary>
    public Button? bNo;

    /// <summary>The play button that shows once a bonus is won.</summary>
    public Button? bPlay;

    /// <summary>Parent of the offer buttons.</summary>
    public Transform? bParent;

    public Transform? Control;
    public Transform? ABInventoryBonus;

    /// <summary>The index into the offer buttons of the first and of the second offered button.</summary>
    [NonSerialized]
    public int[] bonusIndexes = new int[SLOT_COUNT];

    /// <summary>The decline button was already tapped during this showing of the panel.</summary>
    [NonSerialized]
    public bool isAlreadyClick;

    [NonSerialized]
    private Button[] _bValidate = Array.Empty<Button>();

    [NonSerialized]
    private BonusActivation[] _bonusInfos = Array.Empty<BonusActivation>();

    /// <summary>A bonus was won and its two-level period is running.</summary>
    [NonSerialized]
    private bool _bonusActive;

    /// <summary>Home visits during bonus periods; odd on the second visit of a period.</summary>
    [NonSerialized]
    private int _currentTimeBonusActive;

    /// <summary>How many buttons are on offer at this showing: two, or fewer when the level leaves fewer offerable.</summary>
    [NonSerialized]
    private int _offeredCount;

    public IReadOnlyList<Button> OfferButtons => _bValidate;

    public IReadOnlyList<BonusActivation> BonusInfos => _bonusInfos;

    public bool BonusActive => _bonusActive;

    public int OfferedCount => _offeredCount;

    protected override void Awake()
    {
        base.Awake();
        foreach (Button? button in new[] { bNo, bPlay })
        {
            if (button.IsAlive() && button.GetComponent<Image>() is var picture && picture.IsAlive()) _authoredColors[button] = picture.color;
        }
        _bValidate = FindOfferButtons();
        _bonusInfos = InfosOf(_bValidate);
        SetShown(Control, true);
        SetShown(ABInventoryBonus, false);
    }

    protected override void OnEnable() => isAlreadyClick = false;

    /// <summary>Starts or continues the two-level period; at its start the flags are cleared and the offer is hidden.</summary>
    public void Reset()
    {
        if (_bonusActive) _currentTimeBonusActive++;
        if (_currentTimeBonusActive % 2 == 0) _bonusActive = false;
        else if (_bonusActive) return;

        BonusManager? manager = GAME.IsAlive() ? GAME.bonusManager : null;
        if (manager.IsAlive()) manager.ResetBonuses();
        _bonusInfos = InfosOf(_bValidate);
        foreach (BonusActivation info in _bonusInfos) info.Reset();
        foreach (Button button in _bValidate) button.gameObject.SetActive(false);
    }

    /// <summary>Makes a new offer: two buttons drawn, the decline button due after a moment.</summary>
    public void Activate()
    {
        CancelInvoke(nameof(ActivateNo));
        SelectTwoBonuses();
        SetShown(bNo, false);
        SetShown(bPlay, false);
        foreach (Button button in _bValidate) button.onClick.RemoveAllListeners();
        for (int slot = 0; slot < _offeredCount; slot++)
        {
            int offered = slot;
            _bValidate[bonusIndexes[slot]].onClick.AddListener(() => RequestReward(offered));
        }
        if (bNo.IsAlive())
        {
            bNo.onClick.RemoveAllListeners();
            bNo.onClick.AddListener(Decline);
        }
        Invoke(nameof(ActivateNo), DECLINE_DELAY);
    }

    /// <summary>Puts a bonus found in force back in force for the level about to start.</summary>
    public void ActivateLastBonus(BonusManager.Bonus prevBonus)
    {
        if (prevBonus == BonusManager.Bonus.None) return;
        BonusManager? manager = GAME.IsAlive() ? GAME.bonusManager : null;
        if (manager.IsAlive()) manager.SetBonus(prevBonus);
    }

    public void SetActiveBonus() => _bonusActive = true;

    /// <summary>Fades the play button in and hides the decline button.</summary>
    public void ActivatePlay()
    {
        Activate(bPlay);
        SetShown(bNo, false);
    }

    /// <summary>Fades the decline button in and hides the play button.</summary>
    public void ActivateNo()
    {
        Activate(bNo);
        SetShown(bPlay, false);
    }

    /// <summary>Fades a panel button in: its text to white, its picture to its authored colour.</summary>
    public void Activate(Button? button)
    {
        if (!button.IsAlive()) return;
        Text? label = button.GetComponentInChildren<Text>(true);
        if (label.IsAlive())
        {
            label.color = s_clearWhite;
            label.TweenColor(Color.white, FADE_DURATION);
        }
        Image? image = button.GetComponent<Image>();
        if (image.IsAlive())
        {
            image.color = s_clearWhite;
            image.TweenColor(_authoredColors.TryGetValue(button, out Color authored) ? authored : Color.white, FADE_DURATION);
        }
        button.gameObject.SetActive(true);
    }

    private void RequestReward(int slot)
    {
        AdsManager? ads = KVMANAGER.IsAlive() ? KVMANAGER.adsManager : null;
        if (!ads.IsAlive()) return;
        ads.ShowRewarded(rewarded => OnRewardAnswered(slot, rewarded));
    }

    private void OnRewardAnswered(int slot, bool rewarded)
    {
        if (!rewarded || !this) return;
        CancelInvoke(nameof(ActivateNo));
        BonusActivation info = _bonusInfos[bonusIndexes[slot]];
        BonusManager? manager = GAME.IsAlive() ? GAME.bonusManager : null;
        if (manager.IsAlive()) manager.SetBonus(info.bonus);
        info.Activated();
        SetShown(bNo, false);
        ActivatePlay();
        _bonusActive = true;
    }

    private void Decline()
    {
        if (isAlreadyClick) return;
        isAlreadyClick = true;
        AdsManager? ads = KVMANAGER.IsAlive() ? KVMANAGER.adsManager : null;
        if (ads.IsAlive()) ads.ShowInterstitial(StartLevel, ScreenExit.INTERSTITIAL_DELAY, false, onDisplayFailed: DeclineAfterFailure);
        else StartLevel();
    }

    // An interstitial that cannot be displayed must not hold the level back: the offer has no other way on.
    private void DeclineAfterFailure()
    {
        isAlreadyClick = false;
        StartLevel();
    }

    private static void StartLevel()
    {
        if (GAME.IsAlive()) GAME.state = Game.States.Playing;
    }

    /// <summary>Every active button under the parent, in hierarchy order.</summary>
    private Button[] FindOfferButtons()
    {
        if (!bParent.IsAlive()) return Array.Empty<Button>();
        var found = new List<Button>();
        // The panel may be waking up with its children: their own active flags tell which buttons are authored on.
        foreach (Button button in bParent.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.transform != bParent && button.enabled && ActiveUnderParent(button.transform)) found.Add(button);
        }
        return found.ToArray();
    }

    private bool ActiveUnderParent(Transform element)
    {
        for (Transform? t = element; t.IsAlive() && t != bParent; t = t.parent)
        {
            if (!t.gameObject.activeSelf) return false;
        }
        return true;
    }

    private static BonusActivation[] InfosOf(Button[] buttons)
    {
        var infos = new BonusActivation[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            BonusActivation? info = buttons[i].GetComponent<BonusActivation>();
            infos[i] = info.IsAlive() ? info : buttons[i].gameObject.AddComponent<BonusActivation>();
        }
        return infos;
    }

    private static void SetShown(Component? element, bool shown)
    {
        if (element.IsAlive()) element.gameObject.SetActive(shown);
    }
}
