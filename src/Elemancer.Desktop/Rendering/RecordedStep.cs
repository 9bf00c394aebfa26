using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>What a recorded step of a frame is; see <see cref="RecordedStep"/>.</summary>
public enum RecordedStepKind
{
    /// <summary>Clears the <see cref="RecordedStep.Rect"/> (scissor, y up) to <see cref="RecordedStep.Color"/>, or only its depth.</summary>
    Clear,

    /// <summary>Starts a 3D view: viewport <see cref="RecordedStep.Rect"/>, Raylib's projection and view, and the lit shader's values.</summary>
    Scene,

    /// <summary>Starts pixel drawing over the whole <see cref="RecordedStep.Rect"/> framebuffer (y down).</summary>
    Flat,

    /// <summary>One instanced draw of <see cref="RecordedStep.Mesh"/>: instances <see cref="RecordedStep.First"/> onwards of the frame's list.</summary>
    Mesh,

    /// <summary>Primitives through Raylib's immediate batch: vertices <see cref="RecordedStep.First"/> onwards of the frame's list.</summary>
    Immediate,
}

/// <summary>One step of a recorded frame, in the order the renderer took it; which fields count depends on the kind.</summary>
public readonly record struct RecordedStep
{
    public RecordedStepKind Kind { get; init; }
    public Mesh? Mesh { get; init; }
    public uint Texture { get; init; }
    public int First { get; init; }
    public int Count { get; init; }
    public bool Blended { get; init; }
    public bool DoubleSided { get; init; }
    public bool ShadowPass { get; init; }
    public bool ColorToo { get; init; }

    /// <summary>Raylib's draw mode of immediate primitives (quads 7, triangles 4).</summary>
    public int Mode { get; init; }

    /// <summary>x, y, width, height in framebuffer pixels.</summary>
    public Vector4 Rect { get; init; }
    public Vector4 Color { get; init; }

    /// <summary>Column-vector matrices as Raylib takes them.</summary>
    public Matrix4x4 Projection { get; init; }
    public Matrix4x4 View { get; init; }
    public Vector3 CameraPosition { get; init; }
    public Vector3 TowardsLight { get; init; }
    public Vector3 LightColor { get; init; }
    public Vector3 Ambient { get; init; }
    public Vector3 FogColor { get; init; }
    public Vector3 FogParams { get; init; }
}

/// <summary>A vertex sent through Raylib's immediate batch: position, texture coordinate and colour (bytes as given).</summary>
public readonly record struct RecordedVertex(Vector3 Position, Vector2 Uv, byte R, byte G, byte B, byte A);
