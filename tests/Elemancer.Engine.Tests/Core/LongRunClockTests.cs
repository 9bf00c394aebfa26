using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Core;

/// <summary>
/// Half an hour of frames: the game time, the fixed-step time and the unscaled time still agree with the frames
/// stepped, and an object destroyed from a fixed step is gone at the end of that frame, as it is in the first minute.
/// </summary>
public sealed class LongRunClockTests : HostFixture
{
    private const int HalfAnHour = 30 * 60 * 60;

    private sealed class FixedStepDestroyer : Behaviour
    {
        public GameObject? Victim;

        protected internal override void FixedUpdate()
        {
            if (Victim is not null && Victim) Destroy(Victim);
            Victim = null;
        }
    }

    [Fact]
    public void After_half_an_hour_the_clocks_agree_with_the_frames_stepped_and_fixed_step_destruction_is_not_late()
    {
        var destroyer = new GameObject("destroyer").AddComponent<FixedStepDestroyer>();
        int late = 0;
        for (int frame = 1; frame <= HalfAnHour; frame++)
        {
            // Every half minute an object is destroyed from a fixed step; it must be gone when that frame ends.
            GameObject? victim = frame % 1800 == 0 ? new GameObject("victim") : null;
            destroyer.Victim = victim;
            Host.Step(Frame);
            if (victim is not null && victim) late++;
            if (victim is not null) EngineObject.DestroyImmediate(victim);
        }

        Clock clock = Host.Clock;
        Assert.Equal(0, late);
        Assert.Equal(HalfAnHour / 60.0, clock.time, 0.01);
        Assert.Equal(HalfAnHour / 60.0, clock.unscaledTime, 0.01);
        Assert.InRange(clock.time - clock.fixedTime, 0f, clock.fixedDeltaTime);
    }
}
