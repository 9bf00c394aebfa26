using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>A bar of the in-game screen that starts empty at the start of every level.</summary>
public partial class BonusMapBar : KvBehaviour
{
    public Image? iFillableBar;
    public Image[] iBonuses = Array.Empty<Image>();

    [NonSerialized]
    private readonly StateListener _stateChanges = new();

    protected override void Awake()
    {
        base.Awake();
        _stateChanges.Listen(OnStateChange);
    }

    protected override void OnDestroy()
    {
        _stateChanges.End();
        base.OnDestroy();
    }

    public void OnStateChange(Game.States state)
    {
        if (state == Game.States.Playing && iFillableBar.IsAlive()) iFillableBar.fillAmount = 0f;
    }
}
