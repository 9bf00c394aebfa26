using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The keyboard side of the screens: which layer may take keys now (a full-screen ad takes none through, the
/// consent dialog and the settings panel sit over the screens), and the confirm and back keys.
/// </summary>
internal static class ScreenKeys
{
    /// <summary>No full-screen advertisement is up.</summary>
    public static bool NoAd => EngineHost.Current?.GetSystem<AdMediation>()?.Overlay is null;

    public static bool ConsentOpen => IsShowing((KvManager.instance.IsAlive() ? KvManager.instance.gdprManager : null));

    public static bool SettingsOpen => IsShowing((KvManager.instance.IsAlive() ? KvManager.instance.settingManager : null));

    /// <summary>Keys may go to a game screen: nothing of the services layer is over it.</summary>
    public static bool ForScreen => NoAd && !ConsentOpen && !SettingsOpen;

    /// <summary>Enter, keypad Enter, Space or the gamepad's Start went down this frame.</summary>
    public static bool Confirm() => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space)
        || Input.GetGamepadButtonDown(GamepadButton.Start);

    /// <summary>Escape, Backspace or the gamepad's Back went down this frame.</summary>
    public static bool Back() => Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace) || Input.GetGamepadButtonDown(GamepadButton.Back);

    private static bool IsShowing(Behaviour? panel) => panel is not null && panel && panel.gameObject.activeInHierarchy;
}
