/*
 * Turns a sprite's settings into RGBA bytes, four per pixel, rows from the top. Rasterize fixes
 * the radius and, for cornered shapes, a corner list once, then measures each pixel centre's
 * signed distance to the outline, converts it to pixels and lets Edge turn it into coverage.
 * Coverage scales only alpha, so colour is the same in each pixel. Nothing is kept between calls;
 * the two outline tables are shared and must not be modified.
 */
using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Draws a sprite's shape into RGBA pixels. Shapes are signed distance functions evaluated per pixel centre, in
/// a square frame where the shorter side spans [−1, 1] with +Y up; the edge is anti-aliased over the sprite's
/// softness. Rectangles fill the whole sprite whatever its aspect.
/// </summary>
internal static class SpriteRasterizer
{
    /// <summary>
    /// Corners in the unit frame, in order around the outline; Polygon closes the last one back to
    /// the first.
    /// </summary>
    private static readonly Vector2[] s_bolt =
    [
        new(0.3f, 1f), new(-0.5f, -0.12f), new(-0.04f, -0.12f), new(-0.3f, -1f), new(0.5f, 0.14f), new(0.04f, 0.14f),
    ];

    private static readonly Vector2[] s_arrow =
    [
        new(-0.9f, 0.25f), new(0.1f, 0.25f), new(0.1f, 0.65f), new(0.9f, 0f), new(0.1f, -0.65f), new(0.1f, -0.25f), new(-0.9f, -0.25f),
    ];

