namespace Elemancer.Desktop;

/// <summary>
/// What one frame asked of OpenGL: instanced mesh draws with their instances, triangles and vertices; texture and
/// program binds; uniform and instance-buffer uploads; primitives and vertices sent through Raylib's immediate
/// batch (UI images, glyphs, beams), the glyphs among them, and the batch's flushes.
/// </summary>
public readonly record struct FrameDrawCounts(
    int MeshDraws,
    int Instances,
    long Triangles,
    long Vertices,
    int TextureBinds,
    int ShaderBinds,
    int UniformUploads,
    int InstanceUploads,
    int ImmediatePrimitives,
    int ImmediateVertices,
    int Glyphs,
    int BatchFlushes);
