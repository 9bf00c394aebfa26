namespace Elemancer.Desktop.Tests.Window;

/// <summary>A test that runs the game on an X server of its own (<see cref="PrivateXServer"/>); skipped, saying why, without Xvfb and xdotool.</summary>
public sealed class XServerTheoryAttribute : TheoryAttribute
{
    public XServerTheoryAttribute()
    {
        if (MissingReason() is { } reason) Skip = reason;
    }

    internal static string? MissingReason() => PrivateXServer.Available
        ? null
        : "Xvfb and xdotool are needed to run the game on a display of the test's own: apt-get install xvfb xdotool.";
}
