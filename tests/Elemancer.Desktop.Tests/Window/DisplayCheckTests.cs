/*
 * Checks when DisplayCheck reports that no window can be opened, using made-up environment
 * variables in place of the real ones.
 */
namespace Elemancer.Desktop.Tests.Window;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(":0", null, true, null)]
    [InlineData(":99", "wayland-0", true, null)]
    [InlineData(null, null, true, "No display: DISPLAY is not set")]
    [InlineData("", null, true, "No display: DISPLAY is not set")]
    [InlineData(null, "wayland-0", true, "No X display: only Wayland")]
    [InlineData(null, null, false, null)]
    public void The_window_is_not_tried_without_an_X_display_and_the_reason_is_one_line(string? display, string? wayland, bool linux, string? expectedStart)
    {
        // The lambda stands in for the environment, so the result doesn't depend on the machine
        // running the test. An empty DISPLAY counts as unset, a set one wins over Wayland, and
        // with linux false nothing is reported even when both are missing.
        string? problem = DisplayCheck.Missing(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null }, linux);

        if (expectedStart is null)
        {
            Assert.Null(problem);
            return;
        }
        Assert.NotNull(problem);
        Assert.StartsWith(expectedStart, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }
}
