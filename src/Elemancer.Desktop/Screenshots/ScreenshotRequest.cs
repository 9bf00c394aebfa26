namespace Elemancer.Desktop;

/// <summary>A screenshot asked of the renderer, and how it went once the frame was drawn.</summary>
internal sealed class ScreenshotRequest
{
    public ScreenshotRequest(string path, ScreenshotArea area)
    {
        Path = path;
        Area = area;
    }

    public string Path { get; }

    public ScreenshotArea Area { get; }

    public bool Done { get; set; }

    public bool Succeeded { get; set; }

    public string Problem { get; set; } = string.Empty;
}
