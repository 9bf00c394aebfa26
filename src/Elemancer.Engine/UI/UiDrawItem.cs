using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// One thing the desktop draws for the UI, in screen pixels of the game area (origin bottom-left, +Y up; the
/// desktop flips to its own y-down window coordinates and adds the letterbox offset). <see cref="Rect"/> is
/// the element's rectangle before its turn; the desktop turns it by <see cref="Rotation"/> degrees
/// (counter-clockwise) about <see cref="Pivot"/>.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;

    /// <summary>The component this item comes from.</summary>
    public Graphic Source;

    public Rect Rect;
    public Vector2 Pivot;
    public float Rotation;

    /// <summary>Final colour: the graphic's colour times its button-state tint, alpha times the canvas groups' alpha.</summary>
    public Color Color;

    // Images
    public Sprite? Sprite;

    /// <summary>Part of the sprite to draw, 0..1 with +Y up; a negative size mirrors.</summary>
    public Rect Uv;

    public ImageType ImageType;
    public FillMethod FillMethod;
    public int FillOrigin;
    public float FillAmount;
    public bool FillClockwise;

    /// <summary>Nine-slice borders in screen pixels (left, bottom, right, top) for sliced images.</summary>
    public Vector4 SliceBorder;

    /// <summary>True when the desktop must mask the image by angle (a radial fill below 1).</summary>
    public readonly bool IsRadialFill => Kind == UiDrawKind.Image && ImageType == ImageType.Filled && FillMethod == FillMethod.Radial360 && FillAmount < 1f;

    // Texts
    public string? Text;
    public string? Font;

    /// <summary>Font size in screen pixels (best fit: the largest allowed size).</summary>
    public float FontSize;

    public TextAnchor Alignment;
    public float LineSpacing;
    public bool BestFit;

    /// <summary>Smallest font size in screen pixels best fit may use.</summary>
    public float MinFontSize;
}
