using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The skins screen, opened over the home screen: every skin of the catalogue in a two-column grid, a button that
/// unlocks a random locked skin for a rewarded video, and the back button (through the interstitial gate).
/// </summary>
public partial class MenuSkins : AMenu
{
    /// <summary>Height of one row of the grid.</summary>
    public const float ROW_HEIGHT = 355f;

    public const int COLUMNS = 2;

    public Button? bBack;
    public Button? bUnlock;

    /// <summary>The button template, authored inside the grid.</summary>
    public SkinButton? pfButton;

    [NonSerialized]
    private RectTransform? _tGrid;

    [NonSerialized]
    private readonly List<SkinButton> _buttons = new();

    public RectTransform? Grid => _tGrid;

    public IReadOnlyList<SkinButton> Buttons => _buttons;

    /// <summary>Rows of the grid for <paramref name="skinCount"/> skins, two to a row.</summary>
    public static int Rows(int skinCount) => skinCount / COLUMNS + skinCount % COLUMNS;

    protected override void Awake()
    {
        base.Awake();
        if (bBack.IsAlive()) bBack.onClick.AddListener(Back);
        if (bUnlock.IsAlive()) bUnlock.onClick.AddListener(UnlockRandom);
        BuildGrid();
    }

    protected override void Update()
    {
        if (ScreenKeys.ForScreen && ScreenKeys.Back() && bBack.IsAlive()) bBack.Click();
    }

    /// <summary>Shows the screen and refreshes the unlock button.</summary>
    public override void Display()
    {
        base.Display();
        UpdateBtUnlock();
    }

    /// <summary>The unlock button can be tapped exactly while some skin is locked.</summary>
    public void UpdateBtUnlock()
    {
        if (!bUnlock.IsAlive()) return;
        bUnlock.interactable = RESOURCESMANAGER.IsAlive() && RESOURCESMANAGER.GetSkinRandomLock().IsAlive();
    }

    private void Back() => ScreenExit.Leave(bBack, Hide);

    private void UnlockRandom()
    {
        AdsManager? ads = KVMANAGER.IsAlive() ? KVMANAGER.adsManager : null;
        if (!ads.IsAlive()) return;
        ads.ShowRewarded(rewarded =>
        {
            if (!rewarded || !RESOURCESMANAGER.IsAlive() || !DATAMANAGER.IsAlive()) return;
            Skin? unlocked = RESOURCESMANAGER.GetSkinRandomLock();
            if (unlocked.IsAlive())
            {
                DATAMANAGER.UnlockSkin(unlocked.name);
                DATAMANAGER.SetSkin(unlocked.name);
                if (PLAYER.IsAlive()) PLAYER.SetSkin();
            }
            if (this) UpdateBtUnlock();
        });
    }

    /// <summary>Once, on the first showing: the template goes hidden under the screen and one copy per skin fills the grid.</summary>
    private void BuildGrid()
    {
        if (!pfButton.IsAlive()) return;
        Transform? gridParent = pfButton.transform.parent;
        _tGrid = gridParent.IsAlive() ? gridParent.GetComponent<RectTransform>() : null;
        pfButton.transform.SetParent(transform, false);
        pfButton.gameObject.SetActive(false);
        if (!_tGrid.IsAlive() || !RESOURCESMANAGER.IsAlive()) return;

        Skin[] skins = RESOURCESMANAGER.skins;
        float height = Rows(skins.Length) * ROW_HEIGHT;
        _tGrid.sizeDelta = new Vector2(_tGrid.sizeDelta.X, height);
        _tGrid.anchoredPosition = new Vector2(_tGrid.anchoredPosition.X, -height * 0.5f);
        foreach (Skin skin in skins)
        {
            SkinButton button = Instantiate(pfButton, _tGrid.transform);
            button.gameObject.SetActive(true);
            button.SetSkin(skin);
            _buttons.Add(button);
        }
    }
}
