using System.Globalization;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The spellbook, opened from Home and from the pause screen (the level stays paused under it): a 6 × 6 grid with
/// the elements along both axes, one cell per combination (the mirrored half dimmed), and a card for the selected
/// combination: name, what it does, the two keys that cast it and its picture; over Home, the lesson button. Escape, Backspace, the pad's Back
/// and B or the back button close it; arrows or the pad's cross move the cursor, Enter or the pad's A selects.
/// </summary>
public sealed partial class MenuSpellbook : AMenu
{
    public const float CELL_STEP = 160f;

    /// <summary>Seconds of one cycle of the card picture's gentle sway.</summary>
    public const float PICTURE_CYCLE = 2.4f;

    public Button? bBack;
    public Text? tCount;
    public RectTransform? grid;
    public SpellBookCell? pfCell;
    public SpellBookHeader? pfHeader;

    /// <summary>The element colours and symbols, in element order.</summary>
    public Color[] elementColors = Array.Empty<Color>();
    public Sprite?[] elementSymbols = Array.Empty<Sprite?>();

    /// <summary>Shown in the card's place until a combination is selected.</summary>
    public GameObject? hint;
    public GameObject? card;
    public Text? tName;
    public Text? tText;
    public Text? tKeys;
    public Image? iPicture;
    public SpellBookCell? cardElements;

    [NonSerialized]
    private readonly List<SpellBookCell> _cells = new();

    [NonSerialized]
    private readonly List<SpellBookHeader> _headers = new();

    [NonSerialized]
    private int _cursorRow;

    [NonSerialized]
    private int _cursorColumn;

    [NonSerialized]
    private SpellPair? _selected;

    [NonSerialized]
    private DeviceWatch _device;

    public IReadOnlyList<SpellBookCell> Cells => _cells;

    public IReadOnlyList<SpellBookHeader> Headers => _headers;

    public SpellPair? Selected => _selected;

    /// <summary>Whether the game's spellbook is open now.</summary>
    public static bool IsOpen => GAME.IsAlive() && GAME.menuSpellbook.IsAlive() && GAME.menuSpellbook.gameObject.activeInHierarchy;

    public Color ColorOf(Player.Type element) => (int)element < elementColors.Length ? elementColors[(int)element] : Color.white;

    public Sprite? SymbolOf(Player.Type element) => (int)element < elementSymbols.Length ? elementSymbols[(int)element] : null;

    protected override void Awake()
    {
        base.Awake();
        if (bBack.IsAlive()) bBack.onClick.AddListener(Hide);
        ListenToLesson();
        BuildGrid();
    }

    public override void Display()
    {
        base.Display();
        ShowLessonButton();
        _selected = null;
        Refresh();
    }

    /// <summary>Shows what the record holds now: the discoveries, the hints, the locks and the count.</summary>
    public void Refresh()
    {
        SpellDiscoveries? book = SpellDiscoveries.OfGame();
        bool[] found = book is not null ? book.Read() : new bool[SpellPair.COUNT];
        int releases = book is not null ? book.ReleasesSinceDiscovery : 0;
        bool[] castable = ElementLocks.Castable();
        int count = 0;
        foreach (bool f in found) count += f ? 1 : 0;
        if (tCount.IsAlive()) tCount.text = CountText(count);
        foreach (SpellBookHeader header in _headers) header.Show(header.element, LevelToBeat(header.element), this);
        foreach (SpellBookCell cell in _cells)
        {
            string? action = SpellBookTexts.ActionNameOf(cell.pair.Key);
            bool locked = LevelToBeat(cell.pair.First) > 0 || LevelToBeat(cell.pair.Second) > 0;
            cell.Show(found[cell.pair.Index], SpellDiscoveries.HintOf(cell.pair, found, releases, castable), locked,
                action is null ? null : SpellBookTexts.Picture(action), this);
            cell.SetCursor(cell.row == _cursorRow && cell.column == _cursorColumn);
        }
        ShowCard();
    }

    /// <summary>"7 / 21": the Home button's counter and the screen's title bar.</summary>
    public static string CountText(int discovered) =>
        string.Format(CultureInfo.InvariantCulture, SpellBookTexts.Interface("spellbookCount", "{0} / {1}"), discovered, SpellPair.COUNT);

    /// <summary>The level to beat before <paramref name="element"/> unlocks, or 0 when it is unlocked.</summary>
    public static int LevelToBeat(Player.Type element) => ElementLocks.LevelToBeat(element);

    /// <summary>Opens the card of <paramref name="pair"/> and puts the cursor on its cell.</summary>
    public void Select(SpellPair pair)
    {
        _selected = pair;
        if (_cursorRow != (int)pair.First || _cursorColumn != (int)pair.Second)
        {
            _cursorRow = (int)pair.First;
            _cursorColumn = (int)pair.Second;
        }
        foreach (SpellBookCell cell in _cells) cell.SetCursor(cell.row == _cursorRow && cell.column == _cursorColumn);
        ShowCard();
    }

    protected override void Update()
    {
        if (_device.Update() && _selected is not null) ShowCard();
        AnimatePicture();
        if (!ScreenKeys.ForScreen) return;
        if (ScreenKeys.Back() || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            ScreenKeys.Take();
            if (bBack.IsAlive()) bBack.Click();
            else Hide();
            return;
        }
        if (LessonKey()) return;
        int dr = Pressed(Key.Down, GamepadButton.DPadDown) - Pressed(Key.Up, GamepadButton.DPadUp);
        int dc = Pressed(Key.Right, GamepadButton.DPadRight) - Pressed(Key.Left, GamepadButton.DPadLeft);
        if (dr != 0 || dc != 0) MoveCursor(dr, dc);
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Space) || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            ScreenKeys.Take();
            Select(SpellPair.Of((Player.Type)_cursorRow, (Player.Type)_cursorColumn));
        }
    }

    private static int Pressed(Key key, GamepadButton button) => Input.GetKeyDown(key) || Input.GetGamepadButtonDown(button) ? 1 : 0;

    private void MoveCursor(int dr, int dc)
    {
        _cursorRow = Math.Clamp(_cursorRow + dr, 0, Player.ELEMENT_COUNT - 1);
        _cursorColumn = Math.Clamp(_cursorColumn + dc, 0, Player.ELEMENT_COUNT - 1);
        foreach (SpellBookCell cell in _cells) cell.SetCursor(cell.row == _cursorRow && cell.column == _cursorColumn);
    }

    private void AnimatePicture()
    {
        if (!iPicture.IsAlive() || !card.IsAlive() || !card.activeSelf) return;
        float phase = Time.unscaledTime / PICTURE_CYCLE * 2f * MathF.PI;
        iPicture.transform.localScale = new Vector3(1f + 0.05f * MathF.Sin(phase), 1f + 0.05f * MathF.Sin(phase), 1f);
        iPicture.transform.localRotation = Rotation.Euler(0f, 0f, 4f * MathF.Sin(phase * 0.5f));
    }
}
