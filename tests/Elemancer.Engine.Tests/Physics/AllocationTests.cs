/*
 * Checks that a settled physics scene steps and answers queries without allocating managed memory.
 * The scene mixes resting crates, trigger spheres and kinematic movers that sweep back and forth
 * through the triggers. Run drives it twice, first to warm up and then between two readings of the
 * allocation counter.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Physics;

public sealed class AllocationTests : PhysicsFixture
{
    /// <summary>Counts contacts without allocating, so the test measures the engine alone.</summary>
    private sealed class Tally : Behaviour
    {
        public int Enters;
        public int Exits;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void Steady_stepping_with_movers_triggers_sleepers_and_queries_allocates_nothing()
    {
        Floor();
        for (int i = 0; i < 20; i++) Body(Place<BoxCollider>($"Crate{i}", new Vector3(-10f + i, 0.5f, 8f)));
        for (int i = 0; i < 5; i++) Sphere($"Zone{i}", new Vector3(i * 3f, 1f, 0f), 1f, trigger: true);
        var movers = new List<Transform>();
        for (int i = 0; i < 10; i++)
        {
            var mover = Sphere($"Mover{i}", new Vector3(i * 1.5f, 1f, -3f), 0.4f);
            Body(mover, kinematic: true);
            movers.Add(mover.transform);
        }
        var tally = movers[0].gameObject.AddComponent<Tally>();
        var physics = Host.GetSystem<PhysicsSystem>()!;
        // Allocated once and reused, so the query results do not add to the measurement.
        var found = new List<Collider>(16);

        void Run(int from, int count)
        {
            for (int step = from; step < from + count; step++)
            {
                // A triangle wave with a period of 100 steps: z is 3 at step 0, -3 at step 50 and
                // 3 again at step 100, crossing the zones at z 0 twice per period.
                float z = -3f + 6f * MathF.Abs(step % 100 - 50) / 50f;
                for (int i = 0; i < movers.Count; i++) movers[i].position = new Vector3(i * 1.5f, 1f, z);
                physics.FixedStep(Step);
                Engine.Physics.Raycast(new Vector3(-20f, 1f, 0f), Vector3.UnitX, out _, 100f);
                Engine.Physics.OverlapSphere(new Vector3(3f, 1f, 0f), 2f, found);
            }
        }

        // Three periods of warm-up let one-time costs such as compilation and buffer growth happen
        // before measuring. The second run continues at step 300, so the motion does not jump.
        Run(0, 300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300, 200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without real enter and exit events, a zero allocation count would prove little.
        Assert.True(tally.Enters > 0 && tally.Exits > 0, "the movers never crossed the triggers");
        Assert.Equal(0, allocated);
    }
}
