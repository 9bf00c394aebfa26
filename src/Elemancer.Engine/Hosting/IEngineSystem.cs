namespace Elemancer.Engine;

/// <summary>
/// A part of the engine that runs at fixed moments of the frame (physics, input, tweens, animation, audio,
/// rendering). Every phase is optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Systems run in ascending order within each phase; equal orders keep the order they were added in.</summary>
    int Order => 0;

    /// <summary>After the FixedUpdate hooks of each fixed step (physics and its contact hooks).</summary>
    void FixedStep(float fixedDeltaTime) { }

    /// <summary>Before the Update hooks: input, gestures, UI pointer events.</summary>
    void PreUpdate(float deltaTime) { }

    /// <summary>After the Update hooks, timed sequences and delayed calls.</summary>
    void PostUpdate(float deltaTime) { }

    /// <summary>After the tweens: animators, constraints, particles.</summary>
    void Animate(float deltaTime) { }

    /// <summary>After the LateUpdate hooks: drawing (desktop only).</summary>
    void Render() { }

    /// <summary>After the end-of-frame sequences, before deferred destruction.</summary>
    void EndOfFrame() { }

    /// <summary>When the program quits, after the application-quit hooks.</summary>
    void OnQuit() { }
}
