namespace Elemancer.Engine;

internal sealed partial class PhysicsSystem
{
    /// <summary>Colliders and rigid bodies registered here that <paramref name="counted"/> accepts (for the census).</summary>
    public int CountRegistered(Predicate<Component> counted)
    {
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (counted(_colliders[i])) count++;
        }
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            if (counted(_rigidbodies[i])) count++;
        }
        return count;
    }
}
