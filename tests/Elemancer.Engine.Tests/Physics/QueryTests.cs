/*
 * Checks ray casts and sphere overlaps against small scenes: layer masks, trigger handling,
 * distances, hit order, moved colliders and a direction that is not finite. Three of the tests
 * share the row of boxes that Corridor builds, and the other two place their own colliders. Only
 * the test with the moved crate runs a step, so the rest also depend on queries finding colliders
 * that were placed but never simulated.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

using Physics = Elemancer.Engine.Physics;

public sealed class QueryTests : PhysicsFixture
{
    private const int Enemy = 8;
    private const int EnemyMask = 1 << Enemy;

    /// <summary>Unit boxes along +X: a trigger at 2 and a box at 8 on the enemy layer, a default box at 4, a body on the enemy layer at 6.</summary>
    private void Corridor()
    {
        // The boxes keep their default size, so a ray along +X meets each near face half a unit
        // before its centre: 1.5, 3.5, 5.5 and 7.5.
        Place<BoxCollider>("EnemyTrigger", new Vector3(2f, 0f, 0f), Enemy).isTrigger = true;
        Place<BoxCollider>("Wall", new Vector3(4f, 0f, 0f));
        var body = Place<BoxCollider>("EnemyBody", new Vector3(6f, 0f, 0f), Enemy);
        Body(body, kinematic: true);
        Place<BoxCollider>("FarEnemy", new Vector3(8f, 0f, 0f), Enemy);
    }

    /// <summary>
    /// The first two rows differ only in trigger handling: UseGlobal passes the trigger and reaches
    /// 6 - 0.5 = 5.5, Collide stops at 2 - 0.5 = 1.5. The fourth ray ends at 5, short of 5.5, and
    /// the fifth asks for layer 9, where Corridor puts nothing.
    /// </summary>
    [Theory]
    // mask, triggers, length, expected first hit ("" for none), its distance
    [InlineData(EnemyMask, QueryTriggerInteraction.UseGlobal, float.PositiveInfinity, "EnemyBody", 5.5f)]
    [InlineData(EnemyMask, QueryTriggerInteraction.Collide, float.PositiveInfinity, "EnemyTrigger", 1.5f)]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, 20f, "Wall", 3.5f)]
    [InlineData(EnemyMask, QueryTriggerInteraction.UseGlobal, 5f, "", 0f)]
    [InlineData(1 << 9, QueryTriggerInteraction.Collide, 100f, "", 0f)]
    public void A_ray_cast_hits_the_first_collider_on_its_mask(int mask, QueryTriggerInteraction triggers, float length, string expected, float distance)
    {
        Corridor();
        // The direction has length 3 on purpose: the distances below are in world units, so they
        // hold only if the cast normalises it.
        bool hit = Physics.Raycast(new Vector3(0f, 0.1f, 0f), Vector3.UnitX * 3f, out RaycastHit info, length, mask, triggers);

        Assert.Equal(expected.Length > 0, hit);
        if (!hit) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 4);
        Assert.Equal(new Vector3(distance, 0.1f, 0f), info.point, new Vector3Tolerance(1e-4f));
        Assert.Equal(-Vector3.UnitX, info.normal, new Vector3Tolerance(1e-4f));
        Assert.Same(info.collider.transform, info.transform);
        // Corridor gives a Rigidbody to EnemyBody alone; a hit on any other box must report no
        // living body.
        Assert.Equal(expected == "EnemyBody", info.rigidbody.IsAlive());
    }

    [Fact]
    public void RaycastAll_lists_every_hit_on_the_mask_nearest_first_and_skips_a_collider_the_ray_starts_in()
    {
        Corridor();
        // The start is the centre of Wall, and EnemyTrigger lies behind it, so two faces remain:
        // 5.5 - 4 = 1.5 and 7.5 - 4 = 3.5.
        RaycastHit[] hits = Physics.RaycastAll(new Vector3(4f, 0f, 0f), Vector3.UnitX, 10f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "EnemyBody", "FarEnemy" }, hits.Select(h => h.collider.name));
        Assert.Equal(new[] { 1.5f, 3.5f }, hits.Select(h => MathF.Round(h.distance, 4)));

        Assert.True(Physics.Raycast(new Ray(new Vector3(4f, 0f, 0f), Vector3.UnitX * 2f), out RaycastHit first));
        Assert.Equal("EnemyBody", first.collider.name);
        Assert.Equal(1.5f, first.distance, 4);
    }

    [Fact]
    public void A_sphere_overlap_returns_exactly_the_colliders_within_its_radius_on_its_mask()
    {
        // Spheres of radius 0.5: they touch an overlap of radius 2 at the origin while their centres are closer than 2.5.
        float[] distances = { 1f, 2f, 2.45f, 2.55f, 3f };
        for (int i = 0; i < distances.Length; i++)
        {
            Vector3 direction = Vector3.Normalize(new Vector3(MathF.Cos(i), 0.3f, MathF.Sin(i)));
            Sphere($"Near{distances[i]}", direction * distances[i], 0.5f, layer: Enemy);
        }
        // Both extra spheres are 1 from the origin, well inside 2.5, so only the layer mask and
        // the trigger rule can keep them out.
        Sphere("OtherLayer", new Vector3(0f, 1f, 0f), 0.5f);
        Sphere("EnemyTrigger", new Vector3(0f, -1f, 0f), 0.5f, trigger: true, layer: Enemy);

        Collider[] found = Physics.OverlapSphere(Vector3.Zero, 2f, EnemyMask);

        // Names are sorted first, so the test does not fix the order in which the overlap returns
        // colliders.
        Assert.Equal(new[] { "Near1", "Near2", "Near2.45" }, found.Select(c => c.name).Order());
        var withTriggers = new List<Collider>();
        Physics.OverlapSphere(Vector3.Zero, 2f, withTriggers, EnemyMask, QueryTriggerInteraction.Collide);
        Assert.Contains(withTriggers, c => c.name == "EnemyTrigger");
    }

    [Fact]
    public void Queries_see_colliders_where_their_transforms_are_now_not_where_the_last_step_left_them()
    {
        var box = Place<BoxCollider>("Crate", new Vector3(0f, 0f, 5f));
        Body(box, kinematic: true);
        Steps(1);

        // No step may come between these changes and the casts, or the test would no longer show
        // that queries pick up pending changes.
        box.transform.position = new Vector3(10f, 0f, 5f);
        box.size = new Vector3(1f, 1f, 3f);

        Assert.False(Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitZ, 20f));
        Assert.True(Physics.Raycast(new Vector3(10f, 0f, 0f), Vector3.UnitZ, out RaycastHit hit, 20f));
        // The new depth of 3 puts the near face at 5 - 1.5 = 3.5; the old depth of 1 would give
        // 4.5.
        Assert.Equal(3.5f, hit.distance, 4);
    }

    [Fact]
    public void A_non_finite_ray_reports_no_hit_and_says_why()
    {
        Corridor();
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0f, 0f)));
        Assert.True(Host.Logger.Contains(LogLevel.Warning, "nothing was hit"));
    }
}
