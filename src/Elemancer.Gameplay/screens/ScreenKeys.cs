using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The keyboard side of the screens: which layer may take keys now (a full-screen ad takes none through, the
/// consent dialog and the settings panel sit over the screens), and the confirm and back keys.
/// </summary>
internal static class ScreenKeys
{
    // The frame in which a layer acted on a key. Layers open and close one another, so without it a key that
    // closes the settings over the pause screen would also resume the game, in the same frame.
    private static int TakenFrame { get => ContextState.Current.keysTakenFrame; set => ContextState.Current.keysTakenFrame = value; }

    /// <summary>No full-screen advertisement is up.</summary>
    public static bool NoAd => EngineHost.Current?.GetSystem<AdMediation>()?.Overlay is null;

    public static bool ConsentOpen => IsShowing((KvManager.instance.IsAlive() ? KvManager.instance.gdprManager : null));

    public static bool SettingsOpen => IsShowing((KvManager.instance.IsAlive() ? KvManager.instance.settingManager : null));

    /// <summary>Keys may go to a game screen: nothing of the services layer is over it, and no layer acted on a key this frame.</summary>
    public static bool ForScreen => NoAd && !ConsentOpen && !SettingsOpen && !QuitQuestion.IsOpen && !TakenThisFrame;

    /// <summary>A layer already acted on this frame's keys.</summary>
    public static bool TakenThisFrame => EngineHost.Current is { } host && host.Clock.frameCount == TakenFrame;

    /// <summary>Marks this frame's keys as acted on: no other layer takes them.</summary>
    public static void Take()
    {
        if (EngineHost.Current is { } host) TakenFrame = host.Clock.frameCount;
    }

    /// <summary>Escape or a key of "pause" (P, the gamepad's Start by default) went down this frame.</summary>
    public static bool PauseKey() => Input.GetKeyDown(Key.Escape) || KeyBindings.Current.IsDown(GameAction.Pause);

    /// <summary>A key of "back" other than Escape (Backspace, the gamepad's Back by default) went down this frame: "back" during play.</summary>
    public static bool LeaveKey() => KeyBindings.Current.BoundDown(GameAction.Back);

    internal static void Forget() => TakenFrame = -1;

    /// <summary>A key of "play / retry / next" (Enter, keypad Enter, Space, the gamepad's Start by default) went down this frame.</summary>
    public static bool Confirm() => KeyBindings.Current.IsDown(GameAction.Confirm);

    /// <summary>Escape or a key of "back" (Backspace, the gamepad's Back by default) went down this frame.</summary>
    public static bool Back() => KeyBindings.Current.IsDown(GameAction.Back);

    private static bool IsShowing(Behaviour? panel) => panel.IsAlive() && panel.gameObject.activeInHierarchy;
}
