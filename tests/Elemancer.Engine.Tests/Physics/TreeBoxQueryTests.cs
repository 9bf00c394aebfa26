/*
 * Compares TreeBoxQuery.Collect with the physics tree's own Query on a crowd of moving, still and
 * trigger colliders. Both get the same 200 random boxes, and their results must match in content
 * and order.
 */
using System.Numerics;
using Elemancer.Engine;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Elemancer.Engine.Tests.Physics;

public sealed class TreeBoxQueryTests : PhysicsFixture
{
    [Fact]
    public void The_walk_finds_what_the_trees_own_query_finds_in_the_same_order()
    {
        Floor();
        for (int i = 0; i < 120; i++)
        {
            // Draws come from the host's seeded generator, so the scene repeats from run to run.
            var position = new Vector3(Host.Random.Range(-10f, 10f), Host.Random.Range(0.5f, 6f), Host.Random.Range(-10f, 10f));
            Collider collider = i % 3 == 0 ? Sphere($"S{i}", position, 0.5f, trigger: i % 2 == 0) : Place<BoxCollider>($"B{i}", position);
            if (i % 4 != 3) Body(collider, kinematic: i % 4 == 2);
        }
        Steps(30);
        DynamicTree tree = Host.GetSystem<PhysicsSystem>()!.Tree;
        var walk = new TreeBoxQuery();
        var walked = new List<ColliderShape>();
        var asked = new List<IDynamicTreeProxy>();
        int found = 0;
        for (int i = 0; i < 200; i++)
        {
            var center = new Vector3(Host.Random.Range(-11f, 11f), Host.Random.Range(-1f, 7f), Host.Random.Range(-11f, 11f));
            var half = new Vector3(Host.Random.Range(0.1f, 3f));
            var box = new JBoundingBox(center - half, center + half);
            asked.Clear();
            tree.Query(asked, box);
            // The list is reused without clearing, so Collect has to replace its old contents.
            walk.Collect(tree, box, walked);
            Assert.Equal(asked, walked.Cast<IDynamicTreeProxy>());
            found += walked.Count;
        }
        // Guards against passing on empty results alone.
        Assert.True(found > 200, $"the boxes found only {found} shapes");
    }
}
