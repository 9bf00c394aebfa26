using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Draws one mesh at its object's transform with its first material: the authored <see cref="shape"/> or the built-in <see cref="mesh"/> when set
/// (<c>{ "type": "MeshRenderer", "mesh": "Sphere", "sharedMaterials": ["@Materials/Lava"] }</c>), else the
/// <see cref="MeshFilter"/> on the same object. With neither it draws nothing.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveType? mesh;

    /// <summary>A mesh authored as data (<c>"shape": "@Meshes/Rock"</c>); drawn in place of the built-in <see cref="mesh"/>.</summary>
    public MeshShape? shape;

    private Mesh? _custom;
    private MeshFilter? _filter;

    /// <summary>The mesh drawn, or null when there is none.</summary>
    public Mesh? sharedMesh
    {
        get
        {
            if (_custom is not null) return _custom;
            if (shape.IsAlive()) return shape.mesh;
            if (mesh is { } primitive) return Mesh.GetPrimitive(primitive);
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter is not null ? _filter.sharedMesh : null;
        }
        set => _custom = value;
    }

    /// <summary>Row-vector matrix placing the mesh in the world.</summary>
    public Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;

    public override Bounds bounds => sharedMesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, Vector3.Zero);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World?.MeshRenderers.Add(this);
    }

    protected internal override void OnDisable()
    {
        World?.MeshRenderers.Remove(this);
        base.OnDisable();
    }
}
