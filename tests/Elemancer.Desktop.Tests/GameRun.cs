using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop.Tests;

/// <summary>
/// The game built as the program builds it for a run (scripted presses and keys included), with saves and log in
/// a temp folder, stepped frame by frame: a fixed 1/60 s headless, or the window's own frames when it has one
/// (the window is the run's and closes with it).
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DesktopWindow? _window;

    public GameRun(CommandLineOptions options, DesktopWindow? window = null, Action<EngineHost>? beforeLaunch = null)
    {
        _window = window;
        Host = GameHostFactory.Create(options, DesktopProgram.DefaultContentRoot, _folder["state/elemancer.log"], Environment, TextWriter.Null, out _);
        window?.Attach(Host);
        beforeLaunch?.Invoke(Host);
        Assert.True(GameLauncher.Launch(Host), "the main scene did not load");
    }

    public EngineHost Host { get; }

    public GameStatus Status => GameStatus.Of(Host);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (_window is not null) _window.RunFrame();
            else Host.Step(1f / 60f);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="limit"/> frames; true when it came to hold.</summary>
    public bool StepUntil(Func<bool> done, int limit)
    {
        for (int i = 0; i < limit && !done(); i++) Step(1);
        return done();
    }

    public void Dispose()
    {
        _window?.Dispose();
        Host.Dispose();
        _folder.Dispose();
    }

    private string? Environment(string name) => name switch
    {
        "HOME" => _folder["home"],
        "ELEMANCER_DATA_DIR" => _folder["data"],
        "ELEMANCER_STATE_DIR" => _folder["state"],
        _ => null,
    };
}
