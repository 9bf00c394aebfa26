namespace Elemancer.Engine;

/// <summary>The state an animator is in, as <see cref="Animator.GetCurrentAnimatorStateInfo"/> reports it.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        this.name = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
    }

    /// <summary>The state's name (empty when the animator has no controller).</summary>
    public string name { get; }

    /// <summary>Passes played: 0 at the start, 1 at the end of the first pass, 2.5 halfway through the third of a looping state.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds per pass at speed 1.</summary>
    public float length { get; }

    public bool loop { get; }

    /// <summary>The state's own speed multiplier.</summary>
    public float speed { get; }

    public bool IsName(string stateName) => name == stateName;
}
