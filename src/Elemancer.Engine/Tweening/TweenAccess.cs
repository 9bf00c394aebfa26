using System.Numerics;

namespace Elemancer.Engine;

/// <summary>How a value tween reads and writes its value; implemented by small structs held inside the tween.</summary>
internal interface ITweenAccess<T>
{
    T Get();

    void Set(T value);
}

/// <summary>A value reached through a getter and a setter given by the caller.</summary>
internal readonly struct DelegateAccess<T>(Func<T> getter, Action<T> setter) : ITweenAccess<T>
{
    public T Get() => getter();

    public void Set(T value) => setter(value);
}

/// <summary>Which property of a transform a tween drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}

/// <summary>A transform's world position, local position or local scale.</summary>
internal readonly struct TransformVectorAccess(Transform transform, TransformChannel channel) : ITweenAccess<Vector3>
{
    public Vector3 Get() => channel switch
    {
        TransformChannel.Position => transform.position,
        TransformChannel.LocalPosition => transform.localPosition,
        _ => transform.localScale,
    };

    public void Set(Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.localPosition = value;
                break;
            default:
                transform.localScale = value;
                break;
        }
    }
}

/// <summary>One coordinate (0 X, 1 Y, 2 Z) of a transform's world position or local scale; the others stay as they are at each write.</summary>
internal readonly struct TransformAxisAccess(Transform transform, TransformChannel channel, int axis) : ITweenAccess<float>
{
    public float Get() => (channel == TransformChannel.Position ? transform.position : transform.localScale)[axis];

    public void Set(float value)
    {
        if (channel == TransformChannel.Position)
        {
            Vector3 p = transform.position;
            p[axis] = value;
            transform.position = p;
        }
        else
        {
            Vector3 scale = transform.localScale;
            scale[axis] = value;
            transform.localScale = scale;
        }
    }
}

/// <summary>A transform's local rotation.</summary>
internal readonly struct TransformRotationAccess(Transform transform) : ITweenAccess<Quaternion>
{
    public Quaternion Get() => transform.localRotation;

    public void Set(Quaternion value) => transform.localRotation = value;
}
