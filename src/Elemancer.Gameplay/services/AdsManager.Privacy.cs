using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class AdsManager
{
    /// <summary>
    /// The privacy action of the settings panel: the privacy-policy page when consent rules do not apply to this
    /// player, otherwise the consent dialog, whose answer is applied to the mediation when it closes.
    /// </summary>
    public void DisplayGDPR()
    {
        if (!_hasDataPrivacy)
        {
            OpenPrivacyPage();
            return;
        }
        bool bannerWasShown = IsBannerShown;
        if (bannerWasShown) HideBanner(true);
        GdprManager? dialog = (KvManager.instance.IsAlive() ? KvManager.instance.gdprManager : null);
        if (!dialog.IsAlive())
        {
            Log.Warning(CONFIG_WARNING + "[Ads] no consent dialog in the services hub; the stored consent is applied as it is");
            AfterConsent(bannerWasShown);
            return;
        }
        dialog.Show(() => AfterConsent(bannerWasShown));
    }

    /// <summary>Gives the mediation the stored consent to personalised ads; users are never age-restricted here.</summary>
    public void ApplyConsent()
    {
        if (_sdk is null) return;
        KvDataManager? data = (KvManager.instance.IsAlive() ? KvManager.instance.dataManager : null);
        _sdk.SetHasUserConsent(!data.IsAlive() || data.GetGdprAds());
        _sdk.SetIsAgeRestrictedUser(false);
    }

    private void AfterConsent(bool showBanner)
    {
        ApplyConsent();
        if (!showBanner) return;
        HideBanner(true);
        HideBanner(false);
    }

    // The address is a configuration value: it is checked here so that a refusal is reported without it.
    private static void OpenPrivacyPage()
    {
        string address = Config.DataPrivacyUrl;
        if (WebPage.Check(address, out _) is not null)
        {
            Log.Warning(CONFIG_WARNING + "[Ads] the privacy-policy address is missing or not an https:// address; no page opened");
            return;
        }
        if (!WebPage.Open(address)) Log.Warning("[Ads] the privacy-policy page could not be opened");
    }
}
