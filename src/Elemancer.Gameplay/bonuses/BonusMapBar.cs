using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>A bar of the in-game screen that starts empty at the start of every level.</summary>
public partial class BonusMapBar : KvBehaviour
{
    public Image? iFillableBar;
    public Image[] iBonuses = Array.Empty<Image>();

    [NonSerialized]
    private Game? _listening;

    protected override void Awake()
    {
        base.Awake();
        if (!GAME.IsAlive()) return;
        _listening = GAME;
        _listening.onStateChange += OnStateChange;
    }

    protected override void OnDestroy()
    {
        if (_listening.IsAlive()) _listening.onStateChange -= OnStateChange;
        _listening = null;
        base.OnDestroy();
    }

    public void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing && iFillableBar.IsAlive()) iFillableBar.fillAmount = 0f;
    }
}
