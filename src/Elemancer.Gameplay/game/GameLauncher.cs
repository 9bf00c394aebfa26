using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>Starts the game in a host: loads the main scene, which builds the hub, the game and the first level.</summary>
public static class GameLauncher
{
    public const string MAIN_SCENE = "Scenes/Main";

    /// <summary>
    /// Loads the main scene; false (with one logged line) when the content cannot provide it. The host resets the
    /// game's class-wide context before the load and again when it is disposed.
    /// </summary>
    public static bool Launch(EngineHost host) => Launch(host, out _);

    /// <summary><see cref="Launch(EngineHost)"/>, with the logged line that says why the scene could not load.</summary>
    public static bool Launch(EngineHost host, out string problem)
    {
        GameContext.AttachTo(host);
        return host.LoadScene(MAIN_SCENE, out problem);
    }
}
