/*
 * Checks how an exception thrown from a hook is logged: one line on the console, the full stack
 * trace in the log file. The test builds its own host instead of using HostFixture, whose
 * ThrowOnHookException setting is meant for the other tests, and captures the console in a
 * StringWriter.
 */
using Elemancer.Engine;
using Elemancer.Engine.Tests.Persistence;

namespace Elemancer.Engine.Tests.Core;

public sealed class HookFailureTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// The line break in the message is deliberate: the console line must show it as a space.
        /// </summary>
        protected internal override void Update() => throw new InvalidOperationException("the gate\nis shut");
    }

    [Fact]
    public void A_failing_hook_gives_the_console_one_line_and_the_log_file_the_trace()
    {
        var console = new StringWriter();
        string logFile = _folder["game.log"];
        // The block ends the host before the log file is read below.
        using (var host = new EngineHost(new EngineHostOptions { Seed = 1, LogConsole = console, LogFile = logFile }))
        {
            new GameObject("Gatekeeper").AddComponent<Faulty>();
            host.Step(1f / 60f);
            host.Step(1f / 60f);
        }

        string[] lines = console.ToString().Split(System.Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        string[] failures = lines.Where(l => l.Contains("failed", StringComparison.Ordinal)).ToArray();
        // Two steps give two failures, so a behaviour that throws is still called in the next
        // frame.
        Assert.Equal(2, failures.Length);
        Assert.All(failures, l => Assert.Equal("[ERROR] Faulty.Update on 'Gatekeeper' failed: InvalidOperationException: the gate is shut", l));
        // Stack trace lines begin with "at " after their indent, so none may reach the console.
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        string file = File.ReadAllText(logFile);
        Assert.Contains("Faulty.Update on 'Gatekeeper' failed", file);
        Assert.Contains("   at ", file);
        Assert.Contains(nameof(HookFailureTests), file);
    }
}
