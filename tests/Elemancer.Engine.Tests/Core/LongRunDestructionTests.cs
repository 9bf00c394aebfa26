using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

/// <summary>
/// Half an hour of frames: an object destroyed from a fixed step is gone at the end of that frame, as it is in the
/// first minute, although the fixed-step time and the frame time (each added up a step at a time) have drifted apart
/// by then.
/// </summary>
public sealed class LongRunDestructionTests : HostFixture
{
    private const int HalfAnHour = 30 * 60 * 60;

    private sealed class FixedStepDestroyer : Behaviour
    {
        public GameObject? Victim;

        protected internal override void FixedUpdate()
        {
            if (Victim.IsAlive()) Destroy(Victim);
            Victim = null;
        }
    }

    [Fact]
    public void After_half_an_hour_an_object_destroyed_from_a_fixed_step_still_goes_at_the_end_of_that_frame()
    {
        var destroyer = new GameObject("destroyer").AddComponent<FixedStepDestroyer>();
        int late = 0;
        for (int frame = 1; frame <= HalfAnHour; frame++)
        {
            // Every half minute an object is destroyed from a fixed step; it must be gone when that frame ends.
            GameObject? victim = frame % 1800 == 0 ? new GameObject("victim") : null;
            destroyer.Victim = victim;
            Host.Step(Frame);
            if (victim.IsAlive()) late++;
            if (victim.IsAlive()) EngineObject.DestroyImmediate(victim);
        }

        Assert.Equal(0, late);
    }
}
