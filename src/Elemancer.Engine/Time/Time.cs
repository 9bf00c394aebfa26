/*
 * Forwards each property to the clock of the current host, which is looked up again on every
 * access, so nothing is cached here when the current host changes. Setting fixedDeltaTime or
 * timeScale writes to that host's clock.
 */
namespace Elemancer.Engine;

/// <summary>The running host's clock, for game code.</summary>
public static class Time
{
    private static Clock Clock => EngineHost.RequireCurrent().Clock;

    public static float time => Clock.time;

    public static float deltaTime => Clock.deltaTime;

    public static float unscaledTime => Clock.unscaledTime;

    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    public static float fixedTime => Clock.fixedTime;

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    public static int frameCount => Clock.frameCount;

    public static float realtimeSinceStartup => (float)Clock.realtimeSinceStartup;

    public static bool inFixedTimeStep => Clock.InFixedStep;
}
