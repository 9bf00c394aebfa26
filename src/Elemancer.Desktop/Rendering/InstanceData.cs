using System.Numerics;
using System.Runtime.InteropServices;

namespace Elemancer.Desktop;

/// <summary>
/// What the lit shader reads per drawn copy of a mesh: its model matrix (row-vector, already in Raylib's
/// mirrored space; OpenGL reads its rows as the columns of a column-vector matrix, which is the same
/// transform), its colour, and the added emission with the unlit flag in <c>w</c>.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Size = 96;

    public Matrix4x4 Model;
    public Vector4 Color;
    public Vector4 Emission;
}
