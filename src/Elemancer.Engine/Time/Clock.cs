namespace Elemancer.Engine;

/// <summary>One host's time: scaled and unscaled, per frame and per fixed step. Advanced only by the host.</summary>
public sealed class Clock
{
    /// <summary>Longest frame the game time follows; a longer stall is clipped so the game does not jump ahead.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime;

    internal Clock(float fixedDeltaTime) => this.fixedDeltaTime = fixedDeltaTime;

    /// <summary>Game time at the start of this frame (the fixed-step time inside a fixed step).</summary>
    public float time => InFixedStep ? fixedTime : FrameTime;

    public float deltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    public float unscaledTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    public float fixedTime { get; private set; }

    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = Math.Clamp(value, 0.0001f, 1f);
    }

    /// <summary>Multiplies the flow of game time; 0 pauses scaled waits, tweens and fixed steps.</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, float.IsFinite(value) ? value : 1f);
    }

    public int frameCount { get; private set; }

    /// <summary>Real seconds the host has been handed since it started.</summary>
    public double realtimeSinceStartup { get; private set; }

    public bool InFixedStep { get; private set; }

    internal float FrameTime { get; private set; }

    internal float FrameDeltaTime { get; private set; }

    internal void BeginFrame(float frameSeconds)
    {
        frameSeconds = float.IsFinite(frameSeconds) ? Math.Max(0f, frameSeconds) : 0f;
        frameCount++;
        realtimeSinceStartup += frameSeconds;
        unscaledDeltaTime = frameSeconds;
        unscaledTime += frameSeconds;
        FrameDeltaTime = Math.Min(frameSeconds, MaximumDeltaTime) * _timeScale;
        FrameTime += FrameDeltaTime;
    }

    internal void EnterFixedStep()
    {
        fixedTime += _fixedDeltaTime;
        InFixedStep = true;
    }

    internal void ExitFixedStep() => InFixedStep = false;
}
