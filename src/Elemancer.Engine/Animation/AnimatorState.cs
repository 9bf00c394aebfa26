namespace Elemancer.Engine;

/// <summary>
/// A state of a controller: the clip it plays (by name; empty for a state that holds the rest pose), its length in
/// seconds at speed 1, whether it loops, a speed multiplier, and its events.
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = string.Empty;
    public string clip = string.Empty;
    public float length = 1f;
    public bool loop = true;
    public float speed = 1f;
    public AnimationEvent[] events = [];
}
