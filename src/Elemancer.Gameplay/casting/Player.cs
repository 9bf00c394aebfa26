using System.Globalization;
using System.Text;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The caster. This part holds the element input: the buttons of the bottom bar, the tap counts of the combination
/// being formed, its six-digit key and the firing of the action bound to it. The cast sequence, the actions, the
/// keyboard shortcuts and the skin live in the other parts of the class.
/// </summary>
public partial class Player : KvBehaviour
{
    /// <summary>The six elements, in key order.</summary>
    public enum Type
    {
        FIRE = 0,
        LIGHTNING = 1,
        EARTH = 2,
        ICE = 3,
        POISON = 4,
        WIND = 5,
    }

    /// <summary>An action of the combination table, bound to this caster.</summary>
    public delegate void ActionElement();

    public const int ELEMENT_COUNT = 6;
    public const int TAPS_PER_COMBINATION = 2;

    /// <summary>Delay between a key firing and its spell's own sound (the spell's release).</summary>
    public const float SPELL_SOUND_DELAY = 1.5f;

    public const string SPELL_CAST_SOUND = GameSounds.SPELL_CAST;

    /// <summary>Parent of the element buttons: the bottom bar of the in-game screen.</summary>
    public Transform? panel;

    /// <summary>One element-button template per slot of the bar; slot i is built from entry i.</summary>
    public ActionHands?[] buttonTemplates = Array.Empty<ActionHands?>();

    /// <summary>Tap count per element of the combination being formed, indexed by element.</summary>
    [NonSerialized]
    public int[] currentElementsValues = new int[ELEMENT_COUNT];

    /// <summary>Whether element taps are accepted; the level run opens and closes it.</summary>
    [NonSerialized]
    public bool canClick;

    /// <summary>The second icon of a complete combination has reached its slot.</summary>
    [NonSerialized]
    public bool canLaunchAnim;

    /// <summary>Accepted taps in the combination being formed: 0, 1 or 2.</summary>
    [NonSerialized]
    public int elementsActionCount;

    /// <summary>Its direct children are the places of the monkey gang around the caster.</summary>
    public Transform? monkeySpots;

    /// <summary>The aim component on the caster's own object.</summary>
    [NonSerialized]
    public Targetter? targeter;

    private Dictionary<string, ActionElement> _dicActions = new();
    private ActionHands?[] _buttonsInstances = new ActionHands?[ELEMENT_COUNT];

    protected override void Awake()
    {
        base.Awake();
        SetSkin();
        currentElementsValues = new int[ELEMENT_COUNT];
        _dicActions = new Dictionary<string, ActionElement>();
        _buttonsInstances = new ActionHands?[ELEMENT_COUNT];
        _iconsInstances = new GameObject?[TAPS_PER_COMBINATION];
        targeter = GetComponent<Targetter>();
        InitDicActions();
        elementsActionCount = 0;
    }

    protected override void Update()
    {
        HandleShortcuts();
        if (elementsActionCount == TAPS_PER_COMBINATION && canLaunchAnim)
        {
            elementsActionCount = 0;
            canClick = false;
            _castSequence = StartCoroutine(CastSequence());
        }
    }

    /// <summary>The element buttons now in the bar, slot by slot.</summary>
    public IReadOnlyList<ActionHands?> ButtonsInstances => _buttonsInstances;

    /// <summary>
    /// Counts one tap of <paramref name="element"/>. A combination that already has its two taps takes no third:
    /// the pending key stays one of the 21 of the table.
    /// </summary>
    public void AddElementValue(Type element)
    {
        if (elementsActionCount >= TAPS_PER_COMBINATION) return;
        currentElementsValues[(int)element] += 1;
    }

