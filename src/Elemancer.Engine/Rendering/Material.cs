namespace Elemancer.Engine;

/// <summary>
/// How a surface is shaded: a main colour (optionally times a texture), and an emission colour that counts only
/// while the "_EMISSION" keyword is on. Shared materials are content (<c>{ "type": "Material", "color": "#C04020" }</c>);
/// <see cref="Renderer.material"/> gives each renderer its own copy on first use.
/// </summary>
public sealed class Material : Asset
{
    public const string EmissionKeyword = "_EMISSION";
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    public Color color = Color.white;
    /// <summary>Picture multiplied with the main colour; none draws the plain colour.</summary>
    public Sprite? texture;
    /// <summary>Added light, counted only while the "_EMISSION" keyword is enabled. Channels may exceed 1 for glows.</summary>
    public Color emissionColor = Color.black;
    /// <summary>Enabled shader keywords, such as "_EMISSION".</summary>
    public string[] keywords = [];
    /// <summary>Drawn without lighting: effects, glows, markers.</summary>
    public bool unlit;
    /// <summary>Blended by its colour's alpha instead of drawn opaque.</summary>
    public bool transparent;

    private Dictionary<string, Color>? _extraColors;

    public Material()
    {
    }

    /// <summary>A copy with the same settings, named like its source.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        texture = source.texture;
        emissionColor = source.emissionColor;
        keywords = (string[])source.keywords.Clone();
        unlit = source.unlit;
        transparent = source.transparent;
        if (source._extraColors is not null) _extraColors = new Dictionary<string, Color>(source._extraColors, StringComparer.Ordinal);
    }

    /// <summary>The texture behind <see cref="texture"/>, if any.</summary>
    public Texture? mainTexture => texture ? texture!.texture : null;

    /// <summary>True when emission counts: the "_EMISSION" keyword is on.</summary>
    public bool emissionEnabled => IsKeywordEnabled(EmissionKeyword);

    public void EnableKeyword(string keyword)
    {
        if (string.IsNullOrEmpty(keyword) || IsKeywordEnabled(keyword)) return;
        var grown = new string[keywords.Length + 1];
        keywords.CopyTo(grown, 0);
        grown[^1] = keyword;
        keywords = grown;
    }

    public void DisableKeyword(string keyword)
    {
        int index = Array.IndexOf(keywords, keyword);
        if (index < 0) return;
        var shrunk = new string[keywords.Length - 1];
        Array.Copy(keywords, 0, shrunk, 0, index);
        Array.Copy(keywords, index + 1, shrunk, index, keywords.Length - index - 1);
        keywords = shrunk;
    }

    public bool IsKeywordEnabled(string keyword)
    {
        string[] list = keywords;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] == keyword) return true;
        }
        return false;
    }

    /// <summary>Sets a named colour: "_Color" (and "_BaseColor") is the main colour, "_EmissionColor" the emission.</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ColorProperty or "_BaseColor":
                color = value;
                break;
            case EmissionColorProperty:
                emissionColor = value;
                break;
            default:
                (_extraColors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[property] = value;
                break;
        }
    }

    /// <summary>The named colour; a name never set gives clear (0, 0, 0, 0).</summary>
    public Color GetColor(string property) => property switch
    {
        ColorProperty or "_BaseColor" => color,
        EmissionColorProperty => emissionColor,
        _ => _extraColors is not null && _extraColors.TryGetValue(property, out Color c) ? c : Color.clear,
    };

    public bool HasProperty(string property) =>
        property is ColorProperty or "_BaseColor" or EmissionColorProperty || (_extraColors?.ContainsKey(property) ?? false);
}
