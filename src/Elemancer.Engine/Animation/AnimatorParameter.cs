namespace Elemancer.Engine;

/// <summary>A named parameter of a controller: <c>{ "name": "TrgRun", "type": "Trigger" }</c> or <c>{ "name": "Walking", "type": "Bool" }</c>.</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public string name = string.Empty;
    public AnimatorControllerParameterType type = AnimatorControllerParameterType.Trigger;
    /// <summary>Value of a bool after a rebind.</summary>
    public bool defaultBool;
}
