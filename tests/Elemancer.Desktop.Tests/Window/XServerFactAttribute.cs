namespace Elemancer.Desktop.Tests.Window;

/// <summary><see cref="XServerTheoryAttribute"/> for a single case.</summary>
public sealed class XServerFactAttribute : FactAttribute
{
    public XServerFactAttribute()
    {
        if (XServerTheoryAttribute.MissingReason() is { } reason) Skip = reason;
    }
}
