namespace Elemancer.Engine;

/// <summary>
/// The words the simulated ads show (the desktop draws them): the banner's label, the full-screen ad's title, its
/// consent line and its countdown. The game hands over its own translations through <see cref="AdMediation.Texts"/>;
/// <c>{0}</c> in the countdowns is the whole seconds left.
/// </summary>
public sealed record AdTexts
{
    public static readonly AdTexts English = new();

    public string Banner { get; init; } = "Ad banner";
    public string Advertisement { get; init; } = "Advertisement";
    public string RewardedVideo { get; init; } = "Rewarded video";
    public string Personalised { get; init; } = "Personalised ad";
    public string NonPersonalised { get; init; } = "Non-personalised ad";
    public string RewardEarned { get; init; } = "Reward earned: close the ad to collect it";
    public string CanClose { get; init; } = "You can close the ad now";
    public string ClosableIn { get; init; } = "The ad can be closed in {0} s";
    public string RewardIn { get; init; } = "Reward in {0} s";

    /// <summary>A countdown text with its seconds filled in; the text as it stands when it does not fit.</summary>
    public static string Fill(string template, int seconds)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, template, seconds);
        }
        catch (FormatException)
        {
            return template;
        }
    }
}
