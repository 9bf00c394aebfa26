namespace Elemancer.Engine;

/// <summary>
/// Holds the mesh of its object: drawn by a <see cref="MeshRenderer"/> on the same object, or by the
/// <see cref="SkinnedMeshRenderer"/> that lists the object among its bones.
/// </summary>
public sealed class MeshFilter : Component
{
    /// <summary>The built-in mesh, as content names it ("Sphere").</summary>
    public PrimitiveType mesh = PrimitiveType.Cube;

    /// <summary>A mesh authored as data; when set it is drawn instead of the built-in <see cref="mesh"/>.</summary>
    public MeshShape? shape;

    private Mesh? _custom;

    /// <summary>The mesh drawn: one set from code, else the <see cref="shape"/>, else the built-in <see cref="mesh"/>.</summary>
    public Mesh sharedMesh
    {
        get => _custom ?? (shape.IsAlive() ? shape.mesh : Mesh.GetPrimitive(mesh));
        set => _custom = value;
    }
}
