/*
 * Declares the public ad events and the queue that stands between the simulation and the game's
 * handlers. Enqueue appends to _pending; DispatchPending later swaps that list out and passes each
 * entry to Raise, which finds the public event from the entry's type and kind. A handler therefore
 * runs in a later drain, in queue order, and not inside the Enqueue call. The lists have no lock,
 * so queueing and draining belong on one thread.
 */
namespace Elemancer.Engine;

public sealed partial class AdMediation
{
    private List<PendingAdEvent> _pending = new();
    private List<PendingAdEvent> _dispatching = new();

    /// <summary>The initialisation finished, with the consent state of this player.</summary>
    public event Action<AdSdkConfiguration>? Initialized;

    public event Action<string, AdInfo>? BannerLoaded;
    public event Action<string, AdError>? BannerLoadFailed;
    public event Action<string, AdInfo>? BannerClicked;
    public event Action<string, AdInfo>? BannerRevenuePaid;

    public event Action<string, AdInfo>? InterstitialLoaded;
    public event Action<string, AdError>? InterstitialLoadFailed;
    public event Action<string, AdInfo>? InterstitialDisplayed;
    public event Action<string, AdError, AdInfo>? InterstitialDisplayFailed;
    public event Action<string, AdInfo>? InterstitialClicked;
    /// <summary>The interstitial was closed.</summary>
    public event Action<string, AdInfo>? InterstitialHidden;
    public event Action<string, AdInfo>? InterstitialRevenuePaid;

    public event Action<string, AdInfo>? RewardedLoaded;
    public event Action<string, AdError>? RewardedLoadFailed;
    public event Action<string, AdInfo>? RewardedDisplayed;
    public event Action<string, AdError, AdInfo>? RewardedDisplayFailed;
    public event Action<string, AdInfo>? RewardedClicked;
    /// <summary>The rewarded video was closed, after or without its reward.</summary>
    public event Action<string, AdInfo>? RewardedHidden;
    public event Action<string, AdInfo>? RewardedRevenuePaid;
    /// <summary>The rewarded video was watched to its end (raised before its hidden event).</summary>
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    /// <summary>Events queued and not yet raised (they are raised in the next frame's input phase).</summary>
    public int PendingEventCount => _pending.Count;

    /// <summary>
    /// Arguments left out stay at their defaults; a LoadFailed entry needs no AdInfo because Raise
    /// passes on only the unit and the error.
    /// </summary>
    private void Enqueue(AdEventType type, AdKind kind, string adUnitId, AdInfo info = default, AdError error = default, AdReward reward = default) =>
        _pending.Add(new PendingAdEvent(type, kind, adUnitId, info, error, reward));

    /// <summary>Raises the events queued before this drain; those their handlers cause wait for the next one.</summary>
    private void DispatchPending()
    {
        if (_pending.Count == 0) return;
        (_pending, _dispatching) = (_dispatching, _pending);
        // Events queued by a handler land in _pending, so this list keeps its length and a handler
        // that reloads after each failure cannot keep the loop going forever.
        for (int i = 0; i < _dispatching.Count; i++)
        {
            PendingAdEvent e = _dispatching[i];
            try
            {
                Raise(e);
            }
            catch (Exception ex)
            {
                // One failing handler must not swallow the events after it.
                Log.Failure($"Ads: a handler of {e.Kind} {e.Type} on '{e.AdUnitId}'", ex);
            }
        }
        // This list becomes _pending at the next swap, so entries left in it would be raised
        // again. Clear keeps the capacity, which lets both lists be reused.
        _dispatching.Clear();
    }

    private void Raise(in PendingAdEvent e)
    {
        switch (e.Type)
        {
            case AdEventType.Initialized:
                Initialized?.Invoke(Configuration!);
                return;
            case AdEventType.LoadFailed:
                Pick(e.Kind, BannerLoadFailed, InterstitialLoadFailed, RewardedLoadFailed)?.Invoke(e.AdUnitId, e.Error);
                return;
            case AdEventType.DisplayFailed:
                (e.Kind == AdKind.Rewarded ? RewardedDisplayFailed : InterstitialDisplayFailed)?.Invoke(e.AdUnitId, e.Error, e.Info);
                return;
            case AdEventType.RewardReceived:
                RewardReceived?.Invoke(e.AdUnitId, e.Reward, e.Info);
                return;
        }
        // The remaining types share one handler signature. Subscribers are read now, not when the
        // event was queued, so a handler added in between is still called. Banners have no
        // displayed or hidden event, hence the null given to Pick.
        Action<string, AdInfo>? handler = e.Type switch
        {
            AdEventType.Loaded => Pick(e.Kind, BannerLoaded, InterstitialLoaded, RewardedLoaded),
            AdEventType.Clicked => Pick(e.Kind, BannerClicked, InterstitialClicked, RewardedClicked),
            AdEventType.RevenuePaid => Pick(e.Kind, BannerRevenuePaid, InterstitialRevenuePaid, RewardedRevenuePaid),
            AdEventType.Displayed => Pick(e.Kind, null, InterstitialDisplayed, RewardedDisplayed),
            AdEventType.Hidden => Pick(e.Kind, null, InterstitialHidden, RewardedHidden),
            _ => null,
        };
        handler?.Invoke(e.AdUnitId, e.Info);
    }

    /// <summary>
    /// The result is null when the chosen event has no subscriber, and the caller's ?. then drops
    /// the entry quietly. A kind that is neither Banner nor Interstitial falls to rewarded.
    /// </summary>
    private static T? Pick<T>(AdKind kind, T? banner, T? interstitial, T? rewarded) where T : Delegate =>
        kind switch
        {
            AdKind.Banner => banner,
            AdKind.Interstitial => interstitial,
            _ => rewarded,
        };
}
