using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// An on-screen stick. A press on its background (a raycast-target graphic on this object or below it) and the
/// drag that follows give <see cref="Horizontal"/> and <see cref="Vertical"/> in [-1, 1]: the offset of the
/// pointer from the background's centre divided by the background's half size, limited to length 1. Inputs
/// shorter than <see cref="deadZone"/> read as zero. The <see cref="handle"/> (a child anchored at the
/// background's centre) follows, up to <see cref="handleRange"/> times the half size. Release, disabling the
/// component, or <see cref="ResetInput"/> bring the input back to zero.
/// </summary>
public sealed class Joystick : Behaviour, IPointerHandler
{
    /// <summary>The area the stick moves in; this object's rect transform when unset.</summary>
    public RectTransform? background;

    public RectTransform? handle;
    public float handleRange = 1f;
    public float deadZone;
    public AxisOptions axisOptions = AxisOptions.Both;

    private Vector2 _input;

    public float Horizontal => _input.X;

    public float Vertical => _input.Y;

    public Vector2 Direction => _input;

    /// <summary>Back to zero input, handle centred.</summary>
    public void ResetInput()
    {
        _input = Vector2.Zero;
        if (handle) handle!.anchoredPosition = Vector2.Zero;
    }

    /// <summary>The input a pointer at <paramref name="localOffset"/> from the centre gives, for a background of <paramref name="halfSize"/>.</summary>
    public Vector2 InputFor(Vector2 localOffset, Vector2 halfSize)
    {
        Vector2 value = new(
            halfSize.X > 0f ? localOffset.X / halfSize.X : 0f,
            halfSize.Y > 0f ? localOffset.Y / halfSize.Y : 0f);
        if (axisOptions == AxisOptions.Horizontal) value.Y = 0f;
        else if (axisOptions == AxisOptions.Vertical) value.X = 0f;
        float magnitude = value.Length();
        if (!(magnitude > Math.Max(0f, deadZone))) return Vector2.Zero;
        return magnitude > 1f ? value / magnitude : value;
    }

    void IPointerHandler.OnPointerDown(in UiPointerEvent e) => Follow(e.position);

    void IPointerHandler.OnPointerDrag(in UiPointerEvent e) => Follow(e.position);

    void IPointerHandler.OnPointerUp(in UiPointerEvent e) => ResetInput();

    protected internal override void OnDisable() => ResetInput();

    private void Follow(Vector2 screenPoint)
    {
        RectTransform area = background ? background! : gameObject.GetOrAddComponent<RectTransform>();
        if (!area.ScreenPointToLocal(screenPoint, out Vector2 local)) return;
        Rect rect = area.rect;
        Vector2 halfSize = rect.size * 0.5f;
        _input = InputFor(local - rect.center, halfSize);
        if (handle) handle!.anchoredPosition = _input * halfSize * handleRange;
    }
}
