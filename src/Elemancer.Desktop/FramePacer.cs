using System.Diagnostics;

namespace Elemancer.Desktop;

/// <summary>
/// Paces a loop to a fixed rate against the real clock and measures the time each frame took.
/// Frames are scheduled on an absolute timeline so sleep jitter does not add up; after a stall
/// (a debugger, a suspended process) the timeline restarts instead of rushing to catch up, and
/// the frame time handed out is clamped so the game does not jump ahead.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Longest frame time handed to the engine after a stall.</summary>
    public const double MaxFrameSeconds = 1.0 / 3.0;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _period;
    private double _nextFrameAt;
    private double _lastFrameAt;

    public FramePacer(double framesPerSecond)
    {
        if (!(framesPerSecond > 0))
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "frame rate must be positive");
        _period = 1.0 / framesPerSecond;
        _nextFrameAt = _period;
    }

    public double PeriodSeconds => _period;

    /// <summary>
    /// Waits until the next frame is due (or <paramref name="cancel"/> fires) and returns the real
    /// seconds since the previous frame, clamped to <see cref="MaxFrameSeconds"/>.
    /// </summary>
    public float WaitForNextFrame(CancellationToken cancel)
    {
        double now = _clock.Elapsed.TotalSeconds;
        double wait = _nextFrameAt - now;
        if (wait > 0)
        {
            cancel.WaitHandle.WaitOne(TimeSpan.FromSeconds(wait));
            now = _clock.Elapsed.TotalSeconds;
        }

        // More than a few frames late: start a fresh timeline rather than running frames back to back.
        _nextFrameAt = now - _nextFrameAt > 4 * _period ? now + _period : _nextFrameAt + _period;

        double elapsed = now - _lastFrameAt;
        _lastFrameAt = now;
        return (float)Math.Min(elapsed, MaxFrameSeconds);
    }
}
