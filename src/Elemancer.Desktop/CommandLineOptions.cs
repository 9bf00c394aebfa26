namespace Elemancer.Desktop;

/// <summary>What the player asked for on the command line. Unset values are null (defaults apply).</summary>
public sealed record CommandLineOptions
{
    /// <summary><c>--help</c> / <c>-h</c>: print the usage and exit.</summary>
    public bool ShowHelp { get; init; }

    /// <summary><c>--version</c>: print the version and exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary><c>--headless</c>: no window, no video, no audio.</summary>
    public bool Headless { get; init; }

    /// <summary><c>--check-content</c>: load every content asset, list every error.</summary>
    public bool CheckContent { get; init; }

    /// <summary><c>--fullscreen</c>: start the window in fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary><c>--data-dir DIR</c>: where saves live; wins over the environment.</summary>
    public string? DataDirectory { get; init; }

    /// <summary><c>--frames N</c>: stop after N frames (N ≥ 1).</summary>
    public int? Frames { get; init; }

    /// <summary><c>--seed N</c>: seed of the random source, for repeatable runs.</summary>
    public int? Seed { get; init; }

    /// <summary><c>--screenshot FILE</c>: PNG of the game area saved at the end of a windowed run.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary><c>--windowed WxH</c>: open the window at this size in screen pixels instead of the default.</summary>
    public System.Drawing.Size? WindowSize { get; init; }

    /// <summary><c>--graphics low|medium|high</c>: the graphics quality for this run, leaving the stored setting as it is.</summary>
    public Elemancer.Engine.GraphicsQuality? Graphics { get; init; }

    /// <summary><c>--mute</c>: no sound, even when an audio device is there.</summary>
    public bool Mute { get; init; }

    /// <summary><c>--press NAME@FRAME</c> (repeatable): click the UI button named NAME at frame FRAME.</summary>
    public IReadOnlyList<ScheduledPress> Presses { get; init; } = [];

    /// <summary><c>--key KEY@FRAME</c> (repeatable): press a keyboard key at frame FRAME.</summary>
    public IReadOnlyList<ScheduledKey> Keys { get; init; } = [];

    /// <summary><c>--autoplay</c>: the game plays itself through its own input.</summary>
    public bool Autoplay { get; init; }

    /// <summary><c>--levels N</c>: how many levels an autoplayed run plays (N ≥ 1).</summary>
    public int? Levels { get; init; }

    /// <summary><c>--record FILE</c>: write the seed and every input event of an autoplayed run to FILE.</summary>
    public string? RecordFile { get; init; }

    /// <summary><c>--replay FILE</c>: play a recorded run back.</summary>
    public string? ReplayFile { get; init; }

    /// <summary><c>--soak N</c>: autoplay N levels headless, watching live objects and the heap after each return to Home.</summary>
    public int? Soak { get; init; }

    /// <summary><c>--difficulty relaxed|normal|hard</c>: the difficulty of this run, never stored.</summary>
    public Gameplay.Difficulty? Difficulty { get; init; }

    /// <summary><c>--daily DATE</c>: play that day's challenge.</summary>
    public DateOnly? DailyDate { get; init; }

    /// <summary>
    /// Not an option: a replay of a person's recorded session plays at its save's stored difficulty and opens the
    /// daily challenge of the tape's date only when the session did, as the session did.
    /// </summary>
    public bool SessionReplay { get; init; }

    /// <summary>A run that follows a script (frames, autoplay, a soak or a replay) rather than a person: it must repeat exactly.</summary>
    public bool IsScripted => Frames is not null || Autoplay || Soak is not null || ReplayFile is not null;
}
