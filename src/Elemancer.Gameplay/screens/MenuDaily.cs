/*
 * Runs the daily challenge screen laid over Home, from opening it to leaving for play. Open starts
 * the day's challenge through DailyDirector, shows the panel and fills its texts; from there Play
 * leaves for the level, Close cancels the challenge, and Watch starts a saved replay. Update turns
 * keys into clicks on the same buttons, so keyboard and pointer share one path. The static s_open
 * lets IsOpen answer without a reference to the screen.
 */
using System.Globalization;
using System.Text;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The daily screen, over Home (DAILY or Y): the day's challenge (date, map, modifiers), whether the next attempt
/// counts or is practice, the best result and the last seven days; PLAY (Enter) plays it, WATCH plays the replay of
/// the day's saved result, Escape goes back. Opening it builds the challenge's map behind it.
/// </summary>
public sealed class MenuDaily : KvBehaviour
{
    public GameObject? panel;
    public Button? bOpen;
    public Button? bPlay;
    public Button? bClose;
    public Button? bWatch;
    public Text? info;
    public Text? status;
    public Text? table;

    /// <summary>
    /// Set by Open and not cleared on closing, so IsOpen also tests that the panel is alive and
    /// active.
    /// </summary>
    private static MenuDaily? s_open;

    /// <summary>The daily screen is open over Home.</summary>
    public static bool IsOpen => s_open.IsAlive() && s_open.panel.IsAlive() && s_open.panel.activeInHierarchy;

