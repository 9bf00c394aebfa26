using System.Numerics;

namespace Elemancer.Engine;

/// <summary>A graphic found by the last UI pass, with where it is on screen and what its canvas groups say.</summary>
internal struct UiNode
{
    public Graphic Graphic;
    public Rect LocalRect;
    public Matrix3x2 ToScreen;
    public float Alpha;
    public bool BlocksRaycasts;
}
