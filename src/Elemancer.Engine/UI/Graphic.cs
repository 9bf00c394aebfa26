namespace Elemancer.Engine;

/// <summary>
/// A visible UI element: an <see cref="Image"/> or a <see cref="Text"/>. Raycast targets take the pointer
/// presses that land on them (before the scene and the gestures do).
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    private RectTransform? _rectTransform;

    /// <summary>The colour a button's state puts over this graphic (white when none), set by the UI each frame.</summary>
    internal Color StateTint = Color.white;

    /// <summary>The element's rect transform (added on first use when the object has none).</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed)
                _rectTransform = gameObject.GetOrAddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>The colour actually drawn: <see cref="color"/> times the button-state tint.</summary>
    public Color drawnColor => color * StateTint;

    protected internal override void Awake() => _ = rectTransform;
}
