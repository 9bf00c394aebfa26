using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Arranges the active children of its element. The UI applies the arrangement every frame before hit
/// testing and drawing (parents before children); <see cref="ApplyLayout"/> applies it at once. Arranged
/// children are pinned to the group's upper-left corner (both anchors at (0, 1)), the way authored layouts
/// end up.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _children = new();

    /// <summary>Arranges the children now (for code that reads their positions right after adding them).</summary>
    public void ApplyLayout()
    {
        RectTransform? self = gameObject.GetComponent<RectTransform>();
        if (self is null) return;
        Arrange(self.rect);
    }

    internal void Arrange(Rect rect)
    {
        _children.Clear();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject child = t.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            RectTransform? rt = child.GetComponent<RectTransform>();
            if (rt is not null) _children.Add(rt);
        }
        if (_children.Count > 0) Arrange(rect, _children);
    }

    /// <summary>Places the children inside <paramref name="rect"/>, the group's own local rectangle.</summary>
    protected abstract void Arrange(Rect rect, List<RectTransform> children);

    /// <summary>Fraction of the free space put before the content on an axis (0: start, 0.5: centre, 1: end; axis 1 counts from the top).</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpace"/> starts on an axis, from the left (axis 0) or the top (axis 1).</summary>
    protected float StartOffset(Rect rect, int axis, float requiredSpace)
    {
        float available = axis == 0 ? rect.width - padding.horizontal : rect.height - padding.vertical;
        float surplus = available - requiredSpace;
        return (axis == 0 ? padding.left : padding.top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Pins a child to the upper-left corner with its rectangle at <paramref name="position"/> (from the left and from the top) and the given size.</summary>
    protected static void Place(RectTransform child, Vector2 position, Vector2 size)
    {
        child.anchorMin = new Vector2(0f, 1f);
        child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(position.X + size.X * child.pivot.X, -(position.Y + size.Y * (1f - child.pivot.Y)));
    }
}
