namespace Elemancer.Desktop;

/// <summary>What the window's renderer drew, for the frame benchmark: the counts of the last frame, or a whole frame recorded.</summary>
public static class FrameInspection
{
    /// <summary>What the last presented frame asked of OpenGL.</summary>
    public static FrameDrawCounts LastCounts => RenderCounters.Last;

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
