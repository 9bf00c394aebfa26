/*
 * Answers ray and sphere queries against the library's dynamic tree. Each query checks its input,
 * calls SyncForQuery so that pending transform and collider changes reach the world, and only then
 * stores its mask and trigger choice in fields that Accepts reads. Ray queries share this opening
 * through BeginRay, while OverlapSphere does the same steps itself. The filter fields and the
 * candidate list are shared, so one query has to finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Elemancer.Engine;

internal sealed partial class PhysicsSystem
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly List<IDynamicTreeProxy> _queryCandidates = new(32);
    private readonly List<RaycastHit> _hitScratch = new(16);
    /// <summary>
    /// Kept in fields because the ray filter callback receives only a proxy and has no room for the
    /// query's own arguments.
    /// </summary>
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>Brings the world up to date with the transforms, so queries see where everything is now.</summary>
    public void SyncForQuery()
    {
        // Uses the regular step length, since a different one would make ApplyQueuedSettings
        // convert the drag of every body again.
        if (!_disposed) Prepare(FixedStepLength, forQuery: true);
    }

    /// <summary>The first collider on the mask along the ray, ignoring colliders the ray starts inside.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, out Vector3 unit)) return false;
        DynamicTree tree = _world.DynamicTree;
        // An infinite length takes the overload without a limit. As unit has length 1, lambda is a
        // distance in world units: direction (0,0,2) with lambda 5 hits 5 units away, not 10.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, unit, _rayPre, _rayPost, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            : tree.RayCast(origin, unit, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Owner, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>Every collider on the mask along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit> results)
    {
        // Cleared before the checks, so a rejected ray leaves an empty list and not the previous
        // hits.
        results.Clear();
        if (!BeginRay(origin, direction, maxDistance, layerMask, triggers, out Vector3 unit)) return;
        _queryCandidates.Clear();
        _world.DynamicTree.Query(_queryCandidates, (JVector)origin, (JVector)unit);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            if (_queryCandidates[i] is not ColliderShape shape || !Accepts(shape)) continue;
            // The tree query only gathers candidates; the shape's own ray cast decides whether
            // there is a hit.
            if (!shape.RayCast(origin, unit, out JVector normal, out float lambda)) continue;
            // A hit exactly at maxDistance is left out. The second half drops colliders the ray
            // starts inside, by the same rule as AcceptsRayHit.
            if (lambda >= maxDistance || (lambda <= 0f && normal == JVector.Zero)) continue;
            results.Add(new RaycastHit(shape.Owner, origin + unit * lambda, normal, lambda));
        }
        _queryCandidates.Clear();
        // Insertion sort: few hits, and no comparison delegate to allocate.
        for (int i = 1; i < results.Count; i++)
        {
            RaycastHit item = results[i];
            int j = i - 1;
            // The strict comparison keeps hits at equal distance in the order they were found: 5,
            // 2, 2 becomes 2, 2, 5 with the two 2s not swapped.
            while (j >= 0 && results[j].distance > item.distance)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
    }

    /// <summary>Like <see cref="RaycastAll"/> into an array; returns how many hits it holds (at most its length).</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        RaycastAll(origin, direction, maxDistance, layerMask, triggers, _hitScratch);
        // The scratch list is already sorted, so a short array gets the nearest hits: five hits
        // and a length of 2 give the nearest two. Slots past the returned count keep their old
        // contents.
        int count = Math.Min(_hitScratch.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = _hitScratch[i];
        _hitScratch.Clear();
        return count;
    }

    /// <summary>Every collider on the mask that touches the sphere, into <paramref name="results"/> (cleared first).</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> results)
    {
        results.Clear();
        if (_disposed) return;
        // A radius of zero is allowed and tests a single point.
        if (!IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
        {
            _host.Logger.Warning($"Physics.OverlapSphere got centre {center} and radius {radius}; nothing was found");
            return;
        }
        SyncForQuery();
        _queryMask = layerMask;
        _queryTriggers = HitsTriggers(triggers);
        // The box around the sphere is a coarse first pass. Its corners reach beyond the sphere,
        // so TestSphere makes the final choice, and results stay in tree order, unsorted.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _queryCandidates.Clear();
        _world.DynamicTree.Query(_queryCandidates, box);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            if (_queryCandidates[i] is ColliderShape shape && Accepts(shape) && ShapeOverlap.TestSphere(center, radius, shape)) results.Add(shape.Owner);
        }
        _queryCandidates.Clear();
    }

    /// <summary>
    /// Returns false when there is nothing to cast. NaN or infinite vectors and a NaN length are
    /// logged, while a near-zero direction or a length of zero or less fails silently. These checks
    /// come before the sync, so a rejected ray does not pay for it.
    /// </summary>
    private bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out Vector3 unit)
    {
        unit = default;
        if (_disposed) return false;
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance))
        {
            _host.Logger.Warning($"Physics ray cast got origin {origin}, direction {direction}, length {maxDistance}; nothing was hit");
            return false;
        }
        float length = direction.Length();
        if (length < 1e-12f || maxDistance <= 0f) return false;
        unit = direction / length;
        SyncForQuery();
        _queryMask = layerMask;
        _queryTriggers = HitsTriggers(triggers);
        return true;
    }

    /// <summary>
    /// Values other than Collide and Ignore fall back to the system-wide QueriesHitTriggers
    /// setting.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    /// <summary>
    /// The layer is read from the game object at query time, so the mask is tested against its
    /// present layer.
    /// </summary>
    private bool Accepts(ColliderShape shape)
    {
        Collider c = shape.Owner;
        return c.PhysicsId != 0 && (_queryTriggers || !shape.IsTrigger) && LayerMask.Contains(_queryMask, c.gameObject.layer);
    }

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape);

    // A ray that starts inside a collider does not hit that collider.
    private static bool AcceptsRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != JVector.Zero;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
