namespace Elemancer.Engine;

/// <summary>Where text (or a layout group's content) sits inside its rectangle. Rows of three: upper, middle, lower.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
