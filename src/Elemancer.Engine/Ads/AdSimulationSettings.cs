using System.Globalization;

namespace Elemancer.Engine;

/// <summary>
/// How the ad-mediation simulator behaves: how long things take, how often ads fill or fail, whether the network
/// is off, and what consent state it reports. Every failure path of the game can be played by changing these,
/// in code or from a text such as <c>fill=0.5; load=2; display-failure=0.1; offline; consent=does-not-apply</c>
/// (<see cref="TryParse"/>; the environment variable <c>ELEMANCER_ADS</c> is read by <see cref="FromEnvironment"/>).
/// Values are read when they are needed, so changing them affects the next load or show.
/// </summary>
public sealed class AdSimulationSettings
{
    public const string Variable = "ELEMANCER_ADS";

    /// <summary>Real seconds between <c>Initialize</c> and the initialised event.</summary>
    public float InitializeSeconds { get; set; } = 0.3f;

    /// <summary>Real seconds a load takes before it reports loaded or failed.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Chance in [0, 1] that a load finds an ad; the rest fail with <see cref="AdErrorCode.NoFill"/>.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Chance in [0, 1] that showing a loaded full-screen ad fails with <see cref="AdErrorCode.DisplayFailed"/>.</summary>
    public float DisplayFailureRate { get; set; }

    /// <summary>Simulates a device without network: every load fails with <see cref="AdErrorCode.NetworkUnavailable"/>.</summary>
    public bool Offline { get; set; }

    /// <summary>The consent state reported at initialisation.</summary>
    public ConsentDialogState ConsentDialogState { get; set; } = ConsentDialogState.Applies;

    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Real seconds a rewarded video lasts; its reward is granted at the end.</summary>
    public float RewardedSeconds { get; set; } = 10f;

    /// <summary>Real seconds between a failed banner load and the next try.</summary>
    public float BannerRetrySeconds { get; set; } = 10f;

    /// <summary>Real seconds between banner refreshes (each raises loaded and revenue paid again); 0 never refreshes.</summary>
    public float BannerRefreshSeconds { get; set; } = 30f;

    /// <summary>Seed of the simulator's own random source (fills and failures), kept apart from the game's.</summary>
    public int Seed { get; set; } = 1;

    public double BannerRevenue { get; set; } = 0.0004;

    public double InterstitialRevenue { get; set; } = 0.004;

    public double RewardedRevenue { get; set; } = 0.012;

    /// <summary>
    /// Settings from <c>ELEMANCER_ADS</c> (see <see cref="TryParse"/>), offline when <c>ELEMANCER_OFFLINE</c> is set.
    /// A text that does not parse gives one warning and the defaults.
    /// </summary>
    public static AdSimulationSettings FromEnvironment()
    {
        var settings = new AdSimulationSettings();
        string? offline = Environment.GetEnvironmentVariable(NetworkStatus.OfflineVariable);
        if (offline is "1" || string.Equals(offline, "true", StringComparison.OrdinalIgnoreCase)) settings.Offline = true;
        string? text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(text)) return settings;
        if (TryParse(text, settings, out string error)) return settings;
        Log.Warning($"{Variable}: {error}; the ad simulator uses its default settings.");
        var defaults = new AdSimulationSettings { Offline = settings.Offline };
        return defaults;
    }

    /// <summary>
    /// Applies <c>key=value</c> items separated by ';' or ',' to <paramref name="settings"/>: <c>init</c>, <c>load</c>,
    /// <c>interstitial</c>, <c>rewarded</c>, <c>banner-retry</c>, <c>banner-refresh</c> (seconds), <c>fill</c>,
    /// <c>display-failure</c> (0..1), <c>offline</c> (alone, or =true/false), <c>consent</c>
    /// (applies, does-not-apply, unknown), <c>seed</c>. Stops at the first bad item and names it in <paramref name="error"/>.
    /// </summary>
    public static bool TryParse(string text, AdSimulationSettings settings, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(settings);
        error = string.Empty;
        foreach (string rawItem in text.Split([';', ','], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = rawItem.IndexOf('=');
            string key = (eq < 0 ? rawItem : rawItem[..eq]).Trim().ToLowerInvariant();
            string value = eq < 0 ? string.Empty : rawItem[(eq + 1)..].Trim();
            string? problem = Apply(settings, key, value, eq >= 0);
            if (problem != null)
            {
                error = $"'{rawItem}': {problem}";
                return false;
            }
        }
        return true;
    }

    private static string? Apply(AdSimulationSettings s, string key, string value, bool hasValue)
    {
        switch (key)
        {
            case "offline":
                if (!hasValue) { s.Offline = true; return null; }
                if (!bool.TryParse(value, out bool offline)) return "expected true or false";
                s.Offline = offline;
                return null;
            case "consent":
                switch (value.ToLowerInvariant())
                {
                    case "applies": s.ConsentDialogState = ConsentDialogState.Applies; return null;
                    case "does-not-apply": s.ConsentDialogState = ConsentDialogState.DoesNotApply; return null;
                    case "unknown": s.ConsentDialogState = ConsentDialogState.Unknown; return null;
                    default: return "expected applies, does-not-apply or unknown";
                }
            case "seed":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return "expected a whole number";
                s.Seed = seed;
                return null;
        }
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) || !float.IsFinite(number))
            return IsKnownNumber(key) ? "expected a number" : "unknown setting (known: init, load, interstitial, rewarded, banner-retry, banner-refresh, fill, display-failure, offline, consent, seed)";
        bool isRate = key is "fill" or "display-failure";
        if (isRate && number is < 0f or > 1f) return "expected a chance between 0 and 1";
        if (!isRate && number < 0f) return "expected a number of seconds, 0 or more";
        switch (key)
        {
            case "init": s.InitializeSeconds = number; return null;
            case "load": s.LoadSeconds = number; return null;
            case "interstitial": s.InterstitialSeconds = number; return null;
            case "rewarded": s.RewardedSeconds = number; return null;
            case "banner-retry": s.BannerRetrySeconds = number; return null;
            case "banner-refresh": s.BannerRefreshSeconds = number; return null;
            case "fill": s.FillRate = number; return null;
            case "display-failure": s.DisplayFailureRate = number; return null;
            default: return "unknown setting (known: init, load, interstitial, rewarded, banner-retry, banner-refresh, fill, display-failure, offline, consent, seed)";
        }
    }

    private static bool IsKnownNumber(string key) =>
        key is "init" or "load" or "interstitial" or "rewarded" or "banner-retry" or "banner-refresh" or "fill" or "display-failure";
}
