namespace Elemancer.Engine;

/// <summary>Kinds of light. The game lights its scenes with one directional light.</summary>
public enum LightType
{
    Directional,
}
