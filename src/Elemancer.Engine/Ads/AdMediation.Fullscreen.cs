/*
 * Runs interstitials and rewarded videos through one shared path, with a slot for each ad unit
 * that goes from Empty to Loading to Ready, and back to Empty when shown. Load starts the timer,
 * AdvanceSlots counts it down and settles the result, and Show trades a Ready slot for the single
 * Overlay. The overlay reports back through OnOverlayClicked, OnRewardGranted and OnOverlayClosed,
 * the last of which frees the screen. Outcomes, refusals included, are queued as events, and each
 * show needs a fresh load.
 */
namespace Elemancer.Engine;

public sealed partial class AdMediation
{
    /// <summary>Loads an interstitial on the unit; answers with <see cref="InterstitialLoaded"/> or <see cref="InterstitialLoadFailed"/>.</summary>
    public void LoadInterstitial(string adUnitId) => Load(_interstitials, AdKind.Interstitial, adUnitId);

    /// <summary>An interstitial is loaded on the unit and can be shown now.</summary>
    public bool IsInterstitialReady(string adUnitId) => IsReady(_interstitials, adUnitId);

    /// <summary>Shows the loaded interstitial: <see cref="InterstitialDisplayed"/> then, when closed, <see cref="InterstitialHidden"/>; or <see cref="InterstitialDisplayFailed"/>.</summary>
    public void ShowInterstitial(string adUnitId, string? placement = null) => Show(_interstitials, AdKind.Interstitial, adUnitId, placement);

