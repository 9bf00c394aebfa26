namespace Elemancer.Engine;

/// <summary>
/// A call made when a state's normalised time reaches <see cref="time"/>: the method <see cref="functionName"/> of
/// every behaviour on the animator's object, with no argument or with one string, float or int argument.
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>Normalised time of the state, 0 (start) to 1 (end); fired once per pass of a looping state.</summary>
    public float time;
    public string functionName = string.Empty;
    public string stringParameter = string.Empty;
    public float floatParameter;
    public int intParameter;
}
