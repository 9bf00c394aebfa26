namespace Elemancer.Engine;

/// <summary>One condition of a transition: <c>{ "parameter": "Walking", "mode": "IfNot" }</c>.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = string.Empty;
    public AnimatorConditionMode mode = AnimatorConditionMode.If;
}
