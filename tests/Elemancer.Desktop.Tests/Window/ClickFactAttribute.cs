namespace Elemancer.Desktop.Tests.Window;

/// <summary>
/// A window test that clicks with <c>xdotool</c>, as a player's mouse would through the X server. Skipped, saying
/// why, without an X display or without xdotool (CI installs it).
/// </summary>
public sealed class ClickFactAttribute : FactAttribute
{
    public ClickFactAttribute()
    {
        if (WindowFactAttribute.NoDisplayReason() is { } reason) Skip = reason;
        else if (!Xdotool.Available) Skip = "xdotool is not installed: apt-get install xdotool to check clicks in the game window.";
    }
}
