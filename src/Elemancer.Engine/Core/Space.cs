namespace Elemancer.Engine;

/// <summary>Whether a translation or rotation is expressed in world axes or in the object's own axes.</summary>
public enum Space
{
    World,
    Self,
}
