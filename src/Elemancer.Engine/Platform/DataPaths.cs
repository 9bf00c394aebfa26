namespace Elemancer.Engine;

/// <summary>
/// Where the game keeps its files. Saves (the preference store) live in the data directory; logs live in the
/// state directory, as the XDG base-directory convention asks. The functions take an environment lookup so
/// callers (and tests) decide where variables come from; the overloads without one read the process environment.
/// </summary>
public static class DataPaths
{
    public const string AppFolder = "elemancer";
    public const string DataDirVariable = "ELEMANCER_DATA_DIR";
    public const string StateDirVariable = "ELEMANCER_STATE_DIR";
    public const string LogFileName = "elemancer.log";

    /// <summary>
    /// The data directory: <paramref name="overrideDirectory"/> (from <c>--data-dir</c>), else
    /// <c>ELEMANCER_DATA_DIR</c>, else <c>$XDG_DATA_HOME/elemancer</c>, else <c>~/.local/share/elemancer</c>.
    /// The result is a full path.
    /// </summary>
    public static string ResolveDataDirectory(string? overrideDirectory, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
            return Path.GetFullPath(overrideDirectory);
        return FromVariables(environment, DataDirVariable, "XDG_DATA_HOME", Path.Combine(".local", "share"));
    }

    public static string ResolveDataDirectory(string? overrideDirectory = null) =>
        ResolveDataDirectory(overrideDirectory, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The state (log) directory: <c>ELEMANCER_STATE_DIR</c>, else <c>$XDG_STATE_HOME/elemancer</c>, else
    /// <c>~/.local/state/elemancer</c>. The result is a full path.
    /// </summary>
    public static string ResolveStateDirectory(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return FromVariables(environment, StateDirVariable, "XDG_STATE_HOME", Path.Combine(".local", "state"));
    }

    public static string ResolveStateDirectory() => ResolveStateDirectory(Environment.GetEnvironmentVariable);

    /// <summary>The log file inside the state directory.</summary>
    public static string ResolveLogFile(Func<string, string?> environment) =>
        Path.Combine(ResolveStateDirectory(environment), LogFileName);

    public static string ResolveLogFile() => ResolveLogFile(Environment.GetEnvironmentVariable);

    private static string FromVariables(Func<string, string?> environment, string ownVariable, string xdgVariable,
        string homeRelative)
    {
        string? own = environment(ownVariable);
        if (!string.IsNullOrWhiteSpace(own))
            return Path.GetFullPath(own);

        // The XDG convention says a relative value is invalid and must be ignored.
        string? xdg = environment(xdgVariable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.GetFullPath(Path.Combine(xdg, AppFolder));

        return Path.GetFullPath(Path.Combine(Home(environment), homeRelative, AppFolder));
    }

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home))
            return home;
        home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
            return home;
        throw new InvalidOperationException(
            $"Cannot find the home directory (HOME is not set); set {DataDirVariable} and {StateDirVariable} or pass --data-dir.");
    }
}
