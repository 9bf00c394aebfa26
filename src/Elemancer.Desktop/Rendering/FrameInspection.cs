namespace Elemancer.Desktop;

/// <summary>What the window's renderer drew, for the frame benchmark: the counts of the last frame, or a whole frame recorded.</summary>
public static class FrameInspection
{
    /// <summary>What the last presented frame asked of OpenGL.</summary>
    public static FrameDrawCounts LastCounts => RenderCounters.Last;

    /// <summary>Starts the renderer's timers afresh.</summary>
    public static void ResetTimes()
    {
        RenderCounters.CollectTicks = RenderCounters.SceneTicks = RenderCounters.UiTicks = RenderCounters.PresentTicks = 0;
        RenderCounters.TimedFrames = 0;
    }

    /// <summary>Milliseconds per frame since <see cref="ResetTimes"/>: gathering the scene (culling, batching, uploads), drawing it, the UI and overlays, presenting.</summary>
    public static (double Collect, double Scene, double Ui, double Present) TimesPerFrame()
    {
        double perFrame = 1000.0 / System.Diagnostics.Stopwatch.Frequency / Math.Max(1, RenderCounters.TimedFrames);
        return (RenderCounters.CollectTicks * perFrame, RenderCounters.SceneTicks * perFrame, RenderCounters.UiTicks * perFrame, RenderCounters.PresentTicks * perFrame);
    }

    /// <summary>Runs <paramref name="drawOneFrame"/> (which must draw exactly one frame) and returns what it drew.</summary>
    public static RecordedFrame Record(Action drawOneFrame)
    {
        var recorder = new FrameRecorder();
        FrameRecorder.Active = recorder;
        try
        {
            drawOneFrame();
        }
        finally
        {
            FrameRecorder.Active = null;
        }
        return recorder.Frame;
    }
}
