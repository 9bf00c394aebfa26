using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Benchmarks;

/// <summary>The real game's host as the window benchmarks build it: the shipped content, a fresh data folder, seed 1.</summary>
internal static class WindowBenchHost
{
    /// <summary>
    /// A host on <paramref name="folder"/> that warms up code as the game's window does and keeps playing when the
    /// benchmark's window loses the focus.
    /// </summary>
    public static EngineHost Create(string folder)
    {
        var host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            ContentAssemblies = [GameplayAssembly.Instance],
            DataDirectory = folder,
            LogFile = Path.Combine(folder, "elemancer.log"),
            Seed = 1,
            WarmsUpCode = true,
        });
        host.Store.SetInt("PAUSEONFOCUSLOSS1", 0);
        return host;
    }
}
