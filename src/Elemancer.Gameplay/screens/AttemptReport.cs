using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The report of the attempt just ended, on the win and lose panels: a line with the time, the shields broken and
/// the difficulty; a row per combination released (its two element icons, how often, how many enemies it killed)
/// and per skill or companion that killed; and, when a hostage died, which spell or skill killed it and in which
/// stage. Rows are copies of the authored <see cref="rowTemplate"/>, shrunk so that every row fits the grid.
/// </summary>
public sealed class AttemptReport : KvBehaviour
{
    public Text? summary;

    /// <summary>Shown only when a hostage was killed.</summary>
    public Text? hostage;

    /// <summary>The grid the rows go in; its cells shrink to fit them all.</summary>
    public GridLayoutGroup? rows;

    /// <summary>An inactive row: children "Icon1" and "Icon2" (images) and "Count" (text).</summary>
    public GameObject? rowTemplate;

    /// <summary>Element icons, FIRE first (the order of a combination key's digits).</summary>
    public Sprite?[] elementIcons = Array.Empty<Sprite?>();

    /// <summary>Pictures of the skills and companions, named as their bonus pictures are.</summary>
    public Sprite?[] helperIcons = Array.Empty<Sprite?>();

    /// <summary>Largest cell height of a row.</summary>
    public float rowHeight = 96f;

    [NonSerialized]
    private readonly List<GameObject> _shown = new();

    protected override void OnEnable()
    {
        Attempt? attempt = GAME.IsAlive() && AttemptRecorder.Of(GAME) is var recorder && recorder.IsAlive() ? recorder.Current : null;
        Show(attempt);
    }

    /// <summary>The rows go with the panel, so nothing of a report outlives it (the game keeps no garbage of past levels).</summary>
    protected override void OnDisable() => ClearRows();

    private void ClearRows()
    {
        foreach (GameObject row in _shown)
        {
            if (row.IsAlive()) Destroy(row);
        }
        _shown.Clear();
    }

    /// <summary>Fills the panel from <paramref name="attempt"/>; an empty panel when there is none.</summary>
    public void Show(Attempt? attempt)
    {
        ClearRows();
        if (attempt is null)
        {
            if (summary.IsAlive()) summary.text = string.Empty;
            if (hostage.IsAlive()) hostage.gameObject.SetActive(false);
            return;
        }
        if (summary.IsAlive()) summary.text = SummaryLine(attempt);
        if (hostage.IsAlive())
        {
            bool killed = attempt.HostageKiller is not null;
            hostage.gameObject.SetActive(killed);
            if (killed) hostage.text = Format("reportHostage", "{0} KILLED A HOSTAGE IN STAGE {1}", NameOf(attempt.HostageKiller!.Value), attempt.HostageStage);
        }
        int count = 0;
        foreach ((string key, int casts) in attempt.Casts)
        {
            AddRow(IconsOf(KillSource.Spell(key)), CountText(casts, attempt.KillsBy(KillSource.Spell(key))));
            count++;
        }
        foreach ((KillSource source, int kills) in attempt.Kills)
        {
            if (source.Kind is KillSourceKind.Skill or KillSourceKind.Companion)
            {
                AddRow(IconsOf(source), Format("reportKills", "KILLS {0}", kills));
                count++;
            }
        }
        FitRows(count);
    }

