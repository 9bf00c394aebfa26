namespace Elemancer.Desktop.Tests.Window;

/// <summary>A table of cases that each open the real game window; skipped, saying why, as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.NoDisplayReason() is { } reason) Skip = reason;
    }
}
