using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// A sprite (or, without one, a plain rectangle) in the element's rectangle, multiplied by <see cref="Graphic.color"/>.
/// A <see cref="ImageType.Filled"/> image shows only <see cref="fillAmount"/> of itself, grown by
/// <see cref="fillMethod"/> from <see cref="fillOrigin"/>.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for the meaning of each value.</summary>
    public int fillOrigin;

    /// <summary>Shown part of a filled image, from 0 to 1 (values outside are clamped when used).</summary>
    public float fillAmount = 1f;

    /// <summary>Direction of a radial fill.</summary>
    public bool fillClockwise = true;

    /// <summary>Shrinks the drawn rectangle (about the pivot) to the sprite's proportions.</summary>
    public bool preserveAspect;

    /// <summary>The fill amount actually used: clamped to [0, 1], 0 for a non-number.</summary>
    public float ClampedFillAmount => float.IsNaN(fillAmount) ? 0f : Math.Clamp(fillAmount, 0f, 1f);

    /// <summary>
    /// The part of <paramref name="full"/> (a local rectangle) that is drawn, and the matching part of the
    /// sprite in 0..1 coordinates (+Y up). Radial fills draw the whole rectangle masked by angle, so they get
    /// it unchanged.
    /// </summary>
    public Rect GetDrawnRect(Rect full, out Rect uv)
    {
        uv = new Rect(0f, 0f, 1f, 1f);
        if (preserveAspect && sprite is not null) full = PreserveAspect(full, sprite, rectTransform.pivot);
        if (type != ImageType.Filled) return full;
        float amount = ClampedFillAmount;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                float w = full.width * amount;
                if (fillOrigin == 1)
                {
                    uv = new Rect(1f - amount, 0f, amount, 1f);
                    return new Rect(full.xMax - w, full.y, w, full.height);
                }
                uv = new Rect(0f, 0f, amount, 1f);
                return new Rect(full.x, full.y, w, full.height);
            case FillMethod.Vertical:
                float h = full.height * amount;
                if (fillOrigin == 1)
                {
                    uv = new Rect(0f, 1f - amount, 1f, amount);
                    return new Rect(full.x, full.yMax - h, full.width, h);
                }
                uv = new Rect(0f, 0f, 1f, amount);
                return new Rect(full.x, full.y, full.width, h);
            default:
                return full;
        }
    }

    /// <summary>The largest rectangle with the sprite's proportions inside <paramref name="full"/>, keeping the pivot point in place.</summary>
    internal static Rect PreserveAspect(Rect full, Sprite sprite, Vector2 pivot)
    {
        if (sprite.width <= 0 || sprite.height <= 0 || full.width <= 0f || full.height <= 0f) return full;
        float spriteAspect = sprite.width / (float)sprite.height;
        float rectAspect = full.width / full.height;
        if (spriteAspect > rectAspect)
        {
            float height = full.width / spriteAspect;
            return new Rect(full.x, full.y + (full.height - height) * pivot.Y, full.width, height);
        }
        float width = full.height * spriteAspect;
        return new Rect(full.x + (full.width - width) * pivot.X, full.y, width, full.height);
    }
}
