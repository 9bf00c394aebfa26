using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Places a UI element inside its parent's rectangle. The anchors are fractions of the parent's rectangle
/// (equal anchors pin a point, different ones stretch); <see cref="sizeDelta"/> is the size beyond the anchors'
/// span and <see cref="anchoredPosition"/> the pivot's offset from the anchors' reference point, both in canvas
/// units (+Y up). The element's scale and turn come from its <see cref="Transform"/> (local scale x/y,
/// rotation about z), so ordinary scale and rotation tweens work on UI.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The element's rectangle relative to its pivot, in canvas units (its width and height are the element's size).</summary>
    public Rect rect
    {
        get
        {
            if (UiGeometry.Resolve(transform, out Rect local, out _, out _)) return local;
            return new Rect(-pivot * sizeDelta, sizeDelta);
        }
    }

    /// <summary>The root canvas this element is drawn on, or null when it is not under an enabled canvas.</summary>
    public Canvas? canvas => UiGeometry.Resolve(transform, out _, out _, out Canvas? root) ? root : null;

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 offsetMax = this.offsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 offsetMin = this.offsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>Bounds of the element in its root canvas's units (origin at the canvas's bottom-left).</summary>
    public Rect GetCanvasRect() =>
        UiGeometry.Resolve(transform, out Rect local, out Matrix3x2 toCanvas, out _) ? UiGeometry.Bounds(local, toCanvas) : default;

    /// <summary>Bounds of the element in screen pixels of the game area (origin bottom-left); empty when not on a canvas.</summary>
    public Rect GetScreenRect() =>
        TryGetScreenGeometry(out Rect local, out Matrix3x2 toScreen) ? UiGeometry.Bounds(local, toScreen) : default;

    /// <summary>The screen point at normalised coordinates of the element's rectangle ((0.5, 0.5) is its centre).</summary>
    public Vector2 GetScreenPoint(Vector2 normalized) =>
        TryGetScreenGeometry(out Rect local, out Matrix3x2 toScreen) ? Vector2.Transform(local.PointAt(normalized), toScreen) : Vector2.Zero;

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryGetScreenGeometry(out Rect local, out Matrix3x2 toScreen) && UiGeometry.Contains(local, toScreen, screenPoint);

    /// <summary>The screen point in this element's local space (canvas units from its pivot).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (!TryGetScreenGeometry(out _, out Matrix3x2 toScreen) || !Matrix3x2.Invert(toScreen, out Matrix3x2 inverse)) return false;
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>Sets the size along one axis, keeping the anchors (as layout code does).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parentSize = ParentSize();
        if (axis == 0) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
    }

    internal bool TryGetScreenGeometry(out Rect localRect, out Matrix3x2 toScreen)
    {
        if (!UiGeometry.Resolve(transform, out localRect, out Matrix3x2 toCanvas, out Canvas? root) || root is null)
        {
            toScreen = Matrix3x2.Identity;
            return false;
        }
        toScreen = toCanvas * Matrix3x2.CreateScale(root.scaleFactor);
        return true;
    }

    private Vector2 ParentSize()
    {
        Transform? parent = transform.parent;
        if (parent is null || !UiGeometry.Resolve(parent, out Rect parentRect, out _, out _)) return Vector2.Zero;
        return parentRect.size;
    }
}
