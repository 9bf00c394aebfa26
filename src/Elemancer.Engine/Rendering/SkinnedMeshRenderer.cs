using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Draws a character built from primitives with one set of materials: its own <see cref="mesh"/> (if set) at its
/// object, plus the <see cref="MeshFilter"/> mesh of every bone at that bone's transform. Animators move the
/// bones; swapping this renderer's material recolours the whole body.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public PrimitiveType? mesh;
    /// <summary>Transforms drawn with this renderer's materials, each with the mesh of its own MeshFilter.</summary>
    public Transform?[] bones = [];

    private Mesh? _custom;
    private MeshFilter?[] _boneFilters = [];
    private Transform?[] _filtersFor = [];

    /// <summary>This renderer's own mesh (not the bones'), or null.</summary>
    public Mesh? sharedMesh
    {
        get => _custom ?? (mesh is { } primitive ? Mesh.GetPrimitive(primitive) : null);
        set => _custom = value;
    }

    /// <summary>Number of meshes drawn: the own mesh (if any) and one per bone that has a mesh filter.</summary>
    public int partCount
    {
        get
        {
            RefreshFilters();
            int count = sharedMesh is null ? 0 : 1;
            for (int i = 0; i < _boneFilters.Length; i++)
            {
                if (IsLive(i)) count++;
            }
            return count;
        }
    }

    /// <summary>The mesh and world matrix of part <paramref name="index"/> (0 ≤ index &lt; <see cref="partCount"/>).</summary>
    public void GetPart(int index, out Mesh partMesh, out Matrix4x4 localToWorld)
    {
        RefreshFilters();
        Mesh? own = sharedMesh;
        if (own is not null)
        {
            if (index == 0)
            {
                partMesh = own;
                localToWorld = transform.localToWorldMatrix;
                return;
            }
            index--;
        }
        for (int i = 0; i < _boneFilters.Length; i++)
        {
            if (!IsLive(i)) continue;
            if (index-- > 0) continue;
            MeshFilter filter = _boneFilters[i]!;
            partMesh = filter.sharedMesh;
            localToWorld = filter.transform.localToWorldMatrix;
            return;
        }
        throw new ArgumentOutOfRangeException(nameof(index), "no such part");
    }

    public override Bounds bounds
    {
        get
        {
            int count = partCount;
            if (count == 0) return new Bounds(transform.position, Vector3.Zero);
            GetPart(0, out Mesh first, out Matrix4x4 firstMatrix);
            Bounds result = first.bounds.Transformed(firstMatrix);
            for (int i = 1; i < count; i++)
            {
                GetPart(i, out Mesh partMesh, out Matrix4x4 matrix);
                result.Encapsulate(partMesh.bounds.Transformed(matrix));
            }
            return result;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World?.SkinnedMeshRenderers.Add(this);
    }

    protected internal override void OnDisable()
    {
        World?.SkinnedMeshRenderers.Remove(this);
        base.OnDisable();
    }

    private bool IsLive(int i)
    {
        MeshFilter? filter = _boneFilters[i];
        return filter is not null && !filter.IsDestroyed && filter.gameObject.activeInHierarchy;
    }

    /// <summary>Looks the bones' filters up again when the bone list changed; steady frames allocate nothing.</summary>
    private void RefreshFilters()
    {
        Transform?[] current = bones;
        bool same = current.Length == _filtersFor.Length;
        for (int i = 0; same && i < current.Length; i++) same = ReferenceEquals(current[i], _filtersFor[i]);
        if (same) return;
        _filtersFor = (Transform?[])current.Clone();
        _boneFilters = new MeshFilter?[current.Length];
        for (int i = 0; i < current.Length; i++)
        {
            Transform? bone = current[i];
            if (bone) _boneFilters[i] = bone!.GetComponent<MeshFilter>();
        }
    }
}