    /// <summary>The key of the current counts: one decimal digit per element, FIRE first ("101000" is FIRE + EARTH).</summary>
    public string GetCurrentElementValues()
    {
        // Two taps make one of the 21 pair keys, each kept as one string; only other counts make a new one.
        Span<char> digits = stackalloc char[ELEMENT_COUNT];
        if (currentElementsValues.Length == ELEMENT_COUNT)
        {
            bool single = true;
            for (int i = 0; i < ELEMENT_COUNT && single; i++)
            {
                int value = currentElementsValues[i];
                single = value is >= 0 and <= 9;
                digits[i] = (char)('0' + value);
            }
            if (single && SpellPair.TryOf(digits, out SpellPair pair)) return pair.Key;
        }
        var key = new StringBuilder(ELEMENT_COUNT);
        for (int i = 0; i < currentElementsValues.Length; i++) key.Append(currentElementsValues[i].ToString(CultureInfo.InvariantCulture));
        return key.ToString();
    }

    public void ResetCurrentElementValues()
    {
        if (currentElementsValues.Length == ELEMENT_COUNT) Array.Clear(currentElementsValues);
        else currentElementsValues = new int[ELEMENT_COUNT];
    }

    /// <summary>
    /// Fires the action bound to <paramref name="key"/>, plays the cast sound, and 1.5 s later the action's own
    /// sound (even if the cast is cancelled meanwhile). A key outside the table casts nothing and leaves the cast
    /// pending nothing, so the input recovers when the sequence ends.
    /// </summary>
    public void LaunchElementAction(string key)
    {
        if (!_dicActions.TryGetValue(key, out ActionElement? action))
        {
            Log.Warning($"No spell for the element combination '{key}'; nothing is cast.");
            _spellBuffered = false;
            return;
        }
        _launchingKey = key;
        action();
        PlayCastSound(SPELL_CAST_SOUND);
        string spellSound = _spellsByKey[key].SoundName;
        if (!_spellSoundCalls.TryGetValue(spellSound, out Action? playSpellSound))
        {
            _spellSoundCalls.Add(spellSound, playSpellSound = () => PlayCastSound(spellSound));
        }
        InvokeCallback(SPELL_SOUND_DELAY, playSpellSound);
    }

    /// <summary>The delayed call that plays each spell sound, made when the sound is first cast.</summary>
    private readonly Dictionary<string, Action> _spellSoundCalls = new(StringComparer.Ordinal);

    /// <summary>Builds the six buttons of the bar from their templates.</summary>
    public void InitActionButtons()
    {
        for (int i = 0; i < _buttonsInstances.Length; i++) InitButtonAtIndex(i);
    }

    public void InitButtonAtIndex(int index)
    {
        ActionHands? template = index < buttonTemplates.Length ? buttonTemplates[index] : null;
        if (!template.IsAlive())
        {
            _buttonsInstances[index] = null;
            return;
        }
        ActionHands button = Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        button.gameObject.name = template.gameObject.name; // "FireButton": scripted presses name the buttons
        if (panel.IsAlive()) button.transform.SetParent(panel, true);
        button.transform.localScale = System.Numerics.Vector3.One;
        _buttonsInstances[index] = button;
    }

    /// <summary>Turns every grey button white again.</summary>
    public void ResetButtons()
    {
        foreach (ActionHands? button in _buttonsInstances)
        {
            if (button.IsAlive() && button.ShouldChangeButton()) button.MakeInteractable();
        }
    }

    /// <summary>Starts a level: clears the combination and any cast, rebuilds the buttons and the ring's icons.</summary>
    public virtual void ResetPlayer()
    {
        currentElementsValues = new int[ELEMENT_COUNT];
        if (PLAYER.IsAlive()) PLAYER.CancelAnimation();
        if (panel.IsAlive())
        {
            for (int i = 0; i < panel.childCount; i++) Destroy(panel.GetChild(i).gameObject);
        }
        InitActionButtons();
        InitIcons();
        elementsActionCount = 0;
        targeter = GetComponent<Targetter>();
        // Input stays closed until the level run opens it when the first stage begins.
        canClick = false;
    }

    private static void PlayCastSound(string sound)
    {
        if (KVMANAGER.IsAlive() && KVMANAGER.soundManager.IsAlive()) KVMANAGER.soundManager.PlayEffect(sound, 1f, Rand.Range(0.9f, 1.1f), "", 0.03f);
    }
}
