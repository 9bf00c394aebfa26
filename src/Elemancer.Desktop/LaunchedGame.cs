using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary>
/// The game's host with its sound and main scene, built on a worker thread while the window opens; the window's
/// thread makes the host current and attaches the window's renderer to it.
/// </summary>
internal sealed class LaunchedGame
{
    private LaunchedGame(EngineHost host, StatusAtQuit status, RaylibAudioBackend? sound, bool launched)
    {
        Host = host;
        Status = status;
        Sound = sound;
        Launched = launched;
    }

    public EngineHost Host { get; }

    /// <summary>The state the game was in when it quit, for a run with a frame limit to print.</summary>
    public StatusAtQuit Status { get; }

    /// <summary>The sound output for the window to feed, or null when the game is silent.</summary>
    public RaylibAudioBackend? Sound { get; }

    /// <summary>False when the main scene could not be loaded (the reason is logged).</summary>
    public bool Launched { get; }

    public static LaunchedGame Start(CommandLineOptions options, DesktopRunOptions runOptions, string contentRoot, string logFile,
        Func<string, string?> environment, TextWriter stdout)
    {
        EngineHost host = GameHostFactory.Create(options, contentRoot, logFile, environment, stdout, out string dataDirectory);
        try
        {
            host.Logger.Info($"{ProgramVersion.Text} in a window; saves in {dataDirectory}; seed {host.Random.Seed}");
            var status = new StatusAtQuit();
            host.AddSystem(status);
            // A person's session is recorded and can play saved replays; a scripted run does neither.
            if (!options.IsScripted)
            {
                SessionRecording.Start(host, options, contentRoot, dataDirectory);
                host.AddSystem(new ReplayPlayer(ReplayProcess.Start));
            }
            RaylibAudioBackend? sound = DesktopWindow.AddSound(host, runOptions);
            bool launched = GameLauncher.Launch(host);
            return new LaunchedGame(host, status, sound, launched);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
