/*
 * Simulates banner ads, each with a timer that counts down to the end of a load or to the next
 * refresh. CreateBanner adds an AdBanner to _banners, SetBannerShown only flips its IsShown flag,
 * and AdvanceBanners runs the timers and settles each load. Results go through Enqueue, so callers
 * learn them from later events and not from return values. A banner has to be created after
 * initialisation, and before it can be shown or hidden.
 */
namespace Elemancer.Engine;

public sealed partial class AdMediation
{
    /// <summary>
    /// Creates a banner on the unit, hidden; it loads by itself (<see cref="BannerLoaded"/>, or
    /// <see cref="BannerLoadFailed"/> and a retry later) and refreshes while shown.
    /// </summary>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        string unit = adUnitId ?? string.Empty;
        if (!IsInitialized)
        {
            Enqueue(AdEventType.LoadFailed, AdKind.Banner, unit, error: new AdError(AdErrorCode.NotInitialized, "The ad mediation is not initialised."));
            return;
        }
        if (unit.Length == 0)
        {
            Enqueue(AdEventType.LoadFailed, AdKind.Banner, unit, error: new AdError(AdErrorCode.InvalidAdUnit, "The ad unit identifier is empty."));
            return;
        }
        // A second create on the same unit changes nothing and queues no event; the first banner
        // keeps its position and timer.
        if (GetBanner(unit) is not null) return;
        _banners.Add(new AdBanner(this, unit, position)
        {
            Loading = true,
            Remaining = _settings.LoadSeconds,
            StartFrame = CurrentFrame,
        });
    }

    public void ShowBanner(string adUnitId) => SetBannerShown(adUnitId, true);

    public void HideBanner(string adUnitId) => SetBannerShown(adUnitId, false);

    /// <summary>The banner created on that unit, or null.</summary>
    public AdBanner? GetBanner(string adUnitId)
    {
        for (int i = 0; i < _banners.Count; i++)
        {
            if (_banners[i].AdUnitId == adUnitId) return _banners[i];
        }
        return null;
    }

    internal void OnBannerClicked(AdBanner banner) =>
        Enqueue(AdEventType.Clicked, AdKind.Banner, banner.AdUnitId, InfoFor(AdKind.Banner, banner.AdUnitId, null));

    private void SetBannerShown(string adUnitId, bool shown)
    {
        AdBanner? banner = GetBanner(adUnitId);
        if (banner is null)
        {
            Log.Warning($"Ads: no banner was created on ad unit '{adUnitId}'; {(shown ? "show" : "hide")} ignored.");
            return;
        }
        banner.IsShown = shown;
    }

    private void AdvanceBanners(float dt, int frame)
    {
        for (int i = 0; i < _banners.Count; i++)
        {
            AdBanner banner = _banners[i];
            // The frame that created the banner does not count, so its dt is not charged to a load
            // that began partway through it.
            if (banner.StartFrame == frame) continue;
            // A hidden banner keeps its Remaining and resumes from there when shown again, but a
            // first load or a retry counts down even while hidden. A refresh time of zero or less
            // turns refreshing off.
            bool refreshing = !banner.Loading && banner.IsVisible && _settings.BannerRefreshSeconds > 0f;
            if (!banner.Loading && !refreshing) continue;
            banner.Remaining -= dt;
            if (banner.Remaining > 0f) continue;
            AdError? failure = LoadOutcome();
            if (failure is { } error)
            {
                Enqueue(AdEventType.LoadFailed, AdKind.Banner, banner.AdUnitId, error: error);
                // A failed refresh keeps the ad already shown; a banner without one tries again later.
                banner.Loading = !banner.IsLoaded;
                // With a 10 s retry and a 30 s refresh, a failed first load waits 10 s with
                // Loading still true, while a failed refresh waits 30 s of visible time.
                banner.Remaining = banner.Loading ? _settings.BannerRetrySeconds : _settings.BannerRefreshSeconds;
                continue;
            }
            AdInfo info = InfoFor(AdKind.Banner, banner.AdUnitId, null);
            banner.IsLoaded = true;
            banner.Loading = false;
            banner.Remaining = _settings.BannerRefreshSeconds;
            Enqueue(AdEventType.Loaded, AdKind.Banner, banner.AdUnitId, info);
            Enqueue(AdEventType.RevenuePaid, AdKind.Banner, banner.AdUnitId, info);
        }
    }
}
