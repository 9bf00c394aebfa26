namespace Elemancer.Engine;

/// <summary>
/// A clickable element. A press on it (or on a raycast-target graphic below it in the hierarchy) followed by a
/// release over it invokes <see cref="onClick"/>, provided the button is interactable: <see cref="interactable"/>,
/// enabled, on an active object, and under no <see cref="CanvasGroup"/> that is not interactable. Its state
/// tints <see cref="targetGraphic"/> (by default the graphic on the same object) without changing that
/// graphic's own colour.
/// </summary>
public sealed class Button : Behaviour, IPointerHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public ButtonTransition transition = ButtonTransition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    private int _pressCount;

    public UiEvent onClick { get; } = new();

    /// <summary>True while a pointer that pressed this button is still down.</summary>
    public bool IsPressed => _pressCount > 0;

    /// <summary>True while the mouse is over the button (set by the UI each frame).</summary>
    public bool IsHighlighted { get; internal set; }

    /// <summary>The graphic that shows the state: <see cref="targetGraphic"/>, else the graphic on this object.</summary>
    public Graphic? EffectiveTargetGraphic => targetGraphic ? targetGraphic : gameObject.GetComponent<Graphic>();

    /// <summary>Whether a click would be accepted now.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            IReadOnlyList<Component> components = t.gameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.enabled) continue;
                if (!group.interactable) return false;
                if (group.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>Clicks the button from code (a keyboard shortcut, a test); ignored when not interactable. Returns whether it was clicked.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        onClick.Invoke();
        return true;
    }

    /// <summary>The tint of the current state.</summary>
    public Color CurrentStateColor()
    {
        if (transition != ButtonTransition.ColorTint) return Color.white;
        Color state = !IsInteractable() ? colors.disabledColor
            : IsPressed ? colors.pressedColor
            : IsHighlighted ? colors.highlightedColor
            : colors.normalColor;
        return state * colors.colorMultiplier;
    }

    void IPointerHandler.OnPointerDown(in UiPointerEvent e) => _pressCount++;

    void IPointerHandler.OnPointerUp(in UiPointerEvent e)
    {
        if (_pressCount > 0) _pressCount--;
    }

    void IPointerHandler.OnPointerClick(in UiPointerEvent e) => Click();

    protected internal override void OnDisable()
    {
        _pressCount = 0;
        IsHighlighted = false;
    }
}
