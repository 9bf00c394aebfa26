using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary>Builds the engine host a run of the game uses, windowed or headless.</summary>
internal static class GameHostFactory
{
    /// <param name="drawn">False for a run without a window: the host then skips what only shows in a picture.</param>
    public static EngineHost Create(CommandLineOptions options, string contentRoot, string logFile,
        Func<string, string?> environment, TextWriter console, out string dataDirectory, bool drawn = true)
    {
        dataDirectory = DataPaths.ResolveDataDirectory(options.DataDirectory, environment);
        var host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = contentRoot,
            ContentAssemblies = [GameplayAssembly.Instance],
            DataDirectory = dataDirectory,
            // A scripted run that names no seed still plays the same game every time.
            Seed = options.Seed ?? (options.IsScripted ? RepeatableRun.DefaultSeed : null),
            LogFile = logFile,
            LogConsole = console,
            DrawsNothing = !drawn,
            WarmsUpCode = drawn,
        });
        // A scripted run plays Normal unless told otherwise, whatever the save says, so its results repeat.
        if (options.Difficulty is Difficulty difficulty) host.AddSystem(new RunDifficulty(difficulty));
        else if (options.IsScripted && !options.SessionReplay) host.AddSystem(new RunDifficulty(Difficulty.Normal));
        if (options.DailyDate is DateOnly daily) host.AddSystem(new DailyRequest(daily) { Taken = options.SessionReplay });
        if (options.Presses.Count > 0) host.AddSystem(new PressSchedule(options.Presses));
        if (options.Keys.Count > 0) host.AddSystem(new KeySchedule(options.Keys));
        return host;
    }
}
