namespace Elemancer.Engine;

/// <summary>
/// How much the renderer draws. Low is the plain look (blob shadows, no post-processing) that any machine runs;
/// Medium adds the sun's shadow map and the colour grading; High adds softer, sharper shadows, bloom on glowing
/// things and full particles.
/// </summary>
public enum GraphicsQuality
{
    Low = 0,
    Medium = 1,
    High = 2,
}
