using Elemancer.Engine;

namespace Elemancer.Desktop;

/// <summary>
/// Look of the 3D view that the scene does not describe: distance fog towards the camera's background colour
/// (the horizon), and the colour of the bars beside the game area.
/// </summary>
public sealed record DesktopRenderSettings
{
    /// <summary>Distance in world units where the fog begins.</summary>
    public float FogStart { get; init; } = 40f;

    /// <summary>Distance where the fog is thickest.</summary>
    public float FogEnd { get; init; } = 170f;

    /// <summary>How much of the colour the fog replaces at <see cref="FogEnd"/> and beyond (0: no fog).</summary>
    public float FogDensity { get; init; } = 0.85f;

    /// <summary>Fog colour; null uses the camera's background colour, so far objects melt into the sky.</summary>
    public Color? FogColor { get; init; }

    public Color BarColor { get; init; } = new(0.04f, 0.04f, 0.05f, 1f);

    /// <summary>Darkness of the blob shadows under characters (0: none).</summary>
    public float ShadowOpacity { get; init; } = 0.45f;
}
