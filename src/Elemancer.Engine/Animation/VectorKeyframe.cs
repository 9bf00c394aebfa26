using System.Numerics;

namespace Elemancer.Engine;

/// <summary>A value at a normalised time of a clip: <c>{ "time": 0.5, "value": [0, 30, 0] }</c>.</summary>
[Serializable]
public struct VectorKeyframe
{
    public float time;
    public Vector3 value;

    public VectorKeyframe(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }
}
