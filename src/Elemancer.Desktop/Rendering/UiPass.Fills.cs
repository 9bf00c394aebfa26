using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Elemancer.Desktop;

internal sealed partial class UiPass
{
    /// <summary>Degrees per triangle of a radial fill; a divisor of 45 so the rectangle's corners are hit exactly.</summary>
    private const float RadialStep = 5f;

    /// <summary>
    /// A radial fill: the part of the image swept from the fill origin (bottom, right, top or left) through
    /// <see cref="UiDrawItem.FillAmount"/> of a full turn, clockwise or not, as a fan of triangles from the centre.
    /// </summary>
    private static void DrawRadial(in UiDrawItem item, uint texture, float x0, float y0, float x1, float y1, RlColor tint)
    {
        float amount = Math.Clamp(item.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        float start = RadialStartDegrees(item.FillOrigin);
        float direction = item.FillClockwise ? -1f : 1f;
        float sweep = amount * 360f;
        UvToTexture(item.Uv, out float u0, out float v0, out float u1, out float v1);

        Quad2D.Begin(DrawMode.Triangles, texture);
        Quad2D.Color(tint.R, tint.G, tint.B, tint.A);
        Vector2 previous = RadialPoint(start);
        for (float done = 0f; done < sweep - 1e-3f;)
        {
            float step = MathF.Min(RadialStep - (done % RadialStep), sweep - done);
            done += step;
            Vector2 next = RadialPoint(start + direction * done);
            Corner(Vector2.Zero, x0, y0, x1, y1, u0, v0, u1, v1);
            Corner(previous, x0, y0, x1, y1, u0, v0, u1, v1);
            Corner(next, x0, y0, x1, y1, u0, v0, u1, v1);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Angle (degrees, counter-clockwise from +X with +Y up) where a radial fill starts: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public static float RadialStartDegrees(int origin) => (origin & 3) switch
    {
        0 => -90f,
        1 => 0f,
        2 => 90f,
        _ => 180f,
    };

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the square [−1, 1]² (+Y up).</summary>
    public static Vector2 RadialPoint(float degrees)
    {
        (float sin, float cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        float reach = 1f / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(Snap(cos * reach), Snap(sin * reach));
    }

    private static float Snap(float value) => MathF.Abs(MathF.Abs(value) - 1f) < 1e-4f ? MathF.Sign(value) : value;

    /// <summary>Emits a vertex at a point of the [−1, 1]² square (+Y up) mapped onto the rectangle and its texture part.</summary>
    private static void Corner(Vector2 p, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        float fx = (p.X + 1f) * 0.5f;
        float fy = (1f - p.Y) * 0.5f;
        Quad2D.Vertex(x0 + (x1 - x0) * fx, y0 + (y1 - y0) * fy, u0 + (u1 - u0) * fx, v0 + (v1 - v0) * fy);
    }

    /// <summary>Nine-slice: corners keep their size, edges stretch along one axis, the middle along both.</summary>
    private static void DrawSliced(in UiDrawItem item, Sprite sprite, uint texture, float x0, float y0, float x1, float y1, RlColor tint)
    {
        // Borders: sprite pixels (left, bottom, right, top) and the same on screen.
        Vector4 pixels = sprite.border;
        Vector4 screen = item.SliceBorder;
        float width = MathF.Abs(x1 - x0);
        float height = MathF.Abs(y1 - y0);
        float shrinkX = screen.X + screen.Z > width && screen.X + screen.Z > 0f ? width / (screen.X + screen.Z) : 1f;
        float shrinkY = screen.Y + screen.W > height && screen.Y + screen.W > 0f ? height / (screen.Y + screen.W) : 1f;
        float sx = MathF.Sign(x1 - x0);
        Span<float> xs = [x0, x0 + sx * screen.X * shrinkX, x1 - sx * screen.Z * shrinkX, x1];
        Span<float> ys = [y0, y0 + screen.W * shrinkY, y1 - screen.Y * shrinkY, y1];
        float tw = Math.Max(1, sprite.width);
        float th = Math.Max(1, sprite.height);
        Span<float> us = [0f, pixels.X / tw, 1f - pixels.Z / tw, 1f];
        Span<float> vs = [0f, pixels.W / th, 1f - pixels.Y / th, 1f];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (xs[column] == xs[column + 1] || ys[row] == ys[row + 1]) continue;
                Quad2D.Draw(texture, xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row], us[column + 1], vs[row + 1], tint);
            }
        }
    }
}
