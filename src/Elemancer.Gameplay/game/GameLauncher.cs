using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Starts the game in a host: loads the main scene, which builds the hub, the game and the first level.</summary>
public static class GameLauncher
{
    public const string MAIN_SCENE = "Scenes/Main";

    /// <summary>Loads the main scene; false (with one logged line) when the content cannot provide it.</summary>
    public static bool Launch(EngineHost host)
    {
        KvBehaviour.ClearContext();
        BaseManager.ClearContext();
        return host.LoadScene(MAIN_SCENE);
    }
}
