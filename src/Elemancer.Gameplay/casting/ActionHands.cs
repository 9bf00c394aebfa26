using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// One element button of the caster's bar. It stays locked until the player's level passes its requirement (the
/// lock shows "Lv. N" and a lock image that empties as the level approaches), pulses once unlocked until it is
/// first tapped, and turns an accepted tap into an element of the combination being formed.
/// </summary>
public class ActionHands : KvBehaviour
{
    /// <summary>Stored states of a button: never unlocked, unlocked but never tapped (pulsing), tapped at least once.</summary>
    public const int STATE_LOCKED = 0, STATE_UNLOCKED = 1, STATE_TAPPED = 2;

    public const float PULSE_SCALE = 1.1f, PULSE_DURATION = 0.5f;

    public static readonly Color GREY = new(0.5f, 0.5f, 0.5f, 1f);

    public Player.Type actionType;

    /// <summary>The element icon flown into the ring when the button is tapped.</summary>
    public GameObject? iconObject;

    /// <summary>Lock overlay shown while locked; the first text in it shows the required level.</summary>
    public GameObject? lockedButton;

    /// <summary>A second lock overlay, hidden together with the lock when the button unlocks.</summary>
    public GameObject? lockedRewardButton;

    /// <summary>The level from which the lock image starts to empty.</summary>
    public int levelStart;

    /// <summary>The level the player must pass; 0 means unlocked.</summary>
    public int levelRequirement;

    /// <summary>The name the button's state is stored under (must differ between buttons).</summary>
    public string storeName = string.Empty;

    /// <summary>The lock image over the button, filled by the progress towards the requirement.</summary>
    public Image? lockedImage;

    private Button? _bAction;
    private Image? _image;
    private bool _enabledOnce;
    private Action? _tapHandler;

    protected override void Awake()
    {
        base.Awake();
        if (levelRequirement > 0 && levelStart >= levelRequirement)
            Log.Warning($"Element button '{storeName}': levelStart {levelStart} is not below levelRequirement {levelRequirement}; its lock stays full until it unlocks.");
        // The lock empties by its fill, so it must be drawn as a filled image.
        if (lockedImage.IsAlive()) lockedImage.type = ImageType.Filled;
        Text? label = lockedButton.IsAlive() ? lockedButton.GetComponentInChildren<Text>(true) : null;
        if (label.IsAlive())
        {
            label.text = "Lv. " + levelRequirement.ToString(CultureInfo.InvariantCulture);
            // The lock's text is an interface text ("Lv. {0}") when the label carries one.
            LocalizedText? localized = label.GetComponent<LocalizedText>();
            if (localized.IsAlive()) localized.SetValues(levelRequirement);
        }
        if (levelRequirement == 0) Unlock();
    }

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        _bAction = GetComponent<Button>();
        if (_bAction.IsAlive()) _bAction.interactable = true;
        _image = GetComponent<Image>();
        if (StoredState == STATE_UNLOCKED) AddCallToAction();
        if (_bAction.IsAlive())
        {
            _tapHandler = OnTap;
            _bAction.onClick.AddListener(_tapHandler);
        }
    }

    protected override void Update()
    {
        if (levelRequirement == 0) return;
        int level = DailyRun.ElementLevel(DATAMANAGER!.GetLevel());
        if (level > levelRequirement) Unlock();
        else UpdateUnlockProgression();
    }

    protected override void OnDestroy()
    {
        // Without its handler the button stays on screen but no longer reacts to taps.
        if (_bAction.IsAlive() && _tapHandler is not null) _bAction.onClick.RemoveListener(_tapHandler);
        base.OnDestroy();
    }

    /// <summary>The fill of the lock image at <paramref name="level"/>: 1 up to the first level past the start, then emptying towards the requirement.</summary>
    public float GetPourcentage(int level)
    {
        if (levelStart >= level) return 1f;
        int span = levelRequirement - levelStart;
        if (span <= 0) return 1f;
        float fill = 1f - ((level - 1) - levelStart) / (float)span;
        return Math.Clamp(fill, 0f, 1f);
    }

    public void UpdateUnlockProgression()
    {
        if (lockedImage.IsAlive()) lockedImage.fillAmount = GetPourcentage(DATAMANAGER!.GetLevel());
    }

    /// <summary>Makes the button available; the first time ever it starts pulsing.</summary>
    public void Unlock()
    {
        if ((uint)StoredState <= STATE_UNLOCKED)
        {
            AddCallToAction();
            DATAMANAGER!.SetInt(storeName, STATE_UNLOCKED);
        }
        Button? button = _bAction.IsAlive() ? _bAction : GetComponent<Button>();
        if (button.IsAlive()) button.interactable = true;
        if (lockedButton.IsAlive()) lockedButton.SetActive(false);
        if (lockedImage.IsAlive()) lockedImage.gameObject.SetActive(false);
        if (lockedRewardButton.IsAlive()) lockedRewardButton.SetActive(false);
        levelRequirement = 0;
    }

    /// <summary>Pulses the button between its size and 1.1 times it, forever.</summary>
    public void AddCallToAction()
    {
        Tween.Scale(transform, PULSE_SCALE, PULSE_DURATION).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void MakeInteractable()
    {
        if (_image.IsAlive()) _image.color = Color.white;
    }

    /// <summary>Whether the button's image is exactly grey, which refuses taps until the next cast ends.</summary>
    public bool ShouldChangeButton() => _image.IsAlive() && _image.color == GREY;

    /// <summary>The tap handler on the button's click event.</summary>
    internal void OnTap()
    {
        Player? caster = PLAYER;
        if (!caster.IsAlive()) return;
        // A combination already complete takes no third element (see Player.AddElementValue).
        if (ShouldChangeButton() || !caster.canClick || caster.InTheatre || levelRequirement != 0
            || caster.elementsActionCount >= Player.TAPS_PER_COMBINATION)
        {
            ElementBarCue? cue = caster.GetComponent<ElementBarCue>();
            if (levelRequirement == 0 && cue.IsAlive()) cue.Refused(this);
            return;
        }
        DATAMANAGER!.SetInt(storeName, STATE_TAPPED);
        Tween.Kill(transform);
        transform.localScale = System.Numerics.Vector3.One;
        caster.AddElementValue(actionType);
        RectTransform? area = GetComponent<RectTransform>();
        caster.SpawnIcon(iconObject, area.IsAlive() ? area.GetScreenPoint(new System.Numerics.Vector2(0.5f)) : null);
        if (KVMANAGER.IsAlive() && KVMANAGER.vibrationManager.IsAlive()) KVMANAGER.vibrationManager.LightImpact(0.03f, "");
    }

    private int StoredState => DATAMANAGER!.GetInt(storeName, STATE_LOCKED);
}
