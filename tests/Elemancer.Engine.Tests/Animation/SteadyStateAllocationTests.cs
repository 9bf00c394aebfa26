/*
 * Measures the bytes allocated by 200 animation and particle updates and expects none, calling the
 * two systems directly so the rest of a host step stays out of the count.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Animation;

public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void Posing_animators_and_simulating_particles_allocates_nothing_once_warm()
    {
        using var rig = new KnightRig();
        rig.Animator.SetTrigger("TrgRun");
        var fx = new GameObject("Sparks").AddComponent<ParticleSystem>();
        fx.rateOverTime = 200f;
        fx.startLifetime = new Vector2(0.5f, 1f);
        fx.gravityModifier = 1f;
        fx.colorOverLifetime = [Color.white, Color.clear];
        fx.sizeOverLifetime = [1f, 0.2f];
        // Growth of buffers and first-call costs must happen before the measurement.
        rig.Frames(200);
        AnimationSystem animation = AnimationSystem.Of(rig.Host);
        RenderWorld world = RenderWorld.Of(rig.Host);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            animation.Animate(KnightRig.Frame);
            world.Animate(KnightRig.Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(rig.Receiver.steps > 5);
        // 200 particles a second living 0.75 s on average gives about 150 alive.
        Assert.InRange(fx.particleCount, 100, 200);
        Assert.Equal(0, allocated);
    }
}
