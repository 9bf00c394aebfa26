namespace Elemancer.Engine;

/// <summary>
/// A move from state <see cref="from"/> ("Any" for any state) to state <see cref="to"/> when every condition holds
/// and, with <see cref="hasExitTime"/>, once the state has played to <see cref="exitTime"/> (normalised; below 1
/// on a looping state it is checked on every pass). The new state starts at <see cref="offset"/> and blends in
/// from the previous pose over <see cref="duration"/> seconds.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    public string from = string.Empty;
    public string to = string.Empty;
    public AnimatorCondition[] conditions = [];
    public bool hasExitTime;
    public float exitTime = 1f;
    public float duration = 0.1f;
    public float offset;
    /// <summary>Whether an "Any" transition may restart the state it leads to.</summary>
    public bool canTransitionToSelf;
}
