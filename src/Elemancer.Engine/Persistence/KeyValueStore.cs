namespace Elemancer.Engine;

/// <summary>
/// The game's saved preferences and progress: ints, floats and strings under string keys, kept in one JSON
/// file (<see cref="FileName"/>) in the data directory, or only in memory when no directory is given.
/// Values are typed: reading a key as another type gives the default. Changes mark the store dirty; the host
/// calls <see cref="FlushIfDirty"/> at the end of every frame, which replaces the file atomically, so a crash
/// never leaves a half-written file and never loses what an earlier frame saved. Main-thread only.
/// </summary>
public sealed partial class KeyValueStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);
    private readonly Logger _logger;
    private readonly TimeProvider _time;
    private bool _saveFailing;
    private bool _savingStopped;
    private readonly Action<string, string> _moveAside;
    private readonly Action<string>? _failRead;

    /// <summary>Keys as the file held them, not yet set or deleted this session: a typed read of one of them that
    /// finds another type means the file holds something this version would not write.</summary>
    private readonly HashSet<string> _fromFile = new(StringComparer.Ordinal);

    private readonly PrefsBuffer _saveBuffer = new();

    /// <param name="logger">Receives the warning about an unreadable file and the errors of failed saves.</param>
    /// <param name="directory">Data directory holding <see cref="FileName"/>; created on the first save. Null keeps
    /// everything in memory.</param>
    /// <param name="time">Clock for the time stamp in the name of a file set aside as unreadable.</param>
    public KeyValueStore(Logger logger, string? directory = null, TimeProvider? time = null)
        : this(logger, directory, time, null)
    {
    }

    /// <param name="moveAside">Stands in for the rename that sets an unreadable file aside (tests make it fail).</param>
    /// <param name="failRead">Runs as the file is read and may throw as the read would, for failures a test cannot
    /// cause for real (a permission that root bypasses).</param>
    internal KeyValueStore(Logger logger, string? directory, TimeProvider? time, Action<string, string>? moveAside,
        Action<string>? failRead = null)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        _time = time ?? TimeProvider.System;
        _moveAside = moveAside ?? MoveAside;
        _failRead = failRead;
        if (directory != null)
        {
            FilePath = Path.GetFullPath(Path.Combine(directory, FileName));
            Load(FilePath);
        }
    }

    /// <summary>Full path of the file the store saves to; null when it lives in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>True when there are changes not yet written to the file.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// True while changes cannot reach the disk: the last save failed (a folder that cannot be written, a full disk)
    /// or saving stopped for this session because an unreadable file could not be set aside.
    /// </summary>
    public bool CannotSave => _savingStopped || _saveFailing;

    /// <summary>Runs after the temporary file is written and flushed, just before it replaces the real one.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreValueKind.Int, out StoreValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoreValueKind.Float, out StoreValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoreValueKind.String, out StoreValue value) ? value.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.FromString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _fromFile.Remove(key);
        if (_values.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        _fromFile.Clear();
        if (_values.Count == 0)
            return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file if anything changed since the last successful save. Called by the host every frame.</summary>
    public void FlushIfDirty()
    {
        if (IsDirty)
            Save();
    }

    /// <summary>
    /// Writes everything now. On an I/O failure it logs one error (not again until a save succeeds), keeps the
    /// values in memory, stays dirty so the next frame retries, and returns false. An in-memory store returns
    /// true; a store that stopped saving because its file could not be read or set aside returns false.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            IsDirty = false;
            return !_savingStopped;
        }
        ReadOnlySpan<byte> bytes = PrefsFile.Serialize(_values, _saveBuffer);
        if (bytes.Length > MaxFileBytes)
            // Written, it would be set aside as damaged at the next start: the file on disk stays as it was.
            return SaveFailed($"{bytes.Length} bytes is more than the {MaxFileBytes >> 20} MB a preferences file may hold.");
        try
        {
            // A link (a save kept in a synced folder) stays a link: its target is the file replaced, beside itself.
            string target = LinkTarget(FilePath);
            string folder = Path.GetDirectoryName(target)!;
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            AtomicFile.Write(target, bytes, BeforeReplace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string? folderProblem = FolderProblems.Describe(Path.GetDirectoryName(FilePath)!);
            return SaveFailed(folderProblem is null ? e.Message : folderProblem + ".");
        }
        IsDirty = false;
        if (_saveFailing)
        {
            _saveFailing = false;
            _logger.Info($"Preferences saved to {FilePath} again.");
        }
        return true;
    }

    private bool SaveFailed(string reason)
    {
        IsDirty = true;
        if (!_saveFailing)
        {
            _saveFailing = true;
            _logger.Error($"Cannot save preferences to {FilePath}: {reason} They are kept in memory and saving is retried every frame.");
        }
        return false;
    }

    /// <summary>
    /// The file a link at <paramref name="path"/> finally names, or the path itself when it is no link (or a link
    /// that loops, which then fails as the path itself would).
    /// </summary>
    private static string LinkTarget(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (file.LinkTarget is null) return path;
            FileSystemInfo? target = file.ResolveLinkTarget(returnFinalTarget: true);
            return target is null ? path : Path.GetFullPath(target.FullName);
        }
        catch (IOException)
        {
            return path;
        }
    }

    private bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out value)) return false;
        if (value.Kind == kind) return true;
        if (_fromFile.Contains(key) && FilePath is not null)
        {
            // The file holds the key where this game never writes it ("floats": { "LEVEL1": 7.5 }): it was edited
            // or written by something else, so it is kept aside, as any content this version would not write.
            string problem = $"{PrefsFile.SectionOf(value.Kind)}.{key}: this game keeps that key among the {PrefsFile.SectionOf(kind)}";
            _values.Clear();
            _fromFile.Clear();
            SetAside(FilePath, problem);
        }
        return false;
    }

    private void Set(string key, in StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _fromFile.Remove(key);
        if (_values.TryGetValue(key, out StoreValue old) && old.SameAs(value))
            return;
        _values[key] = value;
        IsDirty = true;
    }
}
