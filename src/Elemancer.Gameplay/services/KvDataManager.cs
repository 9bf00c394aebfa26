/*
 * Names the stored settings, consents and counters, and wraps the inherited typed reads and writes
 * so that callers never handle keys. Each getter supplies the value used while nothing is stored.
 * The ad and language services read their state through it, and the event journal asks it for
 * consent.
 */
namespace Elemancer.Gameplay;

/// <summary>The publisher layer's record on the preference store: settings, consent and ad counters.</summary>
public class KvDataManager : ADataManager
{
    public const string SOUNDEFFECT = "SOUNDEFFECT";
    public const string SOUNDMUSIC = "SOUNDMUSIC";
    public const string VIBRATION = "VIBRATION";
    public const string LANGUAGE = "LANGUAGE";
    public const string GDPR_ADS = "GDPR_ADS";
    public const string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public const string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public const string REWARDEDS_NB = "REWARDEDS_NB";
    public const string TIMESTAMP = "TIMESTAMP";
    public const string ADVERTISING_ID = "ADVERTISING_ID";

    public KvDataManager()
        : base("", 1)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        // Written only when the key is absent, so later launches keep the first value.
        // Milliseconds become whole Unix seconds: 1,700,000,000,999 gives 1,700,000,000.
        if (!HasKey(TIMESTAMP)) SetInt(TIMESTAMP, (int)(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000));
    }

    public bool GetSoundEffect() => GetBool(SOUNDEFFECT, true);
    public void SetSoundEffect(bool on) => SetBool(SOUNDEFFECT, on);
    public bool GetSoundMusic() => GetBool(SOUNDMUSIC, true);
    public void SetSoundMusic(bool on) => SetBool(SOUNDMUSIC, on);
    public bool GetVibration() => GetBool(VIBRATION, true);
    public void SetVibration(bool on) => SetBool(VIBRATION, on);
    /// <summary>
    /// I18nManager falls back to the table's first language when this code is not in it.
    /// </summary>
    public string GetLanguage() => GetString(LANGUAGE, "EN");
    public void SetLanguage(string code) => SetString(LANGUAGE, code);
    /// <summary>
    /// Reads as true until an answer is stored; AdsManager.ApplyConsent passes the result to the
    /// mediation.
    /// </summary>
    public bool GetGdprAds() => GetBool(GDPR_ADS, true);
    public void SetGdprAds(bool consent) => SetBool(GDPR_ADS, consent);
    /// <summary>
    /// When false, AnalyticsManager drops the event before opening its journal.
    /// </summary>
    public bool GetGdprAnalytics() => GetBool(GDPR_ANALYTICS, true);
    public void SetGdprAnalytics(bool consent) => SetBool(GDPR_ANALYTICS, consent);
    public int GetInterstitialsCount() => GetInt(INTERSTITIALS_NB, 0);
    /// <summary>
    /// Reads the stored count and writes back the incremented one, starting from 0.
    /// </summary>
    public void AddInterstitial() => SetInt(INTERSTITIALS_NB, Counts.Increment(GetInterstitialsCount()));
    public int GetRewardedsCount() => GetInt(REWARDEDS_NB, 0);
    public void AddRewarded() => SetInt(REWARDEDS_NB, Counts.Increment(GetRewardedsCount()));
    public int GetTimestamp() => GetInt(TIMESTAMP, 0);
    public string GetAdvertisingId() => GetString(ADVERTISING_ID, "");
    public void SetAdvertisingId(string id) => SetString(ADVERTISING_ID, id);
}