    /// <summary>Loads a rewarded video on the unit; answers with <see cref="RewardedLoaded"/> or <see cref="RewardedLoadFailed"/>.</summary>
    public void LoadRewardedAd(string adUnitId) => Load(_rewarded, AdKind.Rewarded, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => IsReady(_rewarded, adUnitId);

    /// <summary>
    /// Shows the loaded rewarded video: <see cref="RewardedDisplayed"/>, <see cref="RewardReceived"/> if it is watched to
    /// its end, then <see cref="RewardedHidden"/> when closed; or <see cref="RewardedDisplayFailed"/>.
    /// </summary>
    public void ShowRewardedAd(string adUnitId, string? placement = null) => Show(_rewarded, AdKind.Rewarded, adUnitId, placement);

    /// <summary>
    /// Overlay is cleared here and not when Hidden is raised, so a handler of the hidden event is
    /// not refused because of the ad that just closed. The reference check keeps a late close of an
    /// older overlay from removing a newer one.
    /// </summary>
    internal void OnOverlayClosed(AdOverlay overlay)
    {
        if (ReferenceEquals(Overlay, overlay)) Overlay = null;
        Enqueue(AdEventType.Hidden, overlay.Kind, overlay.AdUnitId, overlay.Info);
    }

    internal void OnOverlayClicked(AdOverlay overlay) => Enqueue(AdEventType.Clicked, overlay.Kind, overlay.AdUnitId, overlay.Info);

    /// <summary>
    /// Has to be called before OnOverlayClosed: the queue keeps its order, and that is what raises
    /// the reward ahead of the hidden event.
    /// </summary>
    internal void OnRewardGranted(AdOverlay overlay) =>
        Enqueue(AdEventType.RewardReceived, overlay.Kind, overlay.AdUnitId, overlay.Info, reward: new AdReward("Reward", 1));

    private void Load(Dictionary<string, FullscreenAdSlot> slots, AdKind kind, string? adUnitId)
    {
        string unit = adUnitId ?? string.Empty;
        if (!IsInitialized)
        {
            Enqueue(AdEventType.LoadFailed, kind, unit, error: new AdError(AdErrorCode.NotInitialized, "The ad mediation is not initialised."));
            return;
        }
        if (unit.Length == 0)
        {
            Enqueue(AdEventType.LoadFailed, kind, unit, error: new AdError(AdErrorCode.InvalidAdUnit, "The ad unit identifier is empty."));
            return;
        }
        if (!slots.TryGetValue(unit, out FullscreenAdSlot? slot))
            slots[unit] = slot = new FullscreenAdSlot(unit, kind);
        // Only an Empty slot goes on to start a load. Repeated calls while Loading share one
        // answer, and a Ready slot queues Loaded again while keeping its ad.
        switch (slot.State)
        {
            case FullscreenAdSlot.Phase.Loading:
                return; // the load under way answers
            case FullscreenAdSlot.Phase.Ready:
                Enqueue(AdEventType.Loaded, kind, unit, InfoFor(kind, unit, null));
                return;
        }
        slot.State = FullscreenAdSlot.Phase.Loading;
        slot.Remaining = _settings.LoadSeconds;
        slot.StartFrame = CurrentFrame;
    }

    private static bool IsReady(Dictionary<string, FullscreenAdSlot> slots, string? adUnitId) =>
        adUnitId is not null && slots.TryGetValue(adUnitId, out FullscreenAdSlot? slot) && slot.State == FullscreenAdSlot.Phase.Ready;

    private void Show(Dictionary<string, FullscreenAdSlot> slots, AdKind kind, string? adUnitId, string? placement)
    {
        string unit = adUnitId ?? string.Empty;
        // Built before the checks so that a refusal also carries the placement the caller named.
        AdInfo info = InfoFor(kind, unit, placement);
        if (!IsInitialized)
        {
            DisplayFailed(kind, info, AdErrorCode.NotInitialized, "The ad mediation is not initialised.");
            return;
        }
        // A refusal here leaves the slot as it was, so an ad that is Ready can still be shown once
        // the current one closes.
        if (Overlay is not null)
        {
            DisplayFailed(kind, info, AdErrorCode.AlreadyShowing, "Another full-screen ad is showing.");
            return;
        }
        if (!slots.TryGetValue(unit, out FullscreenAdSlot? slot) || slot.State != FullscreenAdSlot.Phase.Ready)
        {
            DisplayFailed(kind, info, AdErrorCode.NotReady, "No ad is loaded on this unit.");
            return;
        }
        // Showing uses the loaded ad up, whether or not it reaches the screen.
        slot.State = FullscreenAdSlot.Phase.Empty;
        // A rate of zero skips the random draw altogether. The test is strict: at a rate of 0.25 a
        // draw of 0.2 fails and a draw of 0.25 goes on.
        if (_settings.DisplayFailureRate > 0f && _random.Value < _settings.DisplayFailureRate)
        {
            DisplayFailed(kind, info, AdErrorCode.DisplayFailed, "The ad could not be presented.");
            return;
        }
        float duration = kind == AdKind.Rewarded ? _settings.RewardedSeconds : _settings.InterstitialSeconds;
        Overlay = new AdOverlay(this, info, duration, IsPersonalised, CurrentFrame);
        Enqueue(AdEventType.Displayed, kind, unit, info);
        Enqueue(AdEventType.RevenuePaid, kind, unit, info);
    }

    private void DisplayFailed(AdKind kind, AdInfo info, AdErrorCode code, string message) =>
        Enqueue(AdEventType.DisplayFailed, kind, info.AdUnitId, info, new AdError(code, message));

    private void AdvanceSlots(Dictionary<string, FullscreenAdSlot> slots, float dt, int frame)
    {
        // Load may add a slot to this dictionary, which would break the enumeration, so results
        // are queued here for handlers to receive after the loop.
        foreach (FullscreenAdSlot slot in slots.Values)
        {
            // The frame that started the load is skipped. With LoadSeconds at 1 and steps of 0.4
            // s, Remaining goes 0.6, 0.2, -0.2, and the load settles on the third counted step.
            if (slot.State != FullscreenAdSlot.Phase.Loading || slot.StartFrame == frame) continue;
            slot.Remaining -= dt;
            if (slot.Remaining > 0f) continue;
            AdError? failure = LoadOutcome();
            if (failure is { } error)
            {
                // Unlike a banner, the slot gets no automatic retry: it is skipped from here on
                // until Load is called again.
                slot.State = FullscreenAdSlot.Phase.Empty;
                Enqueue(AdEventType.LoadFailed, slot.Kind, slot.AdUnitId, error: error);
            }
            else
            {
                slot.State = FullscreenAdSlot.Phase.Ready;
                Enqueue(AdEventType.Loaded, slot.Kind, slot.AdUnitId, InfoFor(slot.Kind, slot.AdUnitId, null));
            }
        }
    }
}
