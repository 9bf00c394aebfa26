using System.Diagnostics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A played-by-input run of the game in one host: an autoplayer or a recorded tape feeds the input, a
/// <see cref="LevelWatch"/> reports each level, and the run may be recorded. Scripted runs are repeatable: the
/// network is taken as reachable (or as off when the player's environment says so) rather than asked of the
/// machine, and the host's clock is the only time anything in the game follows.
/// </summary>
public sealed class AutoplaySession
{
    public const float FrameSeconds = 1f / 60f;

    private readonly EngineHost _host;
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    public AutoplaySession(EngineHost host, IInputScript script, InputTape? recording = null)
    {
        _host = host;
        Watch = new LevelWatch();
        Input = new ScriptedInput(script, recording);
        host.AddSystem(Input);
        host.AddSystem(Watch);
        RepeatableRun.Apply(host);
    }

    public LevelWatch Watch { get; }

    /// <summary>How long each frame lasts (by frame number); every frame lasts <see cref="FrameSeconds"/> when null.</summary>
    public Func<int, float>? FrameSecondsOf { get; set; }

    public ScriptedInput Input { get; }

    /// <summary>Frames stepped so far by <see cref="Run"/>.</summary>
    public int Frames => _host.Clock.frameCount;

    /// <summary>
    /// Steps fixed frames as fast as the machine allows until <paramref name="levels"/> levels have ended (or, when
    /// <paramref name="endFrame"/> is given, until that frame, or sooner once the script is spent and the levels have
    /// ended), the host quits, or <paramref name="stop"/> says so.
    /// </summary>
    public AutoplaySummary Run(int levels, int? endFrame = null, Func<bool>? stop = null)
    {
        // A level that never ends is given up after its time limit, so every level has a bounded number of frames.
        long frameLimit = endFrame ?? (long)Math.Max(1, levels) * (long)((LevelWatch.LevelTimeLimit + 120f) / FrameSeconds);
        while (!_host.IsQuitting && _host.Clock.frameCount < frameLimit)
        {
            if (IsDone(levels, endFrame)) break;
            if (stop is not null && stop()) break;
            _host.Step(FrameSecondsOf?.Invoke(_host.Clock.frameCount + 1) ?? FrameSeconds);
        }
        return Summary();
    }

    /// <summary>
    /// Whether a run of <paramref name="levels"/> levels is over: the levels have ended, and for a replay (an end
    /// frame) its tape has fed everything too, or the end frame is reached. A tape's end frame may lie far past its
    /// last level; nothing is left to replay there.
    /// </summary>
    public bool IsDone(int levels, int? endFrame)
    {
        if (endFrame is int end && Frames >= end) return true;
        return Watch.Reports.Count >= levels && (endFrame is null || Input.ScriptSpent);
    }

    /// <summary>The run so far in one line's worth of figures.</summary>
    public AutoplaySummary Summary()
    {
        int won = 0, stars = 0;
        foreach (LevelReport report in Watch.Reports)
        {
            if (report.IsWin) won++;
            stars += report.Stars;
        }
        return new AutoplaySummary(Watch.Reports.Count, won, Watch.Reports.Count - won, _host.Clock.realtimeSinceStartup,
            _wall.Elapsed.TotalSeconds, _host.Logger.WarningCount, _host.Logger.ErrorCount, stars);
    }
}
