using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A record on the preference store: every stored key is the prefix, the key name and the version in decimal,
/// with no separator ("LEVEL" becomes "LEVEL1"). Booleans are stored as integers, 1 meaning true.
/// </summary>
public abstract class ADataManager : KvBehaviour
{
    private readonly int _version;
    private readonly string _prefix;

    protected ADataManager(string p, int v)
    {
        _prefix = p;
        _version = v;
    }

    private static KeyValueStore Store => (EngineHost.Current ?? throw new InvalidOperationException("No engine host is running")).Store;

    /// <summary>Stored keys already composed: the record is read every frame, and a key is built only once.</summary>
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);

    public string GetKey(string key)
    {
        if (_keys.TryGetValue(key, out string? stored)) return stored;
        stored = _prefix + key + _version.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _keys[key] = stored;
        return stored;
    }

    public bool HasKey(string key) => Store.HasKey(GetKey(key));

    public void DeleteKey(string key) => Store.DeleteKey(GetKey(key));

    /// <summary>Empties the whole store, only when <paramref name="forceDeletion"/> is true.</summary>
    public void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion) Store.DeleteAll();
    }

    public void ForceSave() => Store.Save();

    public int GetInt(string key, int defaultValue) => Store.GetInt(GetKey(key), defaultValue);

    public void SetInt(string key, int value) => Store.SetInt(GetKey(key), value);

    public float GetFloat(string key, float defaultValue) => Store.GetFloat(GetKey(key), defaultValue);

    public void SetFloat(string key, float value) => Store.SetFloat(GetKey(key), value);

    public string GetString(string key, string defaultValue) => Store.GetString(GetKey(key), defaultValue);

    public void SetString(string key, string value) => Store.SetString(GetKey(key), value);

    /// <summary>True exactly when the stored integer is 1; a missing key gives the default.</summary>
    public bool GetBool(string key, bool defaultValue)
    {
        if (!HasKey(key)) return defaultValue;
        return GetInt(key, 0) == 1;
    }

    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);
}
