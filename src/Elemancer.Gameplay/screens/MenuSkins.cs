using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The skins screen, opened over the home screen; its back button closes it.</summary>
public partial class MenuSkins : AMenu
{
    public Button? bBack;

    protected override void Awake()
    {
        base.Awake();
        if (bBack.IsAlive()) bBack.onClick.AddListener(Hide);
    }

    protected override void Update()
    {
        if (ScreenKeys.ForScreen && ScreenKeys.Back()) { if (bBack.IsAlive()) bBack.Click(); }
    }
}
