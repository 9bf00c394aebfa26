/*
 * Turns the events of an AdMediation into short strings that a test can compare as one ordered
 * list. The constructor subscribes to the events, each handler formats its arguments, and Note
 * stores the text with the current thread. Tests call Take after each stage to read what arrived
 * and start the next stage with an empty list.
 */
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Ads;

/// <summary>Writes down every event of a mediation as "Event:unit" (with the error code or reward where there is one), and the threads they came on.</summary>
internal sealed class AdEventRecorder
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Take leaves this set alone, so it covers the recorder's whole life.
    /// </summary>
    public readonly HashSet<int> Threads = new();

    public AdEventRecorder(AdMediation ads)
    {
        ads.Initialized += c => Note($"Initialized:{c.ConsentDialogState}");
        ads.BannerLoaded += (u, _) => Note("BannerLoaded:" + u);
        ads.BannerLoadFailed += (u, e) => Note($"BannerLoadFailed:{u}:{e.Code}");
        ads.BannerClicked += (u, _) => Note("BannerClicked:" + u);
        ads.BannerRevenuePaid += (u, _) => Note("BannerRevenuePaid:" + u);
        ads.InterstitialLoaded += (u, _) => Note("InterstitialLoaded:" + u);
        ads.InterstitialLoadFailed += (u, e) => Note($"InterstitialLoadFailed:{u}:{e.Code}");
        ads.InterstitialDisplayed += (u, _) => Note("InterstitialDisplayed:" + u);
        ads.InterstitialDisplayFailed += (u, e, _) => Note($"InterstitialDisplayFailed:{u}:{e.Code}");
        ads.InterstitialClicked += (u, _) => Note("InterstitialClicked:" + u);
        ads.InterstitialHidden += (u, _) => Note("InterstitialHidden:" + u);
        // Invariant formatting keeps the decimal point on machines whose culture writes a comma,
        // so a test can expect "0.004" everywhere.
        ads.InterstitialRevenuePaid += (u, i) => Note($"InterstitialRevenuePaid:{u}:{i.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        ads.RewardedLoaded += (u, _) => Note("RewardedLoaded:" + u);
        ads.RewardedLoadFailed += (u, e) => Note($"RewardedLoadFailed:{u}:{e.Code}");
        ads.RewardedDisplayed += (u, _) => Note("RewardedDisplayed:" + u);
        ads.RewardedDisplayFailed += (u, e, _) => Note($"RewardedDisplayFailed:{u}:{e.Code}");
        ads.RewardedClicked += (u, _) => Note("RewardedClicked:" + u);
        ads.RewardedHidden += (u, _) => Note("RewardedHidden:" + u);
        ads.RewardedRevenuePaid += (u, i) => Note($"RewardedRevenuePaid:{u}:{i.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        ads.RewardReceived += (u, r, _) => Note($"RewardReceived:{u}:{r.Amount}");
    }

    /// <summary>
    /// Returns a copy because the live list is cleared at once; a second call with no event between
    /// gives an empty list.
    /// </summary>
    public List<string> Take()
    {
        var copy = new List<string>(Events);
        Events.Clear();
        return copy;
    }

    /// <summary>
    /// Runs inside the event's handler, so the recorded thread is the one that raised the event.
    /// </summary>
    private void Note(string what)
    {
        Events.Add(what);
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
