namespace Elemancer.Engine;

public sealed partial class EngineHost
{
    private const int MaxFixedStepsPerFrame = 17;

    /// <summary>When set, every frame's phases are timed into it (benchmarks).</summary>
    internal FrameProfile? Profile { get; set; }

    /// <summary>Advances the program by one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Step(float frameSeconds)
    {
        if (IsQuitting) return;
        if (StopReason is not null)
        {
            Quit();
            return;
        }
        MakeCurrent();
        FrameProfile? p = Profile;
        p?.BeginFrame();
        Clock.BeginFrame(frameSeconds);
        Lifecycle.RunPendingStarts();
        p?.Lap("Start hooks");
        RunFixedSteps(p);

        float dt = Clock.deltaTime;
        foreach (IEngineSystem system in _systemOrder)
        {
            system.PreUpdate(dt);
            p?.Lap(system, nameof(IEngineSystem.PreUpdate));
        }
        Lifecycle.RunUpdate();
        p?.Lap("Update hooks");
        Coroutines.ResumeDue();
        Invokes.RunDue();
        p?.Lap("Coroutines and invokes");
        TickServices(dt, Clock.unscaledDeltaTime);
        p?.Lap("Tweens");
        foreach (IEngineSystem system in _systemOrder)
        {
            system.PostUpdate(dt);
            p?.Lap(system, nameof(IEngineSystem.PostUpdate));
        }
        foreach (IEngineSystem system in _systemOrder)
        {
            system.Animate(dt);
            p?.Lap(system, nameof(IEngineSystem.Animate));
        }
        Lifecycle.RunLateUpdate();
        p?.Lap("LateUpdate hooks");
        foreach (IEngineSystem system in _systemOrder)
        {
            system.Render();
            p?.Lap(system, nameof(IEngineSystem.Render));
        }
        Coroutines.ResumeEndOfFrame();
        p?.Lap("Coroutines and invokes");
        foreach (IEngineSystem system in _systemOrder)
        {
            system.EndOfFrame();
            p?.Lap(system, nameof(IEngineSystem.EndOfFrame));
        }
        Destruction.Process();
        p?.Lap("Destruction");
        Store.FlushIfDirty();
        p?.Lap("Store");
        if (StopReason is not null || QuitRequested) Quit();
    }

    /// <summary>The game asked to end (<see cref="RequestQuit"/>): the host quits at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Ends the program as closing the window does, from inside a frame: the host quits cleanly (quit hooks, store
    /// saved) at the end of this frame, and the program exits with success.
    /// </summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Why the game could not go on (set by <see cref="Stop"/>), or null. A host with a reason quits at the end of the
    /// frame; the program then exits with an error.
    /// </summary>
    public string? StopReason { get; private set; }

    /// <summary>
    /// Ends the program because the game cannot go on: <paramref name="reason"/> (one line) is logged as an error, and the
    /// host quits cleanly (quit hooks, store saved) at the end of this frame. Only the first reason is kept.
    /// </summary>
    public void Stop(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        if (StopReason is not null) return;
        StopReason = reason;
        Logger.Error(reason);
    }

    private void RunFixedSteps(FrameProfile? p)
    {
        float step = Clock.fixedDeltaTime;
        _fixedAccumulator += Clock.FrameDeltaTime;
        int owed = (int)((_fixedAccumulator + step * 1e-4f) / step);
        if (owed > MaxFixedStepsPerFrame)
        {
            int dropped = owed - MaxFixedStepsPerFrame;
            DroppedFixedSteps += dropped;
            Logger.Warning($"The game cannot keep up: skipped {dropped * step:0.###} s of physics steps");
            _fixedAccumulator -= dropped * step;
            owed = MaxFixedStepsPerFrame;
        }
        for (int s = 0; s < owed; s++)
        {
            _fixedAccumulator -= step;
            Clock.EnterFixedStep();
            try
            {
                Lifecycle.RunPendingStarts();
                Lifecycle.RunFixedUpdate();
                p?.Lap("FixedUpdate hooks");
                foreach (IEngineSystem system in _systemOrder)
                {
                    system.FixedStep(step);
                    p?.Lap(system, nameof(IEngineSystem.FixedStep));
                }
            }
            finally
            {
                Clock.ExitFixedStep();
            }
        }
        if (_fixedAccumulator < 0f) _fixedAccumulator = 0f;
    }

    /// <summary>Steps frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (int i = 0; i < frames && !IsQuitting; i++) Step(frameSeconds);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (IsQuitting) return false;
            Step(frameSeconds);
        }
        return condition();
    }

    /// <summary>Ends the program: application-quit hooks, then every object is destroyed and the store saved.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        MakeCurrent();
        IsQuitting = true;
        Lifecycle.RunApplicationQuit(_quitBuffer);
        foreach (IEngineSystem system in _systemOrder) system.OnQuit();
        Scene.Clear(keepPersistent: false);
        _quitBuffer.Clear();
        Store.Save();
    }
}