    /// <summary>
    /// Listeners are added here rather than in Open, so reopening the panel does not stack a second
    /// handler on a button.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (bOpen.IsAlive()) bOpen.onClick.AddListener(Open);
        if (bPlay.IsAlive()) bPlay.onClick.AddListener(Play);
        if (bClose.IsAlive()) bClose.onClick.AddListener(Close);
        if (bWatch.IsAlive()) bWatch.onClick.AddListener(Watch);
    }

    /// <summary>
    /// Only hides the panel; the challenge begun by Open is cancelled in Close alone.
    /// </summary>
    protected override void OnDisable()
    {
        if (panel.IsAlive()) panel.SetActive(false);
    }

    protected override void Update()
    {
        if (!ScreenKeys.ForScreen || MenuReplays.IsOpen) return;
        if (!IsOpen)
        {
            // Y works only while the open button is itself visible and the skins menu is not
            // showing.
            if (Input.GetKeyDown(Key.Y) && bOpen.IsAlive() && bOpen.gameObject.activeInHierarchy && !SkinsOpen)
            {
                ScreenKeys.Take();
                bOpen.Click();
            }
            return;
        }
        // One key acts per frame, with confirm ahead of back and back ahead of W. A hidden button
        // ignores its key, so W does nothing when Show has hidden WATCH.
        Button? pressed = ScreenKeys.Confirm() ? bPlay : ScreenKeys.Back() ? bClose : Input.GetKeyDown(Key.W) ? bWatch : null;
        if (!pressed.IsAlive() || !pressed.gameObject.activeInHierarchy) return;
        // The key is taken before the click, so handlers that check ScreenKeys later in the frame
        // see it as used.
        ScreenKeys.Take();
        pressed.Click();
    }

    private static bool SkinsOpen => GAME.IsAlive() && GAME.menuSkins.IsAlive() && GAME.menuSkins.gameObject.activeInHierarchy;

    /// <summary>
    /// Does nothing without a live director and panel. Begin precedes Show because Show reads
    /// DailyRun.Current for the status line.
    /// </summary>
    public void Open()
    {
        DailyDirector? director = DailyDirector.Of(GAME);
        if (!director.IsAlive() || !panel.IsAlive()) return;
        DailyChallenge challenge = DailyDirector.ChallengeOf(DailyToday.Date);
        director.Begin(challenge);
        SessionRecorder.Of(EngineHost.Current)?.NoteDaily(challenge.Date);
        s_open = this;
        panel.SetActive(true);
        Show(challenge);
    }

    private void Close()
    {
        if (panel.IsAlive()) panel.SetActive(false);
        DailyDirector? director = DailyDirector.Of(GAME);
        if (director.IsAlive()) director.Cancel();
    }

    /// <summary>
    /// Hides the panel directly instead of calling Close, which would cancel the challenge about to
    /// be played.
    /// </summary>
    private void Play()
    {
        if (panel.IsAlive()) panel.SetActive(false);
        Log.Info("Click Btn daily");
        ScreenExit.Leave(bPlay, Game.States.Playing);
    }

    private void Watch()
    {
        if (WatchFile() is not { } file || ReplayPlayer.Current is not { } player) return;
        // Play returns null on success, otherwise a message that is only logged.
        if (player.Play(file) is { } problem) Log.Warning(problem);
    }

    /// <summary>The saved replay of today's result, or of the best result, when there is one.</summary>
    private static string? WatchFile()
    {
        string? data = EngineHost.Current?.DataDirectory;
        if (data is null) return null;
        DailyResult? today = DailyResults.Of(DailyToday.Date);
        // Today's result wins even when an older one is better; the best is used only when today
        // has none, and its own date then picks the file.
        DailyResult? shown = today ?? DailyResults.Best;
        return shown is null ? null : ReplayLibrary.DailyFileOf(data, shown.Date);
    }

    private void Show(DailyChallenge challenge)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        if (info.IsAlive())
        {
            var text = new StringBuilder();
            // Map is counted from zero, so map 0 reads "MAP 1".
            text.Append(challenge.DateText).Append(" · ").Append(Format("dailyMap", "MAP {0}", challenge.Map + 1));
            foreach (DailyModifier modifier in challenge.Modifiers) text.Append('\n').Append(Localized("daily" + modifier, modifier.ToString()));
            info.text = text.ToString();
        }
        DailyRun? run = DailyRun.Current;
        // A missing run reads as practice, the same as one that is not counted.
        if (status.IsAlive())
            status.text = run is { Counted: true } ? Localized("dailyCounts", "THIS ATTEMPT IS TODAY'S RESULT") : Localized("dailyPractice", "TODAY'S RESULT IS IN: PRACTICE");
        if (table.IsAlive()) table.text = Table(challenge.Date);
        if (bWatch.IsAlive()) bWatch.gameObject.SetActive(ReplayPlayer.Current is not null && WatchFile() is not null);
    }

    /// <summary>The best result, then the last seven days, newest first.</summary>
    public static string Table(DateOnly today)
    {
        var text = new StringBuilder();
        DailyResult? best = DailyResults.Best;
        // This line break and the one that starts each day's row together leave a blank line under
        // the best result.
        text.Append(Localized("dailyBest", "BEST")).Append(": ").Append(best is null ? "—" : Row(best)).Append('\n');
        foreach ((DateOnly date, DailyResult? result) in DailyResults.Recent(today))
        {
            text.Append('\n').Append(date.ToString(DailyChallenge.DateFormat, CultureInfo.InvariantCulture)).Append("   ");
            text.Append(result is null ? "—" : Row(result));
        }
        return text.ToString();
    }

    /// <summary>
    /// A win with 3 stars in 32.4 seconds and 9 casts gives "WON · 3 STARS · 32.4 s · SPELLS 9"
    /// with the fallback texts.
    /// </summary>
    private static string Row(DailyResult result)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        string outcome = Localized(result.Won ? "dailyWon" : "dailyLost", result.Won ? "WON" : "LOST");
        return $"{outcome} · {Format("dailyStars", "{0} STARS", result.Stars)} · {result.Seconds.ToString("0.0", c)} s · {Format("reportSpells", "SPELLS {0}", result.Casts)}";
    }

    private static string Localized(string key, string fallback)
    {
        I18nManager? i18n = KVMANAGER.IsAlive() ? KVMANAGER.i18nManager : null;
        return i18n.IsAlive() ? i18n.Get(key, fallback) : fallback;
    }

    /// <summary>
    /// A translation asking for a hole beyond {0} throws FormatException, since one value is
    /// passed; the built-in fallback is then formatted instead, so the screen still fills.
    /// </summary>
    private static string Format(string key, string fallback, object value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Localized(key, fallback), value);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, fallback, value);
        }
    }
}
