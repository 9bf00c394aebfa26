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
    public static bool ForScreen => NoAd && !ConsentOpen && !SettingsOpen && !TakenThisFrame;

    /// <summary>A layer already acted on this frame's keys.</summary>
    public static bool TakenThisFrame => EngineHost.Current is { } host && host.Clock.frameCount == TakenFrame;

    /// <summary>Marks this frame's keys as acted on: no other layer takes them.</summary>
    public static void Take()
    {
        if (EngineHost.Current is { } host) TakenFrame = host.Clock.frameCount;
    }

    /// <summary>Escape, P or the gamepad's Start went down this frame: the pause keys.</summary>
    public static bool PauseKey() => Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P) || Input.GetGamepadButtonDown(GamepadButton.Start);

    /// <summary>Backspace or the gamepad's Back went down this frame: "back" during play.</summary>
    public static bool LeaveKey() => Input.GetKeyDown(Key.Backspace) || Input.GetGamepadButtonDown(GamepadButton.Back);

    internal static void Forget() => TakenFrame = -1;

    /// <summary>Enter, keypad Enter, Space or the gamepad's Start went down this frame.</summary>
    public static bool Confirm() => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space)
        || Input.GetGamepadButtonDown(GamepadButton.Start);

    /// <summary>Escape, Backspace or the gamepad's Back went down this frame.</summary>
    public static bool Back() => Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace) || Input.GetGamepadButtonDown(GamepadButton.Back);

    private static bool IsShowing(Behaviour? panel) => panel.IsAlive() && panel.gameObject.activeInHierarchy;
}
