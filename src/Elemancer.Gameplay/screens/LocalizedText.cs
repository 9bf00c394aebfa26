using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Shows the interface text of <see cref="key"/> in the current language on the label beside it, and again
/// whenever the language changes while it is shown. Texts with holes ("LEVEL {0}") get their values through
/// <see cref="SetValues"/>. The label's authored text is kept for when the table has no such key.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string key = string.Empty;

    private Text? _label;
    private string? _authored;
    private object[]? _values;
    private I18nManager? _listening;
    private Action? _refresh;

    public Text? Label => _label.IsAlive() ? _label : _label = GetComponent<Text>();

    protected override void Awake()
    {
        Text? label = Label;
        _authored = label.IsAlive() ? label.text : null;
    }

    protected override void OnEnable()
    {
        I18nManager? i18n = (KvManager.instance.IsAlive() ? KvManager.instance.i18nManager : null);
        if (i18n.IsAlive())
        {
            _listening = i18n;
            i18n.onLanguageChanged += _refresh ??= Refresh;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_listening.IsAlive() && _refresh is not null) _listening.onLanguageChanged -= _refresh;
        _listening = null;
    }

    /// <summary>Fills the holes of the text ({0}, {1}...) and shows it.</summary>
    public void SetValues(params object[] values)
    {
        _values = values;
        Refresh();
    }

    /// <summary>The current text for the key in the current language, holes filled.</summary>
    public string Resolve()
    {
        Text? label = Label;
        string fallback = _authored ?? (label.IsAlive() ? label.text : string.Empty);
        I18nManager? i18n = (KvManager.instance.IsAlive() ? KvManager.instance.i18nManager : null);
        string template = i18n.IsAlive() ? i18n.Get(key, fallback) : fallback;
        if (_values is null || _values.Length == 0) return template;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, _values);
        }
        catch (FormatException)
        {
            Log.Warning($"[I18N] the text '{key}' does not fit its {_values.Length} value(s); shown as it is");
            return template;
        }
    }

    public void Refresh()
    {
        Text? label = Label;
        if (!label.IsAlive()) return;
        label.text = Resolve();
    }
}
