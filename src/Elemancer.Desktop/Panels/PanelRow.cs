using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// One row of a side panel, reused frame after frame: its texts are the game's (cached, never built per frame),
/// its pictures the content's sprites.
/// </summary>
internal sealed class PanelRow
{
    public PanelRowKind Kind;
    public string Text = string.Empty;

    /// <summary>Right-hand text: a key, a level to reach, a cooldown or "READY".</summary>
    public string Detail = string.Empty;

    public Sprite? IconA;
    public Sprite? IconB;
    public Color TintA = Color.white;
    public Color TintB = Color.white;

    /// <summary>Drawn faded: a locked element.</summary>
    public bool Dim;

    /// <summary>A cooldown still to run, 0 to 1, or below 0 when the row has none.</summary>
    public float Fill = -1f;

    /// <summary>The row's height in ems, gap above included.</summary>
    public static float HeightOf(PanelRowKind kind) => kind switch
    {
        PanelRowKind.Heading => 1.8f,
        PanelRowKind.Title => 2.1f,
        PanelRowKind.Line => 1.35f,
        PanelRowKind.Element => 1.55f,
        PanelRowKind.Forming => 2.2f,
        PanelRowKind.Spell => 1.3f,
        _ => 1.75f,
    };

    public void Reset(PanelRowKind kind)
    {
        Kind = kind;
        Text = string.Empty;
        Detail = string.Empty;
        IconA = null;
        IconB = null;
        TintA = Color.white;
        TintB = Color.white;
        Dim = false;
        Fill = -1f;
    }
}
