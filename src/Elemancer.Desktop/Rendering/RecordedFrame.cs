using System.Numerics;

namespace Elemancer.Desktop;

/// <summary>
/// Everything one frame drew, step by step: clears, views, instanced mesh draws with each instance's model matrix
/// (column-vector, Raylib's space) and colour, and the immediate batch's primitives. The frame benchmark draws it
/// again straight through Raylib to compare the cost of the same primitives without the engine.
/// </summary>
public sealed class RecordedFrame
{
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    public List<RecordedStep> Steps { get; } = new();
    public List<Matrix4x4> Models { get; } = new();
    public List<Vector4> Colors { get; } = new();
    public List<RecordedVertex> Vertices { get; } = new();
}
