namespace Elemancer.Engine;

public sealed partial class ContentLibrary
{
    // Loaded assets by file (and "|text" for JSON read as text). An entry holds its asset strongly until
    // UnloadUnused, then weakly: whatever the game still references stays the same object, the rest is collected.
    private readonly Dictionary<string, CacheEntry> _cache = new(StringComparer.Ordinal);

    // Keys cached by the run-time load in progress, dropped again if that load fails.
    private readonly List<string> _pendingKeys = new();
    private int _loadDepth;

    /// <summary>Number of assets in the cache (alive or not yet collected).</summary>
    public int CachedCount
    {
        get
        {
            lock (_gate) return _cache.Count;
        }
    }

    /// <summary>
    /// Releases the cache's hold on every asset, then keeps only those still referenced from anywhere else (scene objects,
    /// game fields, other cached assets that are themselves kept): their later loads return the same object; the others
    /// are collected and load afresh next time. Runs a full garbage collection, so call it between levels, not per frame.
    /// Returns the number of assets released.
    /// </summary>
    public int UnloadUnused()
    {
        lock (_gate) return ReleaseUnused();
    }

    private int ReleaseUnused()
    {
        foreach (CacheEntry entry in _cache.Values) entry.Strong = null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var dead = new List<string>();
        foreach (KeyValuePair<string, CacheEntry> pair in _cache)
        {
            if (!pair.Value.Weak.TryGetTarget(out EngineObject? target) || !target) dead.Add(pair.Key);
        }
        foreach (string key in dead) _cache.Remove(key);
        return dead.Count;
    }

    private bool TryGetCached(string key, out EngineObject? asset)
    {
        asset = null;
        if (!_cache.TryGetValue(key, out CacheEntry? entry)) return false;
        EngineObject? target = entry.Strong;
        if (target is null) entry.Weak.TryGetTarget(out target);
        if (!target)
        {
            // Collected, or destroyed by the game: load it again.
            _cache.Remove(key);
            return false;
        }
        entry.Strong = target;
        asset = target;
        return true;
    }

    private void Store(string key, EngineObject asset)
    {
        _cache[key] = new CacheEntry(asset);
        if (_loadDepth > 0) _pendingKeys.Add(key);
    }

    private void RollBack()
    {
        foreach (string key in _pendingKeys) _cache.Remove(key);
        _pendingKeys.Clear();
    }

    private sealed class CacheEntry
    {
        public CacheEntry(EngineObject asset)
        {
            Strong = asset;
            Weak = new WeakReference<EngineObject>(asset);
        }

        public EngineObject? Strong;

        public readonly WeakReference<EngineObject> Weak;
    }
}
