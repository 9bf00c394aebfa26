using System.Diagnostics;

namespace Elemancer.Desktop.Tests.Window;

/// <summary>An Xvfb server of a test's own, on a display number the server picks itself, for a test that stops it.</summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process _server;

    public PrivateXServer()
    {
        var start = new ProcessStartInfo(Locate("Xvfb") ?? "Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        string? number = _server.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb gave no display number");
        Display = ":" + number.Trim();
    }

    /// <summary>The display to hand the game, ":N".</summary>
    public string Display { get; }

    public static bool Available => Locate("Xvfb") is not null && Locate("xdotool") is not null;

    /// <summary>Stops the server at once, as a crash of the display would.</summary>
    public void Stop()
    {
        if (_server.HasExited) return;
        _server.Kill();
        _server.WaitForExit();
    }

    /// <summary>Closes the X connection of the window named <paramref name="title"/> (xdotool windowkill), as a window manager's "force quit" does.</summary>
    public void KillWindow(string title) => Assert.Equal(0, Xdotool("search", "--sync", "--name", title, "windowkill"));

    /// <summary>True once a window named <paramref name="title"/> shows on the display (waits for it up to 30 s).</summary>
    public bool ShowsWindow(string title) => Xdotool("search", "--sync", "--onlyvisible", "--name", title) == 0;

    private int Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo(Locate("xdotool") ?? "xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = Display;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            return -1;
        }
        return process.ExitCode;
    }

    public static string? Locate(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        Stop();
        _server.Dispose();
    }
}
