using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Lays its children out in a row, left to right (right to left with <see cref="reverseArrangement"/>), with
/// <see cref="spacing"/> between them. A child's preferred size is its current size. With
/// <see cref="childForceExpandWidth"/> the free width is shared equally among the children's slots; with
/// <see cref="childControlWidth"/> a child takes its slot's width, otherwise it keeps its width and sits in its
/// slot by <see cref="LayoutGroup.childAlignment"/>. Heights work the same way across the row.
/// </summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth = true;
    public bool childForceExpandHeight = true;
    public bool reverseArrangement;

    protected override void Arrange(Rect rect, List<RectTransform> children)
    {
        int n = children.Count;
        float innerWidth = rect.width - padding.horizontal - spacing * (n - 1);
        float innerHeight = rect.height - padding.vertical;
        bool equalShares = childControlWidth && childForceExpandWidth;

        float preferred = 0f;
        for (int i = 0; i < n; i++) preferred += children[i].rect.width;
        float surplus = innerWidth - preferred;
        float extraPerChild = !equalShares && childForceExpandWidth && surplus > 0f ? surplus / n : 0f;
        float x = padding.left;
        if (!equalShares && !childForceExpandWidth && surplus > 0f) x = StartOffset(rect, 0, preferred + spacing * (n - 1));

        float alignX = AlignmentOnAxis(0);
        float alignY = AlignmentOnAxis(1);
        for (int k = 0; k < n; k++)
        {
            RectTransform child = children[reverseArrangement ? n - 1 - k : k];
            Vector2 current = child.rect.size;

            float slotWidth = equalShares ? innerWidth / n : current.X + extraPerChild;
            float width = childControlWidth ? slotWidth : current.X;
            float childX = x + (slotWidth - width) * alignX;

            float height = childControlHeight && childForceExpandHeight ? innerHeight : current.Y;
            float slotHeight = childForceExpandHeight ? Math.Max(innerHeight, height) : height;
            float childY = StartOffset(rect, 1, slotHeight) + (slotHeight - height) * alignY;

            Place(child, new Vector2(childX, childY), new Vector2(width, height));
            x += slotWidth + spacing;
        }
    }
}
