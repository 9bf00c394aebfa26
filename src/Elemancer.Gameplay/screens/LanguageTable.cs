using System.Text.RegularExpressions;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The interface languages, in the order the language button cycles through them, and every interface text in each
/// of them. A text may hold numbered holes ("LEVEL {0}") that every translation must keep.
/// </summary>
public sealed partial class LanguageTable : Asset
{
    public List<LanguageEntry> languages = new();
    public List<InterfaceText> texts = new();

    private Dictionary<string, InterfaceText>? _byKey;

    public int Count => languages.Count;

    /// <summary>The position of the language with that code, or −1.</summary>
    public int IndexOf(string code)
    {
        for (int i = 0; i < languages.Count; i++)
        {
            if (string.Equals(languages[i].code, code, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }

    /// <summary>The text of <paramref name="key"/> in the language at <paramref name="languageIndex"/>, or null when the table has none.</summary>
    public string? Get(string key, int languageIndex)
    {
        _byKey ??= BuildIndex();
        if (!_byKey.TryGetValue(key, out InterfaceText? entry)) return null;
        if (languageIndex < 0 || languageIndex >= entry.texts.Count) return null;
        string text = entry.texts[languageIndex];
        return text.Length == 0 ? null : text;
    }

    public bool Contains(string key) => (_byKey ??= BuildIndex()).ContainsKey(key);

    protected override void OnLoaded(AssetLoadContext context)
    {
        if (languages.Count == 0) context.Error("languages", "the table needs at least one language");
        var codes = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < languages.Count; i++)
        {
            LanguageEntry language = languages[i];
            if (language.code.Length == 0) context.Error($"languages[{i}].code", "a language needs a code such as \"EN\"");
            else if (!codes.Add(language.code)) context.Error($"languages[{i}].code", $"'{language.code}' is listed twice");
            // In play a flag that did not load is one warning and an empty picture; the checker still wants one.
            if (!language.flag.IsAlive() && context.IsChecking) context.Error($"languages[{i}].flag", $"language '{language.code}' has no flag picture");
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < texts.Count; i++) CheckText(context, i, keys);
        _byKey = BuildIndex();
    }

    private void CheckText(AssetLoadContext context, int index, HashSet<string> keys)
    {
        InterfaceText entry = texts[index];
        string path = $"texts[{index}]";
        if (entry.key.Length == 0) context.Error(path + ".key", "a text needs a key");
        else if (!keys.Add(entry.key)) context.Error(path + ".key", $"'{entry.key}' is listed twice");
        if (entry.texts.Count != languages.Count)
        {
            context.Error(path + ".texts", $"'{entry.key}' has {entry.texts.Count} translations, expected one per language ({languages.Count})");
            return;
        }
        string holes = Holes(entry.texts.Count > 0 ? entry.texts[0] : string.Empty);
        for (int i = 0; i < entry.texts.Count; i++)
        {
            string text = entry.texts[i];
            if (text.Trim().Length == 0) context.Error($"{path}.texts[{i}]", $"'{entry.key}' is empty in {languages[i].code}");
            else if (Holes(text) != holes) context.Error($"{path}.texts[{i}]", $"'{entry.key}' in {languages[i].code} does not keep the holes {holes} of {languages[0].code}");
        }
    }

    private Dictionary<string, InterfaceText> BuildIndex()
    {
        var index = new Dictionary<string, InterfaceText>(StringComparer.Ordinal);
        foreach (InterfaceText entry in texts) index.TryAdd(entry.key, entry);
        return index;
    }

    /// <summary>The numbered holes of a text, sorted and joined ("{0}{1}").</summary>
    private static string Holes(string text)
    {
        var found = new SortedSet<int>();
        foreach (Match match in HolePattern().Matches(text)) found.Add(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        return string.Concat(found.Select(n => "{" + n + "}"));
    }

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex HolePattern();
}
