using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The settings panel's difficulty row: each click (or D while the panel is open) moves the stored setting on to
/// the next of Relaxed, Normal and Hard; the label shows the value the next level will be played at. A level
/// already being played keeps the difficulty it started with.
/// </summary>
public sealed class DifficultySwitch : KvBehaviour
{
    public Button? button;

    /// <summary>The value's label.</summary>
    public Text? state;

    [NonSerialized]
    private bool _wired;

    protected override void OnEnable()
    {
        if (!_wired && button.IsAlive())
        {
            _wired = true;
            button.onClick.AddListener(Cycle);
        }
        Show();
    }

    protected override void Update()
    {
        if (!ScreenKeys.NoAd || ScreenKeys.ConsentOpen || ScreenKeys.TakenThisFrame) return;
        if (!Input.GetKeyDown(Key.D) || !button.IsAlive()) return;
        ScreenKeys.Take();
        button.Click();
    }

    private void Cycle()
    {
        DifficultyRules.Store(DifficultyRules.Next(DifficultyRules.Stored));
        Show();
    }

    private void Show()
    {
        if (!state.IsAlive()) return;
        Difficulty shown = DifficultyRules.Stored;
        I18nManager? i18n = KVMANAGER.IsAlive() ? KVMANAGER.i18nManager : null;
        string fallback = DifficultyRules.DefaultText(shown);
        state.text = i18n.IsAlive() ? i18n.Get(DifficultyRules.TextKey(shown), fallback) : fallback;
    }
}