    /// <summary>"TIME 32.4/40 s · SPELLS 9/12 · SHIELDS 2 · NORMAL": the time and the spells beside their pars.</summary>
    public static string SummaryLine(Attempt attempt)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        string time = Format("reportTime", "TIME {0} s", attempt.Seconds.ToString("0.0", c) + "/" + attempt.ParSeconds.ToString("0", c));
        string spells = Format("reportSpells", "SPELLS {0}", attempt.TotalCasts.ToString(c) + "/" + attempt.ParSpells.ToString(c));
        string shields = Format("reportShields", "SHIELDS {0}", attempt.ShieldsBroken);
        string difficulty = Localized(DifficultyRules.TextKey(attempt.Difficulty), DifficultyRules.DefaultText(attempt.Difficulty));
        return $"{time} · {spells} · {shields} · {difficulty}";
    }

    /// <summary>The name of a killer as the hostage line gives it.</summary>
    public static string NameOf(KillSource source)
    {
        string name = source.Kind switch
        {
            KillSourceKind.Spell => PLAYER.IsAlive() && PLAYER.ActionNameOf(source.Name) is { } action ? action.Replace("Action_", "", StringComparison.Ordinal) : source.Name,
            KillSourceKind.Other => Localized("reportSomething", "SOMETHING"),
            _ => source.Name,
        };
        return Words(name);
    }

    private string CountText(int casts, int kills) =>
        "×" + casts.ToString(CultureInfo.InvariantCulture) + " · " + Format("reportKills", "KILLS {0}", kills);

    private (Sprite?, Sprite?) IconsOf(KillSource source)
    {
        if (source.Kind == KillSourceKind.Spell)
        {
            Sprite? first = null, second = null;
            for (int i = 0; i < source.Name.Length && i < elementIcons.Length; i++)
            {
                int taps = source.Name[i] - '0';
                for (int t = 0; t < taps; t++)
                {
                    if (!first.IsAlive()) first = elementIcons[i];
                    else if (!second.IsAlive()) second = elementIcons[i];
                }
            }
            return (first, second);
        }
        foreach (Sprite? icon in helperIcons)
        {
            if (icon.IsAlive() && (icon.name == source.Name || Path.GetFileNameWithoutExtension(icon.AssetPath) == source.Name)) return (icon, null);
        }
        return (null, null);
    }

    private void AddRow((Sprite? First, Sprite? Second) icons, string text)
    {
        if (!rowTemplate.IsAlive() || !rows.IsAlive()) return;
        GameObject row = Instantiate(rowTemplate, rows.transform);
        row.SetActive(true);
        SetIcon(row, "Icon1", icons.First);
        SetIcon(row, "Icon2", icons.Second);
        Transform? label = row.transform.Find("Count");
        Text? count = label.IsAlive() ? label.GetComponent<Text>() : null;
        if (count.IsAlive()) count.text = text;
        _shown.Add(row);
    }

    private static void SetIcon(GameObject row, string child, Sprite? sprite)
    {
        Transform? found = row.transform.Find(child);
        Image? image = found.IsAlive() ? found.GetComponent<Image>() : null;
        if (!image.IsAlive()) return;
        image.sprite = sprite;
        image.gameObject.SetActive(sprite.IsAlive());
    }

    /// <summary>Every row fits: the cells shrink in height (the grid's columns stay) when there are more than its area holds.</summary>
    private void FitRows(int count)
    {
        if (!rows.IsAlive() || count == 0) return;
        RectTransform? area = rows.GetComponent<RectTransform>();
        if (!area.IsAlive()) return;
        int columns = Math.Max(1, rows.constraintCount);
        int lines = (count + columns - 1) / columns;
        float height = area.sizeDelta.Y;
        float cell = MathF.Min(rowHeight, (height - rows.spacing.Y * (lines - 1)) / lines);
        rows.cellSize = new System.Numerics.Vector2(rows.cellSize.X, MathF.Max(8f, cell));
    }

    private static string Localized(string key, string fallback)
    {
        I18nManager? i18n = KVMANAGER.IsAlive() ? KVMANAGER.i18nManager : null;
        return i18n.IsAlive() ? i18n.Get(key, fallback) : fallback;
    }

    private static string Format(string key, string fallback, params object[] values)
    {
        string template = Localized(key, fallback);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, values);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, fallback, values);
        }
    }

    /// <summary>"MagicPrison" as "MAGIC PRISON".</summary>
    private static string Words(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(char.ToUpperInvariant(name[i]));
        }
        return text.ToString();
    }
}
