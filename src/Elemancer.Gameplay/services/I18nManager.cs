using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The interface language: which language of the table is current (stored under "LANGUAGE1"), the next one in
/// table order, its flag picture, and the interface texts in it. Labels listen to <see cref="onLanguageChanged"/>.
/// </summary>
public partial class I18nManager : BaseManager
{
    /// <summary>The languages and texts of the interface.</summary>
    public LanguageTable? table;

    private int _current = -1;

    /// <summary>
    /// Raised after the current language changed, to the listeners in the order they came (one added twice hears it
    /// twice; removing takes out its latest addition). Kept as a list: every label listens while it is shown, and a
    /// combined delegate would be copied whole each time one of them is shown or hidden.
    /// </summary>
    public event Action? onLanguageChanged
    {
        add
        {
            if (value is not null) _languageListeners.Add(value);
        }
        remove
        {
            if (value is null) return;
            int index = _languageListeners.LastIndexOf(value);
            if (index >= 0) _languageListeners.RemoveAt(index);
        }
    }

    private readonly List<Action> _languageListeners = new();

    public int LanguageCount => !table.IsAlive() ? 0 : table.Count;

    /// <summary>Position of the current language in the table; the first one when the stored code is not in it.</summary>
    public int CurrentIndex
    {
        get
        {
            if (_current < 0 || _current >= LanguageCount) _current = ResolveStored();
            return _current;
        }
    }

    public LanguageEntry? Current => LanguageCount == 0 ? null : table!.languages[CurrentIndex];

    public string CurrentCode => Current?.code ?? string.Empty;

    /// <summary>The current language's flag picture.</summary>
    public Sprite? GetFlag() => Current?.flag;

    /// <summary>Moves to the next language in table order, after the last back to the first.</summary>
    public void NextLanguage()
    {
        if (LanguageCount == 0) return;
        SetLanguage(table!.languages[(CurrentIndex + 1) % LanguageCount].code);
    }

    /// <summary>Makes the language with that code current and stores it; an unknown code is refused with a warning.</summary>
    public void SetLanguage(string code)
    {
        int index = !table.IsAlive() ? -1 : table.IndexOf(code);
        if (index < 0)
        {
            Log.Warning($"[I18N] no language '{code}' in the interface table; the language stays {CurrentCode}");
            return;
        }
        _current = index;
        if (KvManager.instance.IsAlive() && KvManager.instance.dataManager.IsAlive()) KvManager.instance.dataManager.SetLanguage(table!.languages[index].code);
        // Those that come or go while it is told hear it or not as a delegate taken now would say.
        foreach (Action listener in _languageListeners.ToArray()) listener();
    }

    /// <summary>The text of <paramref name="key"/> in the current language, or <paramref name="fallback"/> when the table has none.</summary>
    public string Get(string key, string fallback)
    {
        if (!table.IsAlive() || LanguageCount == 0) return fallback;
        return table.Get(key, CurrentIndex) ?? fallback;
    }

    private int ResolveStored()
    {
        if (LanguageCount == 0) return -1;
        KvDataManager? data = (KvManager.instance.IsAlive() ? KvManager.instance.dataManager : null);
        if (!data.IsAlive()) return 0;
        int index = table!.IndexOf(data.GetLanguage());
        return index < 0 ? 0 : index;
    }
}
