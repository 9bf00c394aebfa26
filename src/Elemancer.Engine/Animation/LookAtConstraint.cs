using System.Numerics;

namespace Elemancer.Engine;

/// <summary>
/// Turns its object each frame (in the animation phase, after the animators) so that its forward (+Z) points at
/// the weighted average position of its sources, with its up towards world +Y (or <see cref="worldUpObject"/>'s
/// up), then rolled by <see cref="roll"/> and offset by <see cref="rotationOffset"/>. <see cref="weight"/> blends
/// between the rest rotation and that one.
/// </summary>
public sealed class LookAtConstraint : Behaviour, IRenderListItem
{
    public bool constraintActive = true;
    public float weight = 1f;
    public List<ConstraintSource> sources = new();
    /// <summary>Euler degrees applied in the object's own axes after it has turned.</summary>
    public Vector3 rotationOffset;
    /// <summary>Degrees about the look direction.</summary>
    public float roll;
    public Transform? worldUpObject;

    private int _renderSlot = -1;
    private Quaternion _restLocalRotation = Quaternion.Identity;
    private bool _hasRest;

    int IRenderListItem.RenderSlot
    {
        get => _renderSlot;
        set => _renderSlot = value;
    }

    public int sourceCount => sources.Count;

    /// <summary>Adds a source and returns its index.</summary>
    public int AddSource(ConstraintSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        sources.Add(source);
        return sources.Count - 1;
    }

    public void RemoveSource(int index)
    {
        if ((uint)index < (uint)sources.Count) sources.RemoveAt(index);
    }

    public ConstraintSource GetSource(int index) => sources[index];

    public void SetSource(int index, ConstraintSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        sources[index] = source;
    }

    public void GetSources(List<ConstraintSource> results)
    {
        results.Clear();
        results.AddRange(sources);
    }

    public void SetSources(List<ConstraintSource> list)
    {
        sources.Clear();
        sources.AddRange(list);
    }

    /// <summary>Turns the object now (the animation phase calls this every frame).</summary>
    internal void Apply()
    {
        if (!constraintActive || weight <= 0f) return;
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        for (int i = 0; i < sources.Count; i++)
        {
            ConstraintSource? source = sources[i];
            if (source is null || source.weight <= 0f || !source.sourceTransform) continue;
            sum += source.sourceTransform!.position * source.weight;
            total += source.weight;
        }
        if (total <= 0f) return;

        Transform t = transform;
        Vector3 direction = sum / total - t.position;
        if (direction.LengthSquared() < 1e-12f) return;
        Vector3 up = worldUpObject ? worldUpObject!.up : Rotation.Up;
        Quaternion look = Rotation.LookRotation(direction, up) * Rotation.AngleAxis(roll, Rotation.Forward) * Rotation.Euler(rotationOffset);
        if (weight >= 1f)
        {
            t.rotation = look;
            return;
        }
        Quaternion rest = t.parent is { } parent ? parent.rotation * _restLocalRotation : _restLocalRotation;
        t.rotation = Rotation.Slerp(rest, look, weight);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!_hasRest)
        {
            _restLocalRotation = transform.localRotation;
            _hasRest = true;
        }
        if (gameObject.Host is { } host) AnimationSystem.Of(host).Constraints.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (gameObject.Host is { } host) AnimationSystem.Of(host).Constraints.Remove(this);
        base.OnDisable();
    }
}
