/*
 * Builds the spellbook's grid and fills the card for the selected combination. BuildGrid runs once
 * from Awake and fills the cell and header lists that Refresh, Select and the cursor code later
 * walk. ShowCard runs after a refresh, after a selection, and when the input device changes while
 * a pair is selected; it reads the discovery record afresh each time.
 */
using System.Globalization;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public sealed partial class MenuSpellbook
{
    /// <summary>The card of the selected combination, or the hint while none is selected.</summary>
    private void ShowCard()
    {
        if (hint.IsAlive()) hint.SetActive(_selected is null);
        if (card.IsAlive()) card.SetActive(_selected is not null);
        if (_selected is not SpellPair pair) return;
        SpellDiscoveries? book = SpellDiscoveries.OfGame();
        // Without a record every pair counts as undiscovered; the array still has one slot per
        // pair, so the index below stays in range.
        bool[] found = book is not null ? book.Read() : new bool[SpellPair.COUNT];
        bool discovered = found[pair.Index];
        string? action = SpellBookTexts.ActionNameOf(pair.Key);
        // The higher of the two levels, since both elements are needed: 3 and 5 give 5, and 0
        // means neither is locked.
        int locked = Math.Max(LevelToBeat(pair.First), LevelToBeat(pair.Second));
        if (tName.IsAlive()) tName.text = discovered && action is not null ? SpellBookTexts.Name(action) : SpellBookTexts.Interface("spellUnknownName", "???");
        if (tText.IsAlive())
        {
            // Discovery is tested before the lock, so a known spell keeps its description even if
            // one of its elements is locked.
            tText.text = discovered && action is not null ? SpellBookTexts.Text(action)
                : locked > 0 ? Format(SpellBookTexts.Interface("spellLocked", "Locked: beat level {0} to unlock it."), locked)
                : SpellBookTexts.Interface("spellUnknown", "Not discovered yet: cast this pair in a level to learn what it does.");
        }
        if (tKeys.IsAlive())
        {
            bool pad = _device.PadLastUsed;
            tKeys.text = Format(SpellBookTexts.Interface("spellKeys", "KEYS: {0} + {1}"), ElementKeys.Label(pair.First, pad), ElementKeys.Label(pair.Second, pad));
        }
        if (iPicture.IsAlive())
        {
            // The picture is set before discovery too; only the tint below turns it into a
            // silhouette.
            iPicture.sprite = action is null ? null : SpellBookTexts.Picture(action);
            iPicture.color = discovered ? Color.white : SpellBookCell.SILHOUETTE;
        }
        if (cardElements.IsAlive())
        {
            cardElements.pair = pair;
            cardElements.Show(false, 2, false, null, this);
            // Done after Show, so the icon ends hidden whatever Show did with it.
            if (cardElements.iIcon.IsAlive()) cardElements.iIcon.gameObject.SetActive(false);
        }
    }

    /// <summary>The grid, once: the axes' elements and one cell per place, built from the templates authored in it.</summary>
    private void BuildGrid()
    {
        if (!grid.IsAlive() || !pfCell.IsAlive() || !pfHeader.IsAlive()) return;
        pfCell.gameObject.SetActive(false);
        pfHeader.gameObject.SetActive(false);
        for (int i = 0; i < Player.ELEMENT_COUNT; i++)
        {
            AddHeader((Player.Type)i, Place(-1, i));
            AddHeader((Player.Type)i, Place(i, -1));
        }
        for (int row = 0; row < Player.ELEMENT_COUNT; row++)
        {
            for (int column = 0; column < Player.ELEMENT_COUNT; column++)
            {
                SpellBookCell cell = Instantiate(pfCell, grid.transform);
                cell.gameObject.name = "Cell" + row.ToString(CultureInfo.InvariantCulture) + column.ToString(CultureInfo.InvariantCulture);
                cell.gameObject.SetActive(true);
                cell.pair = SpellPair.Of((Player.Type)row, (Player.Type)column);
                cell.row = row;
                cell.column = column;
                // Cells below the diagonal, such as row 3, column 1, form the mirrored half.
                cell.mirrored = column < row;
                RectTransform? rect = cell.GetComponent<RectTransform>();
                if (rect.IsAlive()) rect.anchoredPosition = Place(row, column);
                Button? button = cell.GetComponent<Button>();
                // Declared inside the loop, so each click listener captures its own pair.
                SpellPair pair = cell.pair;
                if (button.IsAlive()) button.onClick.AddListener(() => Select(pair));
                _cells.Add(cell);
            }
        }
    }

    /// <summary>
    /// Relies on BuildGrid having checked the template and the grid.
    /// </summary>
    private void AddHeader(Player.Type element, Vector2 at)
    {
        SpellBookHeader header = Instantiate(pfHeader!, grid!.transform);
        header.gameObject.SetActive(true);
        header.element = element;
        RectTransform? rect = header.GetComponent<RectTransform>();
        if (rect.IsAlive()) rect.anchoredPosition = at;
        _headers.Add(header);
    }

    /// <summary>Centre of a grid place; row or column −1 is the axis.</summary>
    private static Vector2 Place(int row, int column) => new((column - 2f) * CELL_STEP, -(row - 2f) * CELL_STEP);

    /// <summary>
    /// A malformed template, or one asking for {2} when two values are given, is shown unfilled
    /// instead of throwing.
    /// </summary>
    private static string Format(string template, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, values);
        }
        catch (FormatException)
        {
            return template;
        }
    }
}
