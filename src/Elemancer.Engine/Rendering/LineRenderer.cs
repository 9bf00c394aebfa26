using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// A strip through <see cref="positions"/> (world space, or the object's local space when
/// <see cref="useWorldSpace"/> is off), its width and colour running from the start values to the end values.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public Vector3[] positions = [];
    public bool useWorldSpace = true;
    public bool loop;
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    /// <summary>Number of points; setting it keeps the first points and adds points at the origin.</summary>
    public int positionCount
    {
        get => positions.Length;
        set
        {
            int count = Math.Max(0, value);
            if (count != positions.Length) Array.Resize(ref positions, count);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positions.Length)
        {
            Log.Warning($"LineRenderer '{name}': SetPosition({index}) is outside its {positions.Length} points; ignored.");
            return;
        }
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Length ? positions[index] : Vector3.Zero;

    /// <summary>Replaces the points with a copy of <paramref name="points"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points) => positions = points.ToArray();

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        Vector3 p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    /// <summary>Width at a fraction <paramref name="t"/> of the way along the line.</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    public override Bounds bounds
    {
        get
        {
            if (positions.Length == 0) return new Bounds(transform.position, Vector3.Zero);
            var result = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (int i = 1; i < positions.Length; i++) result.Encapsulate(GetWorldPosition(i));
            float pad = MathF.Max(startWidth, endWidth) * MathF.Abs(widthMultiplier);
            result.extents += new Vector3(pad * 0.5f);
            return result;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World?.LineRenderers.Add(this);
    }

    protected internal override void OnDisable()
    {
        World?.LineRenderers.Remove(this);
        base.OnDisable();
    }
}
