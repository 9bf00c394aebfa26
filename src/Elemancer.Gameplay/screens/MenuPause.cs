using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The pause screen, over the in-game screen while the level's time is stopped: resume, the settings panel, and
/// home, which is the in-game back button's way out (through the interstitial gate). Escape, P, Enter, Space and
/// the gamepad's Start resume; Backspace and the gamepad's Back go home; S (the gamepad's Y) opens the settings.
/// </summary>
public class MenuPause : AMenu
{
    public Button? bResume;
    public Button? bSettings;
    public Button? bHome;

    protected override void Awake()
    {
        base.Awake();
        if (bResume.IsAlive()) bResume.onClick.AddListener(Resume);
        if (bSettings.IsAlive()) bSettings.onClick.AddListener(OpenSettings);
        if (bHome.IsAlive()) bHome.onClick.AddListener(Home);
    }

    protected override void Update()
    {
        if (!ScreenKeys.ForScreen || MenuSpellbook.IsOpen) return;
        Button? pressed = null;
        if (ScreenKeys.PauseKey() || ScreenKeys.Confirm()) pressed = bResume;
        else if (ScreenKeys.LeaveKey()) pressed = bHome;
        else if (Input.GetKeyDown(Key.S) || Input.GetGamepadButtonDown(GamepadButton.North)) pressed = bSettings;
        if (!pressed.IsAlive()) return;
        ScreenKeys.Take();
        pressed.Click();
    }

    private static void Resume()
    {
        if (GAME.IsAlive()) GAME.Resume();
    }

    private static void OpenSettings()
    {
        KvManager? hub = KVMANAGER;
        if (hub.IsAlive() && hub.settingManager.IsAlive()) hub.settingManager.Show();
    }

    private void Home() => ScreenExit.Leave(bHome, Game.States.Home);
}