    public static byte[] Rasterize(Sprite sprite)
    {
        int w = sprite.width;
        int h = sprite.height;
        var pixels = new byte[w * h * 4];
        // The floor keeps Edge from dividing by zero when softness is 0.
        float softness = MathF.Max(sprite.softness, 0.01f);
        float halfW = w * 0.5f;
        float halfH = h * 0.5f;
        float unit = MathF.Min(halfW, halfH);
        // Keep the anti-aliased edge inside the picture.
        float radius = MathF.Max(0.05f, 1f - softness / unit);
        Vector2[]? polygon = PolygonOf(sprite, radius);
        Color c = sprite.color;
        byte r = ToByte(c.r), g = ToByte(c.g), b = ToByte(c.b);

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Offset from the centre in pixels, with Y flipped because row 0 is the top: at 64
                // x 64 the first pixel is (-31.5, 31.5).
                var pixel = new Vector2(x + 0.5f - halfW, halfH - (y + 0.5f));
                // Distances must reach Edge in pixels, as softness is. Box already works in pixels
                // here, while Distance works in the unit frame and is multiplied by unit.
                float coverage = sprite.shape switch
                {
                    SpriteShape.Rectangle or SpriteShape.Image => 1f,
                    SpriteShape.RoundedRectangle => Edge(Box(pixel, new Vector2(halfW, halfH), Math.Clamp(sprite.cornerRadius, 0f, 1f) * unit), softness),
                    SpriteShape.SoftCircle => SoftDisc(pixel.Length() / (unit * radius)),
                    _ => Edge(Distance(sprite, pixel / unit, radius, polygon) * unit, softness),
                };
                int i = (y * w + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = ToByte(c.a * coverage);
            }
        }
        return pixels;
    }

    /// <summary>Signed distance (negative inside) in the unit frame.</summary>
    private static float Distance(Sprite sprite, Vector2 p, float radius, Vector2[]? polygon)
    {
        float stroke = Math.Clamp(sprite.thickness, 0.01f, 1f) * radius;
        switch (sprite.shape)
        {
            case SpriteShape.Circle:
                return p.Length() - radius;
            case SpriteShape.Ring:
                // Distance to the stroke's midline less half its width, so the band runs inward
                // from radius: with radius 1 and stroke 0.2 it covers 0.8 to 1.
                return MathF.Abs(p.Length() - (radius - stroke * 0.5f)) - stroke * 0.5f;
            case SpriteShape.Cross:
            {
                // Turns the point by 45 degrees, so the diagonal arms can be measured as two
                // upright boxes; the smaller distance joins them.
                var q = new Vector2(MathF.Abs(p.X + p.Y), MathF.Abs(p.X - p.Y)) * (1f / MathF.Sqrt(2f));
                return MathF.Min(Box(q, new Vector2(radius, stroke * 0.5f), 0f), Box(q, new Vector2(stroke * 0.5f, radius), 0f));
            }
            case SpriteShape.Plus:
                return MathF.Min(Box(p, new Vector2(radius, stroke * 0.5f), 0f), Box(p, new Vector2(stroke * 0.5f, radius), 0f));
            case SpriteShape.Check:
                return MathF.Min(
                    Segment(p, new Vector2(-0.62f, 0.02f) * radius, new Vector2(-0.18f, -0.48f) * radius),
                    Segment(p, new Vector2(-0.18f, -0.48f) * radius, new Vector2(0.68f, 0.52f) * radius)) - stroke * 0.5f;
            case SpriteShape.Heart:
                return Heart(p, radius);
            case SpriteShape.Drop:
                // The shift puts the large circle's centre at y = -0.42, so the drop spans about
                // -0.98 to 0.99 of the radius.
                return UnevenCapsule(p / radius + new Vector2(0f, 0.42f), 0.56f, 0.03f, 1.38f) * radius;
            default:
                return polygon is null ? p.Length() - radius : Polygon(polygon, p);
        }
    }

    /// <summary>
    /// Returns null for shapes that Distance measures by formula. Fewer than 3 points are raised to
    /// 3, so the outline encloses an area.
    /// </summary>
    private static Vector2[]? PolygonOf(Sprite sprite, float radius)
    {
        switch (sprite.shape)
        {
            // The raw triangle spans -0.5 to 1 radius vertically; moving it down by a quarter
            // makes that -0.75 to 0.75.
            case SpriteShape.Triangle: return Centered(Regular(3, radius, 1f), radius * 0.25f);
            case SpriteShape.Diamond: return Regular(4, radius, 1f);
            case SpriteShape.Polygon: return Regular(Math.Max(3, sprite.points), radius, 1f);
            case SpriteShape.Star: return Regular(Math.Max(3, sprite.points), radius, Math.Clamp(sprite.innerRadius, 0.05f, 1f));
            case SpriteShape.Bolt: return Scaled(s_bolt, radius);
            case SpriteShape.Arrow: return Scaled(s_arrow, radius);
            default: return null;
        }
    }

    /// <summary>Corners of a regular polygon (inner = 1) or star (inner &lt; 1) with a tip straight up.</summary>
    private static Vector2[] Regular(int tips, float radius, float inner)
    {
        // A star alternates tips and inner corners, so 5 tips give 10 corners 36 degrees apart. An
        // inner ratio of 1 gives a plain polygon.
        bool star = inner < 1f;
        int count = star ? tips * 2 : tips;
        var corners = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.Tau / count;
            float r = star && i % 2 == 1 ? radius * inner : radius;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return corners;
    }

    /// <summary>Moves the corners down by <paramref name="drop"/> so a shape with its tip up sits in the middle.</summary>
    private static Vector2[] Centered(Vector2[] corners, float drop)
    {
        // Changes the array it is given, so pass a fresh one, never a shared table.
        for (int i = 0; i < corners.Length; i++) corners[i].Y -= drop;
        return corners;
    }

    private static Vector2[] Scaled(Vector2[] shape, float radius)
    {
        // Copies, because the source is a static table used by later calls.
        var result = new Vector2[shape.Length];
        for (int i = 0; i < shape.Length; i++) result[i] = shape[i] * radius;
        return result;
    }

    /// <summary>
    /// Coverage is 0.5 on the outline, 1 from half the softness inside and 0 from half the softness
    /// outside.
    /// </summary>
    private static float Edge(float distance, float softness) => Math.Clamp(0.5f - distance / softness, 0f, 1f);

    /// <summary>
    /// Smooth falloff with t as the fraction of the radius: 0 gives 1, 0.25 gives about 0.84, 0.5
    /// gives 0.5, and 1 or more gives 0.
    /// </summary>
    private static float SoftDisc(float t)
    {
        float k = Math.Clamp(1f - t, 0f, 1f);
        return k * k * (3f - 2f * k);
    }

    /// <summary>
    /// Shrinks the box by round, then grows it back by the same amount, which rounds the corners.
    /// With half (1, 1) and round 0.25, the point (1, 1) yields about 0.10 and so lies outside.
    /// </summary>
    private static float Box(Vector2 p, Vector2 half, float round)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 pa = p - a, ba = b - a;
        // Clamping to the ends gives strokes round caps. The end points must differ, or this
        // divides by zero.
        float t = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * t).Length();
    }

    /// <summary>
    /// Takes the nearest edge's distance and flips the sign at each edge crossed on one side of the
    /// point; an odd count means inside. This handles concave outlines and either winding, but
    /// neighbouring corners must differ.
    /// </summary>
    private static float Polygon(Vector2[] v, Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // One comparison includes equality and the other does not, so a corner level with the
            // point is not counted twice.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>Heart with its tip at the bottom; the classic two-arc construction, scaled to fit the unit frame.</summary>
    private static float Heart(Vector2 p, float radius)
    {
        const float scale = 0.61f;
        // Mirrors the left half onto the right and moves the tip to the origin. The result spans
        // about -0.90 to 0.91 of the radius vertically and 0.99 to each side.
        var q = new Vector2(MathF.Abs(p.X), p.Y) * (scale / radius) + new Vector2(0f, 0.55f);
        float d;
        // Beyond this diagonal the lobe's arc is nearest; otherwise it is the notch at (0, 1) or
        // the straight side along x = y, with points above that line inside.
        if (q.Y + q.X > 1f)
        {
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        }
        else
        {
            float a = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
            float b = Vector2.DistanceSquared(q, new Vector2(0.5f * MathF.Max(q.X + q.Y, 0f)));
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(q.X - q.Y);
        }
        // Undoes the scaling of q, so the distance is in the unit frame again.
        return d * radius / scale;
    }

    /// <summary>Circle of radius r1 at the origin joined smoothly to a circle of radius r2 at (0, h).</summary>
    private static float UnevenCapsule(Vector2 p, float r1, float r2, float h)
    {
        p.X = MathF.Abs(p.X);
        // Sine of the side's tilt. The radii may not differ by more than h, or the square root
        // below has a negative argument.
        float b = (r1 - r2) / h;
        float a = MathF.Sqrt(1f - b * b);
        // Position along the slanted side: below 0 the first circle is nearest, past a * h the
        // second, and between them the side itself.
        float k = Vector2.Dot(p, new Vector2(-b, a));
        if (k < 0f) return p.Length() - r1;
        if (k > a * h) return Vector2.Distance(p, new Vector2(0f, h)) - r2;
        return Vector2.Dot(p, new Vector2(a, b)) - r1;
    }

    /// <summary>
    /// Clamps after rounding, so colour values above 1 saturate at 255 instead of wrapping.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
