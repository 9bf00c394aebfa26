/*
 * Turns one frame's draw calls into a replayable list held in Frame: steps in call order, with
 * instance and vertex data in shared flat lists. Mesh steps point into Models and Colors, and
 * immediate steps into Vertices, by First and Count. Note must have seen a mesh before Mesh draws
 * its id, and BeginImmediate must come before its Vertex calls.
 */
using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using Mesh = Elemancer.Engine.Mesh;

namespace Elemancer.Desktop;

/// <summary>
/// Records the frame being drawn while <see cref="Active"/> is set (one frame, for the frame benchmark); the
/// renderer's call sites test the one static field, so an unrecorded frame pays a null check per call.
/// </summary>
internal sealed class FrameRecorder
{
    public static FrameRecorder? Active;

    private readonly Dictionary<int, Mesh> _meshes = new();
    /// <summary>
    /// Current vertex colour, white until Color changes it; it carries over from one immediate step
    /// to the next.
    /// </summary>
    private byte _r = 255, _g = 255, _b = 255, _a = 255;

    public RecordedFrame Frame { get; } = new();

    public void Clear(int x, int y, int width, int height, Raylib_cs.Color color, bool colorToo) =>
        Frame.Steps.Add(new RecordedStep
        {
            Kind = RecordedStepKind.Clear,
            Rect = new Vector4(x, y, width, height),
            Color = new Vector4(color.R, color.G, color.B, color.A) / 255f,
            ColorToo = colorToo,
        });

    public void Flat(int width, int height)
    {
        Frame.Width = width;
        Frame.Height = height;
        Frame.Steps.Add(new RecordedStep { Kind = RecordedStepKind.Flat, Rect = new Vector4(0, 0, width, height) });
    }

    public void Scene(in RecordedStep scene) => Frame.Steps.Add(scene with { Kind = RecordedStepKind.Scene });

    /// <summary>Remembers which mesh an uploaded copy's id stands for.</summary>
    public void Note(Mesh mesh) => _meshes[mesh.Id] = mesh;

    /// <summary>
    /// Throws KeyNotFoundException when meshId was not passed to Note on this recorder.
    /// </summary>
    public void Mesh(int meshId, ReadOnlySpan<InstanceData> instances, uint texture, bool blended, bool doubleSided, bool shadowPass)
    {
        // First is read before the loop appends: with 10 models recorded, 3 instances give First
        // 10 and Count 3, entries 10 to 12.
        Frame.Steps.Add(new RecordedStep
        {
            Kind = RecordedStepKind.Mesh,
            Mesh = _meshes[meshId],
            Texture = texture,
            First = Frame.Models.Count,
            Count = instances.Length,
            Blended = blended,
            DoubleSided = doubleSided,
            ShadowPass = shadowPass,
        });
        foreach (InstanceData instance in instances)
        {
            Frame.Models.Add(RaylibSpace.ForRaylib(instance.Model));
            Frame.Colors.Add(instance.Color);
        }
    }

    public void BeginImmediate(DrawMode mode, uint texture) =>
        Frame.Steps.Add(new RecordedStep { Kind = RecordedStepKind.Immediate, Mode = (int)mode, Texture = texture, First = Frame.Vertices.Count });

    public void Color(byte r, byte g, byte b, byte a) => (_r, _g, _b, _a) = (r, g, b, a);

    public void Vertex(float x, float y, float z, float u, float v)
    {
        Frame.Vertices.Add(new RecordedVertex(new Vector3(x, y, z), new Vector2(u, v), _r, _g, _b, _a));
        // The vertex counts towards the newest step, so another step recorded since BeginImmediate
        // would take it, and with no steps the index is -1 and throws.
        int last = Frame.Steps.Count - 1;
        Frame.Steps[last] = Frame.Steps[last] with { Count = Frame.Steps[last].Count + 1 };
    }
}
