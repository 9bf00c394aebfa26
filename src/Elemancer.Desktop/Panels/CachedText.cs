using System.Globalization;

namespace Elemancer.Desktop;

/// <summary>A text filled with up to two numbers, made anew only when the template (the language) or a number changes.</summary>
internal sealed class CachedText
{
    private string? _template;
    private int _a = int.MinValue;
    private int _b = int.MinValue;
    private string _text = string.Empty;

    public string Of(string template, int a, int b = 0)
    {
        if (ReferenceEquals(template, _template) && a == _a && b == _b) return _text;
        _template = template;
        _a = a;
        _b = b;
        _text = string.Format(CultureInfo.InvariantCulture, template, a, b);
        return _text;
    }

    /// <summary>The template filled with seconds to one decimal, given in tenths ("1.5 s").</summary>
    public string Seconds(string template, int tenths)
    {
        if (ReferenceEquals(template, _template) && tenths == _a && _b == int.MaxValue) return _text;
        _template = template;
        _a = tenths;
        _b = int.MaxValue;
        _text = string.Format(CultureInfo.InvariantCulture, template, (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture));
        return _text;
    }
}
