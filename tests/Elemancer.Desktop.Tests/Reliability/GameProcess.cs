using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Elemancer.Desktop.Tests.Reliability;

/// <summary>The game as a child process (the built program next to the tests), with its output gathered and signals sent by id.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly object _gate = new();

    public GameProcess(string folder, params string[] args)
        : this(folder, null, args)
    {
    }

    /// <param name="adjust">Changes the start (its environment, or a shell in front of the game) before it starts.</param>
    public GameProcess(string folder, Action<ProcessStartInfo>? adjust, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Elemancer.Desktop.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        start.Environment["ELEMANCER_STATE_DIR"] = Path.Combine(folder, "state");
        start.Environment["HOME"] = Path.Combine(folder, "home");
        adjust?.Invoke(start);
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get { lock (_gate) return _output.ToString(); }
    }

    public int Id => _process.Id;

    /// <summary>Waits (in real time: this is another process) until the output holds <paramref name="text"/>.</summary>
    public bool WaitFor(string text, TimeSpan timeout) => WaitUntil(() => Output.Contains(text, StringComparison.Ordinal), timeout);

    /// <summary>Waits (in real time) until <paramref name="condition"/> holds or the game ends.</summary>
    public bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout && !_process.HasExited)
        {
            if (condition()) return true;
            Thread.Sleep(20);
        }
        // A last check catches a condition that came true during the final sleep or just as the
        // game ended.
        return condition();
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(_process.Id, signal));

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill();
            Assert.Fail("the game did not end in time:\n" + Output);
        }
        // The wait with a timeout can return while output is still being delivered; this one also
        // waits for both streams to reach their end.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream, not an empty line.
        if (line is null) return;
        lock (_gate) _output.AppendLine(line);
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }
}
