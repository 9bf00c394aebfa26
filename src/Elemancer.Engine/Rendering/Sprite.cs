using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// A picture for images and sprite renderers: a PNG file (imported, <see cref="shape"/> = Image) or a shape the
/// engine draws, described in content, e.g.
/// <c>{ "type": "Sprite", "shape": "Ring", "width": 128, "height": 128, "thickness": 0.2 }</c>.
/// </summary>
public sealed class Sprite : Asset
{
    public const int MaxGeneratedSize = 2048;

    public SpriteShape shape = SpriteShape.Rectangle;
    /// <summary>Size in pixels (for imported sprites, the file's size).</summary>
    public int width = 64;
    public int height = 64;
    /// <summary>Fill colour of a generated shape.</summary>
    public Color color = Color.white;
    /// <summary>Stroke width of rings, crosses, plus signs and ticks, as a fraction of the shape's radius.</summary>
    public float thickness = 0.2f;
    /// <summary>Corner radius of a rounded rectangle, as a fraction of half its shorter side.</summary>
    public float cornerRadius = 0.25f;
    /// <summary>Corners of a polygon, tips of a star.</summary>
    public int points = 5;
    /// <summary>Radius of a star's inner corners, as a fraction of its tips' radius.</summary>
    public float innerRadius = 0.45f;
    /// <summary>Width of the anti-aliased edge in pixels.</summary>
    public float softness = 1f;
    /// <summary>Pixels per world unit when drawn by a sprite renderer.</summary>
    public float pixelsPerUnit = 100f;
    /// <summary>Point the sprite is placed by, in fractions of its size from the bottom-left: (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top. Zero draws the picture stretched.</summary>
    public Vector4 border;
    public FilterMode filterMode = FilterMode.Bilinear;

    private Texture? _texture;

    public Sprite()
    {
    }

    /// <summary>The texture holding the pixels; generated on first use for shapes.</summary>
    public Texture texture
    {
        get
        {
            if (_texture is null)
            {
                _texture = Texture.FromShape(this);
                _texture.filterMode = filterMode;
            }
            return _texture;
        }
    }

    /// <summary>Size in world units when drawn by a sprite renderer at scale 1.</summary>
    public Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>A shape sprite made in code; its other settings keep their defaults until changed.</summary>
    public static Sprite Create(string spriteName, SpriteShape shape, int width, int height)
    {
        if (shape == SpriteShape.Image) throw new ArgumentException("an Image sprite comes from a PNG file", nameof(shape));
        if (width is < 1 or > MaxGeneratedSize || height is < 1 or > MaxGeneratedSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{spriteName}': size {width} x {height} is outside 1..{MaxGeneratedSize}");
        return new Sprite { name = spriteName, shape = shape, width = width, height = height };
    }

    internal static Sprite FromImage(string spriteName, Texture texture) => new()
    {
        name = spriteName,
        shape = SpriteShape.Image,
        width = texture.width,
        height = texture.height,
        _texture = texture,
    };

    protected internal override void OnLoaded(AssetLoadContext context)
    {
        if (shape == SpriteShape.Image && _texture is null)
        {
            context.Error("shape", "'Image' sprites come from PNG files; a sprite file describes a shape (Rectangle, Circle, Ring, ...)");
            shape = SpriteShape.Rectangle;
        }
        if (width is < 1 or > MaxGeneratedSize)
        {
            context.Error("width", $"{width} is outside 1..{MaxGeneratedSize} pixels; 64 is used");
            width = 64;
        }
        if (height is < 1 or > MaxGeneratedSize)
        {
            context.Error("height", $"{height} is outside 1..{MaxGeneratedSize} pixels; 64 is used");
            height = 64;
        }
        if (pixelsPerUnit <= 0f)
        {
            context.Error("pixelsPerUnit", $"{pixelsPerUnit} must be above 0; 100 is used");
            pixelsPerUnit = 100f;
        }
        if (shape is SpriteShape.Polygon or SpriteShape.Star && points < 3)
        {
            context.Error("points", $"a {shape} needs at least 3 points, not {points}; 5 is used");
            points = 5;
        }
    }
}
