using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The publisher configuration: ad units and pacing, feature flags, the A/B samples and the SDK values.</summary>
public sealed class KvConfig : Asset
{
    public string AndroidInterstitial = string.Empty;
    public string AndroidRewarded = string.Empty;
    public string AndroidBanner = string.Empty;
    public float InterstitialInterval = 30f;
    public bool BannerDisplayOnInit = true;

    public bool SoundEffect = true;
    public bool SoundMusic = true;
    public bool Vibration = true;

    /// <summary>The SDK account key; supplied by the publisher through configuration, never logged.</summary>
    public string SdkKey = string.Empty;

    public string DataPrivacyUrl = string.Empty;

    /// <summary>A/B sample names a player can be drawn into (besides none).</summary>
    public List<string> abSamples = new();

    /// <summary>Chance in percent of being drawn into one of <see cref="abSamples"/> (shared out evenly).</summary>
    public float abPercentage;
}
