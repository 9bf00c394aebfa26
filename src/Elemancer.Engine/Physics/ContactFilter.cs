using Jitter2.Collision;

namespace Elemancer.Engine;

/// <summary>
/// Keeps triggers and layer pairs the game turned off out of the solver. Runs on the library's worker threads when
/// the world steps in parallel, so it only reads values cached on the shapes before the step.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly LayerCollisionMatrix _matrix;

    public ContactFilter(LayerCollisionMatrix matrix) => _matrix = matrix;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        return _matrix.Collides(a.Layer, b.Layer);
    }
}
