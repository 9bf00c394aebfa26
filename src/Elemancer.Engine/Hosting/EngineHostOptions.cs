namespace Elemancer.Engine;

/// <summary>How a host is set up: where content and saves live, the seed, the fixed step and the log.</summary>
public sealed class EngineHostOptions
{
    /// <summary>Root of the content tree; null means no content library.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Assemblies whose component and asset types content may name (the engine's own are always searched).</summary>
    public IEnumerable<System.Reflection.Assembly>? ContentAssemblies { get; init; }

    /// <summary>Directory of the preference file; null keeps preferences in memory only (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the host's random source; null picks one at random.</summary>
    public int? Seed { get; init; }

    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Where log lines go besides the in-memory capture; null keeps them in memory.</summary>
    public TextWriter? LogConsole { get; init; }

    public string? LogFile { get; init; }

    /// <summary>Clears the game's class-wide state before each scene load and after the host is disposed (see <see cref="EngineHost.ResetStaticContext"/>).</summary>
    public Action? ResetStaticContext { get; init; }

    /// <summary>
    /// Nothing will ever draw this host's frames (a headless run of the game): work whose only result is a picture is
    /// skipped — particles keep their count and lifetimes but are not moved or coloured, and the UI is laid out only
    /// when a pointer presses, releases, hovers or drags on it, or something asks where an element is. Off by default,
    /// so tests see everything.
    /// </summary>
    public bool DrawsNothing { get; init; }

    /// <summary>
    /// Frames of this host are shown in a window, so code run for the first time is worth compiling ahead while nothing
    /// much happens (see <see cref="CodeWarmup"/>). Off by default: a headless run or a test would pay for it in time
    /// and memory and see nothing.
    /// </summary>
    public bool WarmsUpCode { get; init; }

    /// <summary>Rethrow exceptions from hooks instead of logging them (for tests that want the stack).</summary>
    public bool ThrowOnHookException { get; init; }
}
