namespace Elemancer.Engine;

public sealed partial class EngineHost
{
    /// <summary>
    /// Whether the program has the player's attention: the desktop window feeds it every frame from the window's
    /// focus; a headless host is never anything but focused.
    /// </summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>
    /// Clears the class-wide state of the game built on this host (context fields that components fill as they
    /// are created). The host calls it before a scene is loaded and once it is disposed, so no reference outlives
    /// the scene or the host it came from.
    /// </summary>
    public Action? ResetStaticContext { get; set; }

    /// <summary>
    /// The class-wide state of the program built on this host (the game's context), kept here so that each host
    /// has its own, as each thread has its own current host. The engine never reads it.
    /// </summary>
    public object? ProgramState { get; set; }

    /// <summary>Reports whether the program's window has the focus (desktop only).</summary>
    public void SetFocused(bool focused) => IsFocused = focused;

    private void RunStaticContextReset()
    {
        Action? reset = ResetStaticContext;
        if (reset is null) return;
        try
        {
            reset();
        }
        catch (Exception ex) when (!_throwOnHookException)
        {
            Logger.Failure("Resetting the game's context", ex);
        }
    }
}
