using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Plays a saved replay file in a window of its own, as <c>--replay FILE</c> does; the platform that can open one
/// adds it to the host (a run without a window has none, and the replay buttons then stay hidden).
/// </summary>
public sealed class ReplayPlayer(Func<string, string?> play) : IEngineSystem
{
    /// <summary>Starts playing <paramref name="file"/>; null, or one line saying why it could not start.</summary>
    public string? Play(string file) => play(file);

    public static ReplayPlayer? Current => EngineHost.Current?.GetSystem<ReplayPlayer>();
}
