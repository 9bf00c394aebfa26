using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary>
/// Takes the run's status (state, stage, casts, kills, pause...) as the program quits, before the scene is torn down
/// and the game's context with it.
/// </summary>
internal sealed class StatusAtQuit : IEngineSystem
{
    public GameStatus? Status { get; private set; }

    void IEngineSystem.OnQuit()
    {
        EngineHost? host = EngineHost.Current;
        if (host is not null) Status = GameStatus.Of(host);
    }
}
