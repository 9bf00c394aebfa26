/*
 * Rebuilds both row lists on each Read: the lists are cleared, then ReadLeft and ReadRight append
 * rows from top to bottom. The order of the Add calls is the order on screen, and the layout hides
 * rows from the end when the bar is short, so what matters most has to come first. Rows are pooled
 * and hold only this frame's values, while the cached texts and spell names outlive the frame.
 * SidePanels calls Read before it lays out and draws the rows.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Desktop;

/// <summary>
/// What the side panels show, read from the game once a frame into reused rows. Left: the six elements with their
/// keys, the combination being formed and the combinations discovered so far. Right: the level, the stage and the
/// enemies left in it, the bonuses in force with the skills' cooldown, and the difficulty. Texts come from the
/// language table; a text with a number is made only when the number or the language changes.
/// </summary>
internal sealed partial class SidePanelContent
{
    /// <summary>
    /// Looked up by the element's numeric value, as the fallback when the language table is asked
    /// for its name.
    /// </summary>
    private static readonly string[] s_elementNames = Enum.GetNames<Player.Type>();
    /// <summary>
    /// Keys and names run in the same order, that of the enum's values, so one index serves both.
    /// </summary>
    private static readonly string[] s_difficultyKeys = Array.ConvertAll(Enum.GetValues<Difficulty>(), DifficultyRules.TextKey);
    private static readonly string[] s_difficultyNames = Array.ConvertAll(Enum.GetValues<Difficulty>(), DifficultyRules.DefaultText);

    /// <summary>
    /// One per element, since each lock can show a different level; a single shared text would see
    /// its number change from row to row.
    /// </summary>
    private readonly CachedText[] _lockTexts = NewTexts(Player.ELEMENT_COUNT);
    private readonly CachedText _found = new();
    private readonly CachedText _level = new();
    private readonly CachedText _stage = new();
    private readonly CachedText _enemies = new();
    private readonly CachedText _cooldown = new();
    private readonly SpellNames _names = new();

    public PanelRows Left { get; } = new();

    public PanelRows Right { get; } = new();

    /// <summary>Fills both panels from the current host's game; both stay empty while there is none.</summary>
    public void Read()
    {
        // Cleared before the checks below, so that leaving early shows empty panels and not the
        // last frame's rows.
        Left.Clear();
        Right.Clear();
        Game? game = KvBehaviour.GAME;
        // Both readers use DATAMANAGER without testing it again and rely on this check.
        if (!game.IsAlive() || !KvBehaviour.DATAMANAGER.IsAlive()) return;
        ReadLeft(game);
        ReadRight(game);
    }

    private void ReadLeft(Game game)
    {
        MenuSpellbook? book = game.menuSpellbook;
        Left.Add(PanelRowKind.Heading).Text = Tr("panelElements", "ELEMENTS");
        for (int i = 0; i < Player.ELEMENT_COUNT; i++)
        {
            var element = (Player.Type)i;
            PanelRow row = Left.Add(PanelRowKind.Element);
            row.Text = Tr(ElementTextKey(element), s_elementNames[i]);
            SetElement(row, element, book, second: false);
            // Above 0 the element is locked: its row is dimmed and shows the level in place of the
            // key.
            int level = ElementLocks.LevelToBeat(element);
            row.Dim = level > 0;
            row.Detail = level > 0 ? _lockTexts[i].Of(Tr("levelLock", "Lv. {0}"), level) : ElementKeys.KeyLabel(element);
        }

        Left.Add(PanelRowKind.Heading).Text = Tr("panelForming", "NEXT SPELL");
        ReadForming(Left.Add(PanelRowKind.Forming), book);

        // Has to run before Count and IsFound are read below, which answer from the list last
        // parsed.
        _names.Refresh(KvBehaviour.DATAMANAGER!.GetString(SpellDiscoveries.DISCOVERED, string.Empty), Language);
        Left.Add(PanelRowKind.Heading).Text = _found.Of(Tr("panelFound", "SPELLS FOUND {0}/{1}"), _names.Count, SpellPair.COUNT);
        if (_names.Count == 0) Left.Add(PanelRowKind.Line).Text = Tr("spellbookHint", string.Empty);
        // Goes through the combinations by index, so the spells keep a fixed order whatever order
        // they were found in. With six elements 10 rows come before them, which leaves 30 of the
        // pool's 40; beyond that Add would overwrite the last row.
        for (int i = 0; i < SpellPair.COUNT; i++)
        {
            if (!_names.IsFound(i)) continue;
            SpellPair pair = SpellPair.All[i];
            PanelRow row = Left.Add(PanelRowKind.Spell);
            row.Text = _names.NameOf(i);
            SetElement(row, pair.First, book, second: false);
            SetElement(row, pair.Second, book, second: true);
        }
    }

    /// <summary>The taps so far fill the slots in element order; with both in, the spell they make is named.</summary>
    private void ReadForming(PanelRow row, MenuSpellbook? book)
    {
        Player? caster = KvBehaviour.PLAYER;
        // Without a live player the list is empty, the loops are skipped and the row asks for two
        // taps.
        int[] counts = caster.IsAlive() ? caster.currentElementsValues : [];
        int filled = 0;
        Player.Type first = Player.Type.FIRE;
        Player.Type second = Player.Type.FIRE;
        // Turns counts per element into two slots. Counts of 1, 0, 0, 1 give elements 0 and 3;
        // counts of 0, 2 give element 1 twice. The order of the taps is not kept, and both loops
        // stop once the slots are full.
        for (int i = 0; i < counts.Length && filled < Player.TAPS_PER_COMBINATION; i++)
        {
            for (int n = 0; n < counts[i] && filled < Player.TAPS_PER_COMBINATION; n++)
            {
                if (filled == 0) first = (Player.Type)i;
                else second = (Player.Type)i;
                filled++;
            }
        }
        if (filled > 0) SetElement(row, first, book, second: false);
        // IconB is set only here, and the painter takes a live IconB as the sign that the text is
        // a spell's name.
        if (filled > 1)
        {
            SetElement(row, second, book, second: true);
            row.Text = _names.NameOf(SpellPair.Of(first, second).Index);
        }
        else row.Text = Tr("panelPickTwo", "Tap two elements");
    }

    private void ReadRight(Game game)
    {
        bool playing = game.state == Game.States.Playing;
        bool training = TrainingGround.IsOpen;
        PanelRow title = Right.Add(PanelRowKind.Title);
        // Training wins over the daily run, and a numbered level is shown only when neither is on.
        title.Text = training ? Tr("training", "TRAINING")
            : DailyRun.IsActive ? Tr("daily", "DAILY")
            : _level.Of(Tr("level", "LEVEL {0}"), KvBehaviour.DATAMANAGER!.GetLevel());

        Map? map = game.map;
        // The length test also protects the clamp below, which would throw if its upper bound were
        // -1.
        if (playing && !training && map.IsAlive() && map.enemiesSets.Length > 0)
        {
            int stages = map.enemiesSets.Length;
            // currentSet counts from 0 and may reach the number of sets. With three sets, a value
            // of 1 reads "STAGE 2 OF 3", and a value of 3 stays at "STAGE 3 OF 3" with no enemies
            // left.
            int current = Math.Clamp(map.currentSet, 0, stages - 1);
            Right.Add(PanelRowKind.Line).Text = _stage.Of(Tr("panelStage", "STAGE {0} OF {1}"), current + 1, stages);
            int left = map.currentSet < stages ? map.enemiesSets[current].enemySet.Count : 0;
            Right.Add(PanelRowKind.Line).Text = _enemies.Of(Tr("panelEnemies", "ENEMIES LEFT: {0}"), left);
        }
        if (playing && !training) ReadBonuses(game);

        Right.Add(PanelRowKind.Heading).Text = Tr("difficulty", "DIFFICULTY");
        // Keeps the index inside both arrays whatever value the rules report.
        int difficulty = Math.Clamp((int)DifficultyRules.Current, 0, s_difficultyKeys.Length - 1);
        Right.Add(PanelRowKind.Line).Text = Tr(s_difficultyKeys[difficulty], s_difficultyNames[difficulty]);
    }

    /// <summary>
    /// Fills one half of the row, A or B, and leaves the other as it was. Without a live spellbook
    /// the symbol is null and the tint white.
    /// </summary>
    private static void SetElement(PanelRow row, Player.Type element, MenuSpellbook? book, bool second)
    {
        Sprite? symbol = book.IsAlive() ? book.SymbolOf(element) : null;
        Color color = book.IsAlive() ? book.ColorOf(element) : Color.white;
        if (second)
        {
            row.IconB = symbol;
            row.TintB = color;
        }
        else
        {
            row.IconA = symbol;
            row.TintA = color;
        }
    }

    /// <summary>
    /// The last arm takes every value not listed, so an element added to the enum needs its own arm
    /// or it is labelled with the wind text.
    /// </summary>
    private static string ElementTextKey(Player.Type element) => element switch
    {
        Player.Type.FIRE => "elementFire",
        Player.Type.LIGHTNING => "elementLightning",
        Player.Type.EARTH => "elementEarth",
        Player.Type.ICE => "elementIce",
        Player.Type.POISON => "elementPoison",
        _ => "elementWind",
    };

    /// <summary>
    /// The key under which SpellNames keeps its names: a different value makes it drop them. It is
    /// -1 while no language manager is alive.
    /// </summary>
    private static int Language
    {
        get
        {
            I18nManager? i18n = KvManager.instance.IsAlive() ? KvManager.instance.i18nManager : null;
            return i18n.IsAlive() ? i18n.CurrentIndex : -1;
        }
    }

    private static string Tr(string key, string fallback) => SpellBookTexts.Interface(key, fallback);

    private static CachedText[] NewTexts(int count)
    {
        var texts = new CachedText[count];
        // A new array of a class type holds nulls, so each entry has to be created.
        for (int i = 0; i < count; i++) texts[i] = new CachedText();
        return texts;
    }
}
