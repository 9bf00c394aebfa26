using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The win screen: the level just cleared and the next button, which goes back Home through the interstitial gate.</summary>
public partial class MenuWin : AMenu
{
    public Button? bNext;

    /// <summary>The level just cleared ("LEVEL {0} CLEARED"); the stored level has already advanced.</summary>
    public LocalizedText? tLevel;

    protected override void Awake()
    {
        base.Awake();
        if (bNext.IsAlive()) bNext.onClick.AddListener(Next);
    }

    protected override void OnEnable()
    {
        if (tLevel.IsAlive() && DATAMANAGER.IsAlive())
            tLevel.SetValues(Math.Max(DataManager.DEFAULT_LEVEL, DATAMANAGER.GetLevel() - 1));
    }

    protected override void Update()
    {
        if (ScreenKeys.ForScreen && (ScreenKeys.Confirm() || ScreenKeys.Back())) { if (bNext.IsAlive()) bNext.Click(); }
    }

    private void Next() => ScreenExit.Leave(bNext, Game.States.Home);
}
