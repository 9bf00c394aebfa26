using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Gives the simulated ads the interface's words in the current language (keys "adBanner", "adAdvertisement"...), at
/// the start and whenever the language changes. Sits beside the <see cref="I18nManager"/>.
/// </summary>
public sealed class AdTextsLocalizer : Behaviour
{
    private I18nManager? _i18n;

    protected override void Start()
    {
        _i18n = GetComponent<I18nManager>();
        if (!_i18n.IsAlive()) return;
        _i18n.onLanguageChanged += Apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_i18n.IsAlive()) _i18n.onLanguageChanged -= Apply;
    }

    private void Apply()
    {
        if (!_i18n.IsAlive() || !_i18n || EngineHost.Current is null) return;
        AdTexts english = AdTexts.English;
        AdMediation.Current.Texts = new AdTexts
        {
            Banner = _i18n.Get("adBanner", english.Banner),
            Advertisement = _i18n.Get("adAdvertisement", english.Advertisement),
            RewardedVideo = _i18n.Get("adRewardedVideo", english.RewardedVideo),
            Personalised = _i18n.Get("adPersonalised", english.Personalised),
            NonPersonalised = _i18n.Get("adNonPersonalised", english.NonPersonalised),
            RewardEarned = _i18n.Get("adRewardEarned", english.RewardEarned),
            CanClose = _i18n.Get("adCanClose", english.CanClose),
            ClosableIn = _i18n.Get("adClosableIn", english.ClosableIn),
            RewardIn = _i18n.Get("adRewardIn", english.RewardIn),
        };
    }
}
