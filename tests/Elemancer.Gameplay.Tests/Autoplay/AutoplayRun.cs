/*
 * Starts the real game for the autoplay tests and cleans up after it. The constructor builds the
 * host, then the session with its script, then launches the game; Play runs the session.
 */
using Elemancer.Engine;
using Elemancer.Gameplay.Tests.Casting;

namespace Elemancer.Gameplay.Tests.Autoplay;

/// <summary>The real game in a host of its own, from a fresh save, played by an input script.</summary>
internal sealed class AutoplayRun : IDisposable
{
    /// <summary>
    /// A new random folder per run means no earlier save is found.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));

    public AutoplayRun(int seed, Func<EngineHost, IInputScript> script, InputTape? recording = null, InputTape? replayOf = null)
    {
        Host = new EngineHost(new EngineHostOptions
        {
            Seed = seed,
            ContentRoot = CastingWorld.RealContentRoot,
            ContentAssemblies = new[] { GameplayAssembly.Instance },
            DataDirectory = _data,
        });
        // Set before the launch, so recorded touches meet the screen size they were made on.
        if (replayOf is not null) Host.Input.SetScreenSize(replayOf.ScreenWidth, replayOf.ScreenHeight);
        Session = new AutoplaySession(Host, script(Host), recording);
        Assert.True(GameLauncher.Launch(Host));
    }

    public EngineHost Host { get; }

    public AutoplaySession Session { get; }

    public AutoplaySummary Play(int levels, int? endFrame = null) => Session.Run(levels, endFrame);

    public void Dispose()
    {
        Host.Dispose();
        // A folder that is missing or still in use must not fail the test.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
