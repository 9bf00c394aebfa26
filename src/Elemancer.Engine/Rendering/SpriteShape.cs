namespace Elemancer.Engine;

/// <summary>
/// What a sprite's pixels are: <see cref="Image"/> for sprites imported from a PNG file, or a shape drawn by the
/// engine (white unless the sprite names a colour, anti-aliased, tinted by whatever draws it).
/// </summary>
public enum SpriteShape
{
    /// <summary>Pixels come from an image file.</summary>
    Image,
    Rectangle,
    /// <summary>Rectangle with corners of <see cref="Sprite.cornerRadius"/> (a fraction of half the shorter side).</summary>
    RoundedRectangle,
    Circle,
    /// <summary>Circle outline <see cref="Sprite.thickness"/> wide (a fraction of the radius).</summary>
    Ring,
    /// <summary>Disc fading from opaque at the centre to clear at the rim: glows and particles.</summary>
    SoftCircle,
    /// <summary>Regular polygon with <see cref="Sprite.points"/> corners, one pointing up.</summary>
    Polygon,
    /// <summary>Star with <see cref="Sprite.points"/> tips; inner corners at <see cref="Sprite.innerRadius"/>.</summary>
    Star,
    /// <summary>Triangle pointing up.</summary>
    Triangle,
    Diamond,
    /// <summary>Diagonal cross (a close mark), strokes <see cref="Sprite.thickness"/> wide.</summary>
    Cross,
    /// <summary>Upright cross (a plus sign), strokes <see cref="Sprite.thickness"/> wide.</summary>
    Plus,
    Heart,
    /// <summary>Drop pointing up: flames, water, poison.</summary>
    Drop,
    /// <summary>Lightning bolt.</summary>
    Bolt,
    /// <summary>Arrow pointing right.</summary>
    Arrow,
    /// <summary>Tick mark, strokes <see cref="Sprite.thickness"/> wide.</summary>
    Check,
}
