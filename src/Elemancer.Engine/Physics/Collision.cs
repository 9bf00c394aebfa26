namespace Elemancer.Engine;

/// <summary>What a collision-enter hook receives. (Minimal until the physics layer lands.)</summary>
public sealed class Collision
{
}
