using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The rest of the lose screen: the retry button (through the interstitial gate) and the message in the current language.</summary>
public partial class MenuLose
{
    /// <summary>Keys of the two lose messages in the language table.</summary>
    public const string KEY_HIT_BY_ENEMY = "hitByEnemy";
    public const string KEY_KILL_HOSTAGES = "killHostages";

    public Button? bRetry;

    private bool _wired;

    protected override void OnEnable()
    {
        if (!_wired)
        {
            _wired = true;
            if (bRetry.IsAlive()) bRetry.onClick.AddListener(Retry);
        }
        TranslateMessage();
    }

    protected override void Update()
    {
        if (ScreenKeys.ForScreen && (ScreenKeys.Confirm() || ScreenKeys.Back())) { if (bRetry.IsAlive()) bRetry.Click(); }
    }

    private void Retry() => ScreenExit.Leave(bRetry, Game.States.Home);

    /// <summary>The callers pass one of the two authored messages; the label shows it in the current language.</summary>
    private void TranslateMessage()
    {
        if (!textLose.IsAlive()) return;
        I18nManager? i18n = KVMANAGER.IsAlive() ? KVMANAGER.i18nManager : null;
        if (!i18n.IsAlive()) return;
        string shown = textLose.text;
        if (shown == hitByEnemy) textLose.text = i18n.Get(KEY_HIT_BY_ENEMY, hitByEnemy);
        else if (shown == killHostages) textLose.text = i18n.Get(KEY_KILL_HOSTAGES, killHostages);
    }
}
