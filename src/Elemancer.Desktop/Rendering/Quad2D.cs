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
        RenderCounters.ImmediatePrimitives++;
        FrameRecorder.Active?.BeginImmediate(mode, texture);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    /// <summary>The vertex colour of the primitives that follow.</summary>
    public static void Color(byte r, byte g, byte b, byte a)
    {
        FrameRecorder.Active?.Color(r, g, b, a);
        Rlgl.Color4ub(r, g, b, a);
    }

    /// <summary>A vertex with its texture coordinate, in framebuffer pixels.</summary>
    public static void Vertex(float x, float y, float u, float v)
    {
        RenderCounters.ImmediateVertices++;
        FrameRecorder.Active?.Vertex(x, y, 0f, u, v);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>A vertex with its texture coordinate in Raylib's 3D space.</summary>
    public static void Vertex(float x, float y, float z, float u, float v)
    {
        RenderCounters.ImmediateVertices++;
        FrameRecorder.Active?.Vertex(x, y, z, u, v);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
    }

    /// <summary>The rectangle (x0, y0)–(x1, y1) showing texture coordinates (u0, v0)–(u1, v1) (v down), tinted.</summary>
    public static void Draw(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor tint)
    {
        Begin(DrawMode.Quads, texture);
        Color(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Vertex(x0, y0, u0, v0);
        Vertex(x0, y1, u0, v1);
        Vertex(x1, y1, u1, v1);
        Vertex(x1, y0, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws what Raylib's batch holds now, with the state of now.</summary>
    public static void Flush()
    {
        RenderCounters.BatchFlushes++;
        Rlgl.DrawRenderBatchActive();
    }
}
