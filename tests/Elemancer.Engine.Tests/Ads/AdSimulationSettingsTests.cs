/*
 * Checks the text form of the ad simulation's settings: a list of items that TryParse writes into
 * an existing settings object. Success is read from that object, and failure from the error text,
 * which quotes the bad item first.
 */
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Ads;

public sealed class AdSimulationSettingsTests
{
    [Fact]
    public void A_settings_text_sets_every_value_it_names()
    {
        var settings = new AdSimulationSettings();

        // Semicolons and commas both separate items, spaces around them are ignored, and a bare
        // "offline" means true.
        Assert.True(AdSimulationSettings.TryParse("fill=0.25; load=2, display-failure=0.5; offline; consent=does-not-apply; seed=5; rewarded=3", settings, out string error), error);

        Assert.Equal((0.25f, 2f, 0.5f, true, ConsentDialogState.DoesNotApply, 5, 3f),
            (settings.FillRate, settings.LoadSeconds, settings.DisplayFailureRate, settings.Offline, settings.ConsentDialogState, settings.Seed, settings.RewardedSeconds));
    }

    [Theory]
    [InlineData("fill=2", "'fill=2': expected a chance between 0 and 1")]
    [InlineData("load=-1", "'load=-1': expected a number of seconds")]
    [InlineData("load=soon", "'load=soon': expected a number")]
    [InlineData("speed=3", "'speed=3': unknown setting")]
    [InlineData("consent=maybe", "'consent=maybe': expected applies")]
    [InlineData("offline=perhaps", "'offline=perhaps': expected true or false")]
    public void A_bad_item_is_named_with_what_was_expected(string text, string expected)
    {
        Assert.False(AdSimulationSettings.TryParse(text, new AdSimulationSettings(), out string error));
        // Only the start is compared, so an explanation may follow, but the quoted item and the
        // kind of value expected must come first.
        Assert.StartsWith(expected, error, StringComparison.Ordinal);
    }
}
