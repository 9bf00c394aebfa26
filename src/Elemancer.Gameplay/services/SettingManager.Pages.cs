using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class SettingManager
{
    /// <summary>The page tabs, the first being the panel's switches (general), then controls, sound and display.</summary>
    public Button?[] tabs = Array.Empty<Button?>();

    /// <summary>The pages after the first, in the order of <see cref="tabs"/> from the second on.</summary>
    public GameObject?[] pages = Array.Empty<GameObject?>();

    /// <summary>Asks "Quit Elemancer?" (the general page).</summary>
    public Button? bQuit;

    private static readonly Color s_tabOn = new(1f, 0.784f, 0.271f, 1f);
    private static readonly Color s_tabOff = new(0.169f, 0.2f, 0.345f, 1f);

    [NonSerialized] private int _page;

    // The first page's rows for the arrow keys and the pad, gathered once the panel knows which rows it shows.
    [NonSerialized] private PageNavigator? _generalRows;

    /// <summary>The page shown: 0 the switches, then the pages of <see cref="pages"/>.</summary>
    public int Page => _page;

    public int PageCount => pages.Length + 1;

    /// <summary>The open page's keys and pointer, or null on the first page.</summary>
    public ISettingsPage? OpenPage => _page > 0 && pages[_page - 1].IsAlive() ? pages[_page - 1]!.GetComponent<ISettingsPage>() : null;

    /// <summary>Wires the tabs and the quit button once; the panel opens on its first page.</summary>
    private void WirePages()
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            int page = i;
            Button? tab = tabs[i];
            if (tab.IsAlive()) tab.onClick.AddListener(() => ShowPage(page));
        }
        if (bQuit.IsAlive()) bQuit.onClick.AddListener(AskQuit);
        ShowPage(0);
    }

    /// <summary>Shows page <paramref name="page"/> (wrapping) and hides the others.</summary>
    public void ShowPage(int page)
    {
        _page = ((page % PageCount) + PageCount) % PageCount;
        bool first = _page == 0;
        if (panelBts.IsAlive()) panelBts.SetActive(first && AnyToggleShown);
        if (bDataPrivacy.IsAlive()) bDataPrivacy.gameObject.SetActive(first);
        if (bQuit.IsAlive()) bQuit.gameObject.SetActive(first);
        for (int i = 0; i < pages.Length; i++)
        {
            if (pages[i].IsAlive()) pages[i]!.SetActive(i + 1 == _page);
        }
        for (int i = 0; i < tabs.Length; i++)
        {
            Graphic? image = tabs[i].IsAlive() ? tabs[i]!.EffectiveTargetGraphic : null;
            if (image.IsAlive()) image.color = i == _page ? s_tabOn : s_tabOff;
        }
        OpenPage?.Refresh();
    }

    /// <summary>
    /// The keys the pages take before the switches' own: a page waiting for a key has them all; Tab (Shift+Tab
    /// back) and the pad's shoulders change the page; the open page's selection keys go to it.
    /// </summary>
    private bool HandlePageKeys()
    {
        if (QuitQuestion.IsOpen) return true;
        ISettingsPage? open = OpenPage;
        if (open is not null && open.HoldsKeys)
        {
            open.HandleKeys();
            ScreenKeys.Take();
            return true;
        }
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        int turn = Input.GetKeyDown(Key.Tab) ? (shift ? -1 : 1)
            : Input.GetGamepadButtonDown(GamepadButton.RightShoulder) ? 1
            : Input.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? -1 : 0;
        if (turn != 0)
        {
            ShowPage(_page + turn);
            ScreenKeys.Take();
            return true;
        }
        if (open is not null && open.HandleKeys())
        {
            ScreenKeys.Take();
            return true;
        }
        if (open is null && _page == 0)
        {
            GeneralRows().HandleKeys(out bool acted);
            if (acted) ScreenKeys.Take();
            return acted;
        }
        return false;
    }

    /// <summary>The switches shown on the first page, in their order (rows added to the group included), then privacy and quit.</summary>
    private PageNavigator GeneralRows()
    {
        if (_generalRows is not null) return _generalRows;
        _generalRows = new PageNavigator();
        if (panelBts.IsAlive())
        {
            Transform group = panelBts.transform;
            for (int i = 0; i < group.childCount; i++)
            {
                Transform row = group.GetChild(i);
                if (row.gameObject.activeSelf) _generalRows.Add(row.GetComponent<Button>());
            }
        }
        _generalRows.Add(bDataPrivacy);
        _generalRows.Add(bQuit);
        return _generalRows;
    }

    private bool AnyToggleShown => IsShown(bSoundEffect) || IsShown(bSoundMusic) || IsShown(bVibration) || IsShown(bLang) || IsShown(bPauseOnFocus);

    private static void AskQuit() => QuitQuestion.Ask();
}
