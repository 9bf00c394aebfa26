using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A small tag in the corner of each element button naming the key that taps it, or the pad's button when the
/// gamepad was used last. The buttons are rebuilt every level, so each new one gets its tag as it appears.
/// </summary>
public sealed class ElementKeyTags : KvBehaviour
{
    /// <summary>The tag: a backdrop whose first text (in its tree) takes the label.</summary>
    public GameObject? pfTag;

    [NonSerialized]
    private DeviceWatch _device;

    private readonly Dictionary<ActionHands, Text> _tags = new();
    private readonly List<ActionHands> _gone = new();

    public bool PadShown => _device.PadLastUsed;

    /// <summary>The label on the tag of <paramref name="element"/>'s button, or nothing when it has none.</summary>
    public string? TagOf(Player.Type element)
    {
        foreach (KeyValuePair<ActionHands, Text> tag in _tags)
        {
            if (tag.Key && tag.Key.actionType == element && tag.Value) return tag.Value.text;
        }
        return null;
    }

    [NonSerialized]
    private KeyBindings? _bindings;

    [NonSerialized]
    private int _bindingsRevision;

    protected override void Awake()
    {
        base.Awake();
        if (pfTag.IsAlive()) pfTag.SetActive(false);
    }

    protected override void LateUpdate()
    {
        bool relabel = _device.Update();
        // A binding changed on the controls page (the game may be paused under the settings).
        KeyBindings bindings = KeyBindings.Current;
        if (!ReferenceEquals(bindings, _bindings) || bindings.Revision != _bindingsRevision)
        {
            _bindings = bindings;
            _bindingsRevision = bindings.Revision;
            relabel = true;
        }
        Player? caster = PLAYER;
        if (!caster.IsAlive() || !pfTag.IsAlive()) return;
        Forget();
        IReadOnlyList<ActionHands?> buttons = caster.ButtonsInstances;
        for (int i = 0; i < buttons.Count; i++)
        {
            ActionHands? button = buttons[i];
            if (!button.IsAlive() || !button) continue;
            if (_tags.TryGetValue(button, out Text? label))
            {
                if (relabel) label.text = ElementKeys.Label(button.actionType, _device.PadLastUsed);
                continue;
            }
            GameObject tag = Instantiate(pfTag, button.transform);
            tag.name = "KeyTag";
            tag.SetActive(true);
            label = tag.GetComponentInChildren<Text>(true);
            if (!label.IsAlive() || !label) continue;
            label.text = ElementKeys.Label(button.actionType, _device.PadLastUsed);
            _tags[button] = label;
        }
    }

    private void Forget()
    {
        _gone.Clear();
        foreach (KeyValuePair<ActionHands, Text> tag in _tags)
        {
            if (!tag.Key || !tag.Value) _gone.Add(tag.Key);
        }
        foreach (ActionHands button in _gone) _tags.Remove(button);
    }
}
