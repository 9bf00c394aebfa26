using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The replays list, over Home (REPLAYS or R): the newest saved replays, each a button that plays it back in a window
/// of its own; Escape goes back. Shown only where a replay can be played back (a game in a window).
/// </summary>
public sealed class MenuReplays : KvBehaviour
{
    /// <summary>Rows shown at most.</summary>
    public const int MaxRows = 8;

    public GameObject? panel;
    public Button? bOpen;
    public Button? bClose;

    /// <summary>Where the rows go.</summary>
    public Transform? rows;

    /// <summary>An inactive row: a button with a "Label" text child.</summary>
    public GameObject? rowTemplate;

    /// <summary>Shown when there is no replay.</summary>
    public Text? empty;

    [NonSerialized]
    private readonly List<GameObject> _shown = new();

    private static MenuReplays? s_open;

    public static bool IsOpen => s_open.IsAlive() && s_open.panel.IsAlive() && s_open.panel.activeInHierarchy;

    /// <summary>The files listed, newest first.</summary>
    [NonSerialized]
    public List<string> Listed = new();

    protected override void Awake()
    {
        base.Awake();
        if (bOpen.IsAlive()) bOpen.onClick.AddListener(Open);
        if (bClose.IsAlive()) bClose.onClick.AddListener(Close);
    }

    protected override void OnEnable()
    {
        if (bOpen.IsAlive()) bOpen.gameObject.SetActive(ReplayPlayer.Current is not null);
    }

    protected override void OnDisable()
    {
        if (panel.IsAlive()) panel.SetActive(false);
        foreach (GameObject row in _shown)
        {
            if (row.IsAlive()) Destroy(row);
        }
        _shown.Clear();
    }

    protected override void Update()
    {
        if (!ScreenKeys.ForScreen || MenuDaily.IsOpen) return;
        Button? pressed = !IsOpen ? (Input.GetKeyDown(Key.R) ? bOpen : null) : ScreenKeys.Back() ? bClose : null;
        if (!pressed.IsAlive() || !pressed.gameObject.activeInHierarchy) return;
        ScreenKeys.Take();
        pressed.Click();
    }

    public void Open()
    {
        if (!panel.IsAlive()) return;
        s_open = this;
        panel.SetActive(true);
        foreach (GameObject row in _shown)
        {
            if (row.IsAlive()) Destroy(row);
        }
        _shown.Clear();
        string? data = EngineHost.Current?.DataDirectory;
        Listed = data is null ? new List<string>() : ReplayLibrary.List(data).Take(MaxRows).ToList();
        if (empty.IsAlive()) empty.gameObject.SetActive(Listed.Count == 0);
        foreach (string file in Listed) AddRow(file);
    }

    private void Close()
    {
        if (panel.IsAlive()) panel.SetActive(false);
    }

    private void AddRow(string file)
    {
        if (!rowTemplate.IsAlive() || !rows.IsAlive()) return;
        GameObject row = Instantiate(rowTemplate, rows);
        row.SetActive(true);
        Transform? label = row.transform.Find("Label");
        Text? text = label.IsAlive() ? label.GetComponent<Text>() : null;
        if (text.IsAlive()) text.text = Describe(Path.GetFileName(file));
        Button? button = row.GetComponent<Button>();
        if (button.IsAlive()) button.onClick.AddListener(() => PlayBack(file));
        _shown.Add(row);
    }

    private static void PlayBack(string file)
    {
        if (ReplayPlayer.Current is not { } player) return;
        if (player.Play(file) is { } problem) Log.Warning(problem);
    }

    /// <summary>"2027-01-02 20:30 · LEVEL 7 · WON" from a name this game made ("DAILY 2027-01-02 · WON" for a daily result); the name itself otherwise.</summary>
    public static string Describe(string name)
    {
        string bare = Path.GetFileNameWithoutExtension(name);
        bool daily = bare.StartsWith(ReplayLibrary.DailyPrefix, StringComparison.Ordinal);
        string[] parts = (daily ? bare[ReplayLibrary.DailyPrefix.Length..] : bare).Split('_');
        string Result(string r) => Localized(r == LevelReport.Won ? "dailyWon" : "dailyLost", r == LevelReport.Won ? "WON" : "LOST");
        if (daily && parts.Length >= 3)
            return $"{Localized("daily", "DAILY")} {parts[0]} · {Result(parts[2])}";
        if (!daily && parts.Length >= 4 && parts[1].Length == 6 && parts[2].StartsWith("level-", StringComparison.Ordinal))
        {
            string time = parts[1][..2] + ":" + parts[1][2..4];
            string number = parts[2]["level-".Length..];
            string level;
            try
            {
                level = string.Format(CultureInfo.InvariantCulture, Localized("level", "LEVEL {0}"), number);
            }
            catch (FormatException)
            {
                level = "LEVEL " + number;
            }
            return $"{parts[0]} {time} · {level} · {Result(parts[3])}";
        }
        return bare;
    }

    private static string Localized(string key, string fallback)
    {
        I18nManager? i18n = KVMANAGER.IsAlive() ? KVMANAGER.i18nManager : null;
        return i18n.IsAlive() ? i18n.Get(key, fallback) : fallback;
    }
}
