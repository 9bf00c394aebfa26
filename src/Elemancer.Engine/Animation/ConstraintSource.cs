namespace Elemancer.Engine;

/// <summary>A transform a constraint follows and how much it counts: <c>{ "sourceTransform": "#Target", "weight": 1 }</c>.</summary>
[Serializable]
public sealed class ConstraintSource
{
    public Transform? sourceTransform;
    public float weight = 1f;
}
