/*
 * Checks where DataPaths puts saves and logs, given a command line value and environment
 * variables. Variables are read through a lookup function, so the tests supply a table and leave
 * the real process environment alone. Each theory row removes or spoils a higher-ranking source
 * and expects the next one to win.
 */
namespace Elemancer.Engine.Tests.Persistence;

public sealed class DataPathsTests
{
    /// <summary>
    /// A variable listed with null and one not listed both read as null, so rows can express an
    /// unset variable by passing null.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] variables)
    {
        var table = new Dictionary<string, string?>();
        foreach (var (name, value) in variables)
            table[name] = value;
        return name => table.GetValueOrDefault(name);
    }

    /// <summary>
    /// Blank values count as unset. A relative XDG_DATA_HOME is skipped in favour of HOME, and the
    /// XDG and HOME results gain an elemancer subfolder while explicit overrides are used as given.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData(null, null, "/xdg", "/xdg/elemancer")]
    [InlineData(null, null, null, "/home/ada/.local/share/elemancer")]
    [InlineData(" ", "", "/xdg", "/xdg/elemancer")]
    [InlineData(null, null, "relative/xdg", "/home/ada/.local/share/elemancer")]
    public void Data_directory_precedence(string? commandLine, string? ownVariable, string? xdgDataHome, string expected)
    {
        var environment = Environment(
            ("ELEMANCER_DATA_DIR", ownVariable),
            ("XDG_DATA_HOME", xdgDataHome),
            ("XDG_STATE_HOME", "/state-is-not-data"),
            ("HOME", "/home/ada"));

        Assert.Equal(expected, DataPaths.ResolveDataDirectory(commandLine, environment));
    }

    /// <summary>
    /// Unlike a relative XDG path, a relative override is honoured and resolved against the current
    /// directory.
    /// </summary>
    [Fact]
    public void Relative_overrides_become_full_paths()
    {
        var environment = Environment(("ELEMANCER_STATE_DIR", "logs"), ("HOME", "/home/ada"));

        Assert.Equal(Path.GetFullPath("saves"), DataPaths.ResolveDataDirectory("saves", environment));
        Assert.Equal(Path.GetFullPath("logs"), DataPaths.ResolveStateDirectory(environment));
    }

    [Theory]
    [InlineData("/env", "/xdg", "/env")]
    [InlineData(null, "/xdg", "/xdg/elemancer")]
    [InlineData(null, null, "/home/ada/.local/state/elemancer")]
    [InlineData("", "relative/xdg", "/home/ada/.local/state/elemancer")]
    public void State_directory_precedence(string? ownVariable, string? xdgStateHome, string expected)
    {
        // The data variables are decoys: state must not pick them up.
        var environment = Environment(
            ("ELEMANCER_STATE_DIR", ownVariable),
            ("XDG_STATE_HOME", xdgStateHome),
            ("XDG_DATA_HOME", "/data-is-not-state"),
            ("ELEMANCER_DATA_DIR", "/data-is-not-state"),
            ("HOME", "/home/ada"));

        Assert.Equal(expected, DataPaths.ResolveStateDirectory(environment));
        Assert.Equal(Path.Combine(expected, "elemancer.log"), DataPaths.ResolveLogFile(environment));
    }
}
