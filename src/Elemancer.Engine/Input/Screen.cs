namespace Elemancer.Engine;

/// <summary>
/// The game area of the running host in pixels (the letterboxed part of the window the game draws in), as the
/// platform reports it through <see cref="InputState.SetScreenSize"/>. Headless hosts keep 1248 × 2688.
/// </summary>
public static class Screen
{
    public static int width => InputSystem.Of(EngineHost.RequireCurrent()).State.ScreenWidth;

    public static int height => InputSystem.Of(EngineHost.RequireCurrent()).State.ScreenHeight;
}
