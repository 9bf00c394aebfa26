using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The display page: the graphics quality (low / medium / high), fullscreen, vertical sync, the frame cap (30 / 60 / 120 / unlimited; the monitor's rate until one
/// is chosen), the interface scale
/// (100 / 125 / 150 %) and "reduce motion". A click (or Enter) moves a row to its next value, Left / Right step
/// through it. The window reads the stored values every frame; the interface scale is the canvases'.
/// </summary>
public sealed class DisplayPage : Behaviour, ISettingsPage
{
    /// <summary>The frame cap before the player chose one: the monitor's own rate.</summary>
    public const string TEXT_AUTO = "frameCapAuto";

    public Button? bGraphics;
    public Button? bFullscreen;
    public Button? bVSync;
    public Button? bFrameCap;
    public Button? bInterfaceScale;
    public Button? bReduceMotion;

    public Text? tGraphics;
    public Text? tFullscreen;
    public Text? tVSync;
    public Text? tFrameCap;
    public Text? tInterfaceScale;
    public Text? tReduceMotion;

    private readonly PageNavigator _navigator = new();

    public bool HoldsKeys => false;

    protected override void Awake()
    {
        Wire(bGraphics, NextGraphicsQuality);
        Wire(bFullscreen, _ => Change(s => s.Fullscreen = !s.Fullscreen));
        Wire(bVSync, _ => Change(s => s.VSync = !s.VSync));
        Wire(bFrameCap, step => Change(s => s.FrameCap = PlayerSettings.Next(PlayerSettings.FrameCaps, s.FrameCap, step)));
        Wire(bInterfaceScale, step => Change(s => s.InterfaceScale = PlayerSettings.Next(PlayerSettings.InterfaceScales, s.InterfaceScale, step)));
        Wire(bReduceMotion, _ => Change(s => s.ReduceMotion = !s.ReduceMotion));
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        PlayerSettings settings = PlayerSettings.Current;
        DataManager? progress = KvBehaviour.DATAMANAGER;
        if (tGraphics.IsAlive() && progress.IsAlive())
        {
            GraphicsQuality quality = progress.GetGraphicsQuality();
            tGraphics.text = Translate("graphics" + quality, quality.ToString().ToUpperInvariant());
        }
        Show(tFullscreen, settings.Fullscreen);
        Show(tVSync, settings.VSync);
        if (tFrameCap.IsAlive()) tFrameCap.text = FrameCapText(settings.FrameCap);
        if (tInterfaceScale.IsAlive()) tInterfaceScale.text = settings.InterfaceScale.ToString(CultureInfo.InvariantCulture) + " %";
        Show(tReduceMotion, settings.ReduceMotion);
    }

    public bool HandleKeys()
    {
        int step = _navigator.HandleKeys(out bool acted);
        if (step == 0) return acted;
        Button? row = _navigator.SelectedRow;
        if (row == bGraphics) NextGraphicsQuality(step);
        else if (row == bFrameCap) Change(s => s.FrameCap = PlayerSettings.Next(PlayerSettings.FrameCaps, s.FrameCap, step));
        else if (row == bInterfaceScale) Change(s => s.InterfaceScale = PlayerSettings.Next(PlayerSettings.InterfaceScales, s.InterfaceScale, step));
        else if (row.IsAlive()) row.Click();
        return true;
    }

    private void Wire(Button? button, Action<int> change)
    {
        if (!button.IsAlive()) return;
        button.onClick.AddListener(() => change(1));
        _navigator.Add(button);
    }

    /// <summary>The quality after (or, stepping back, before) the stored one; the window's renderer reads it every frame.</summary>
    private void NextGraphicsQuality(int step)
    {
        DataManager? progress = KvBehaviour.DATAMANAGER;
        if (!progress.IsAlive()) return;
        GraphicsQuality quality = progress.GetGraphicsQuality();
        int count = Enum.GetValues<GraphicsQuality>().Length;
        for (int i = 0; i < (step > 0 ? 1 : count - 1); i++) quality = GraphicsQualitySetting.Next(quality);
        progress.SetGraphicsQuality(quality);
        Refresh();
    }

    private void Change(Action<PlayerSettings> change)
    {
        change(PlayerSettings.Current);
        InterfaceScaling.Apply();
        Refresh();
    }

    /// <summary>"60", "∞" for unlimited, "AUTO" (the monitor's rate) before the player chose one.</summary>
    private static string FrameCapText(int cap) => cap switch
    {
        PlayerSettings.MonitorRate => Translate(TEXT_AUTO, "AUTO"),
        0 => "∞",
        _ => cap.ToString(CultureInfo.InvariantCulture),
    };

    private static string Translate(string key, string fallback)
    {
        I18nManager? i18n = KvManager.instance.IsAlive() ? KvManager.instance.i18nManager : null;
        return i18n.IsAlive() ? i18n.Get(key, fallback) : fallback;
    }

    private static void Show(Text? state, bool on)
    {
        if (!state.IsAlive()) return;
        state.text = on ? Translate(SettingManager.TEXT_ON, "ON") : Translate(SettingManager.TEXT_OFF, "OFF");
    }
}
