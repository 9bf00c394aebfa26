namespace Elemancer.Engine;

/// <summary>Base of every collider shape. (Minimal until the physics layer lands.)</summary>
public abstract class Collider : Behaviour
{
}
