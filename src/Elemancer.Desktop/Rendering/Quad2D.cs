using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Elemancer.Desktop;

/// <summary>Textured quads and triangles through Raylib's batch, in framebuffer pixels (y down).</summary>
internal static class Quad2D
{
    /// <summary>
    /// Starts primitives of <paramref name="mode"/> with <paramref name="texture"/>. Raylib's batch resets the texture
    /// when the primitive kind changes, so the texture is set on both sides of the begin.
    /// </summary>
    public static void Begin(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>The rectangle (x0, y0)–(x1, y1) showing texture coordinates (u0, v0)–(u1, v1) (v down), tinted.</summary>
    public static void Draw(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor tint)
    {
        Begin(DrawMode.Quads, texture);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
