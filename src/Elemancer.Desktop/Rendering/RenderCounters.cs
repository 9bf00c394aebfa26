namespace Elemancer.Desktop;

/// <summary>
/// What the renderer asked of OpenGL in the frame being drawn, counted where it asks (a few integer additions a
/// call), and the totals of the last frame presented. Read by the frame benchmark.
/// </summary>
internal static class RenderCounters
{
    public static int MeshDraws;
    public static int Instances;
    public static long Triangles;
    public static long Vertices;
    public static int TextureBinds;
    public static int ShaderBinds;
    public static int UniformUploads;
    public static int InstanceUploads;
    public static int ImmediatePrimitives;
    public static int ImmediateVertices;
    public static int Glyphs;
    public static int BatchFlushes;

    /// <summary>Totals of the last frame presented.</summary>
    public static FrameDrawCounts Last;

    /// <summary>Stopwatch ticks spent by the frames since the last reset: gathering the scene, drawing it, the UI and overlays, presenting.</summary>
    public static long CollectTicks, SceneTicks, UiTicks, PresentTicks;
    public static int TimedFrames;

    public static void EndFrame()
    {
        TimedFrames++;
        Last = new FrameDrawCounts(MeshDraws, Instances, Triangles, Vertices, TextureBinds, ShaderBinds, UniformUploads,
            InstanceUploads, ImmediatePrimitives, ImmediateVertices, Glyphs, BatchFlushes);
        MeshDraws = Instances = TextureBinds = ShaderBinds = UniformUploads = InstanceUploads = 0;
        ImmediatePrimitives = ImmediateVertices = Glyphs = BatchFlushes = 0;
        Triangles = Vertices = 0;
    }
}

