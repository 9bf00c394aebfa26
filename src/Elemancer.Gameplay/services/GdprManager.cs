using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The consent dialog of the publisher layer: one switch for personalised advertisements ("GDPR_ADS1") and one for
/// analytics ("GDPR_ANALYTICS1"), and a close button that hands the answer back to whoever opened it.
/// </summary>
public partial class GdprManager : BaseManager
{
    public Button? bAds;
    public Button? bAnalytics;
    public Button? bClose;

    /// <summary>State labels of the two switches ("ON" / "OFF").</summary>
    public LocalizedText? tAds;
    public LocalizedText? tAnalytics;

    private Action? _onClose;
    private bool _wired;

    public bool IsShowing => gameObject.activeInHierarchy;

    private static KvDataManager? Data => (KvManager.instance.IsAlive() ? KvManager.instance.dataManager : null);

    /// <summary>Opens the dialog; <paramref name="onClose"/> runs once when the player closes it.</summary>
    public void Show(Action? onClose)
    {
        _onClose = onClose;
        gameObject.SetActive(true);
        Wire();
        Refresh();
    }

    public void Close()
    {
        gameObject.SetActive(false);
        Action? onClose = _onClose;
        _onClose = null;
        onClose?.Invoke();
    }

    protected override void Update()
    {
        if (!ScreenKeys.NoAd) return;
        if (ScreenKeys.Back() || ScreenKeys.Confirm()) { if (bClose.IsAlive()) bClose.Click(); }
        else if (Input.GetKeyDown(Key.A)) { if (bAds.IsAlive()) bAds.Click(); }
        else if (Input.GetKeyDown(Key.N)) { if (bAnalytics.IsAlive()) bAnalytics.Click(); }
    }

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        if (bAds.IsAlive()) bAds.onClick.AddListener(ToggleAds);
        if (bAnalytics.IsAlive()) bAnalytics.onClick.AddListener(ToggleAnalytics);
        if (bClose.IsAlive()) bClose.onClick.AddListener(Close);
    }

    private void ToggleAds()
    {
        if (Data.IsAlive()) Data.SetGdprAds(!Data.GetGdprAds());
        Refresh();
    }

    private void ToggleAnalytics()
    {
        if (Data.IsAlive()) Data.SetGdprAnalytics(!Data.GetGdprAnalytics());
        Refresh();
    }

    private void Refresh()
    {
        KvDataManager? data = Data;
        if (!data.IsAlive()) return;
        ShowState(bAds, tAds, data.GetGdprAds());
        ShowState(bAnalytics, tAnalytics, data.GetGdprAnalytics());
    }

    private static void ShowState(Button? toggle, LocalizedText? state, bool on)
    {
        if (!toggle.IsAlive()) return;
        Graphic? image = toggle.EffectiveTargetGraphic;
        if (image.IsAlive()) image.color = on ? SettingManager.COLOR_ON : SettingManager.COLOR_OFF;
        if (!state.IsAlive()) return;
        state.key = on ? SettingManager.TEXT_ON : SettingManager.TEXT_OFF;
        state.Refresh();
    }
}
