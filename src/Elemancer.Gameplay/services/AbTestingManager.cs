using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>The player's A/B sample: drawn once from the configuration and kept in the store.</summary>
public class AbTestingManager : BaseManager
{
    public const string SAMPLE_KEY = "KV_PLAYER_SAMPLE";
    public const string NO_SAMPLE = "none";

    private readonly Dictionary<string, bool> _answers = new();

    /// <summary>Whether this player belongs to the named sample; stable for the player.</summary>
    public bool IsPlayerSample(string sampleName)
    {
        if (_answers.TryGetValue(sampleName, out bool cached)) return cached;
        bool answer = GetSample() == sampleName;
        _answers[sampleName] = answer;
        return answer;
    }

    /// <summary>The stored sample, drawn now when the player has none yet.</summary>
    public string GetSample()
    {
        KeyValueStore store = gameObject.Host!.Store;
        if (store.HasKey(SAMPLE_KEY)) return store.GetString(SAMPLE_KEY, NO_SAMPLE);
        string drawn = Draw((KvManager.instance.IsAlive() ? KvManager.instance.Config : null));
        store.SetString(SAMPLE_KEY, drawn);
        return drawn;
    }

    private static string Draw(KvConfig? config)
    {
        if (!config.IsAlive() || config.abSamples.Count == 0 || config.abPercentage <= 0f) return NO_SAMPLE;
        float roll = Rand.Range(0f, 100f);
        if (roll >= config.abPercentage) return NO_SAMPLE;
        int index = Math.Min((int)(roll / config.abPercentage * config.abSamples.Count), config.abSamples.Count - 1);
        return config.abSamples[index];
    }
}
