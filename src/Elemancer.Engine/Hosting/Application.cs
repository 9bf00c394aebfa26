namespace Elemancer.Engine;

/// <summary>The running program as game code sees it.</summary>
public static class Application
{
    /// <summary>The program's window has the focus (always true headless).</summary>
    public static bool isFocused => EngineHost.RequireCurrent().IsFocused;
}
