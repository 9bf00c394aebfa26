/*
 * Runs particle systems in a seeded host and checks emission, bursts, stopping, motion, curves and
 * use of random numbers. Create configures a system while its object is inactive and then
 * activates it; Run advances the host in frames of 1/64 s. Expected counts are worked out from
 * rate, lifetime and elapsed time, so they depend on that frame length.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// A power of two is exact in binary floating point: 64 frames add up to exactly 1 s, and no
    /// emission or burst slips a frame through rounding.
    /// </summary>
    private const float Frame = 1f / 64f;

    [Theory]
    [InlineData(10f, 100f, 1f, 10)]
    [InlineData(10f, 100f, 2f, 20)]
    [InlineData(10f, 0.5f, 2f, 5)] // only the last half second's particles are still alive
    [InlineData(0f, 100f, 2f, 0)]
    public void The_rate_emits_particles_per_second_and_lifetime_removes_them(float rate, float lifetime, float seconds, int expected)
    {
        // With equal lower and upper lifetimes nothing is random here: at rate 10 and lifetime
        // 0.5, 10 * 0.5 = 5 particles remain.
        using var host = NewHost();
        ParticleSystem fx = Create(fx =>
        {
            fx.rateOverTime = rate;
            fx.startLifetime = new Vector2(lifetime, lifetime);
        });

        Run(host, seconds);

        Assert.Equal(expected, fx.particleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_and_the_pool_caps_the_count()
    {
        using var host = NewHost();
        ParticleSystem fx = Create(fx =>
        {
            fx.rateOverTime = 0f;
            fx.duration = 1f;
            fx.startLifetime = new Vector2(100f, 100f);
            fx.bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];
            fx.maxParticles = 20;
        });

        // The totals follow the one-second cycle: 5 at 0 s, 3 more at 0.5 s, 5 more at 1 s. By
        // 3.25 s the bursts at 1.5, 2 and 3 s and the one at 2.5 s would pass 20, so the cap
        // decides.
        Run(host, 0.25f);
        Assert.Equal(5, fx.particleCount);
        Run(host, 0.5f);
        Assert.Equal(8, fx.particleCount);
        Run(host, 0.5f);
        Assert.Equal(13, fx.particleCount);
        Run(host, 2f);
        Assert.Equal(20, fx.particleCount);
    }

    [Fact]
    public void A_finished_one_shot_system_with_the_destroy_stop_action_destroys_its_object()
    {
        using var host = NewHost();
        ParticleSystem fx = Create(fx =>
        {
            fx.looping = false;
            fx.duration = 0.5f;
            fx.rateOverTime = 20f;
            fx.startLifetime = new Vector2(0.25f, 0.25f);
            fx.stopAction = ParticleSystemStopAction.Destroy;
        });
        // Taken while the system is alive, so the object can still be tested after it is
        // destroyed.
        GameObject owner = fx.gameObject;

        Run(host, 0.5f);
        Assert.False(fx.isEmitting);
        // Emission has ended with the duration, but the system counts as playing while particles
        // are left.
        Assert.True(fx.isPlaying);
        Assert.Equal(5, fx.particleCount); // the last quarter second's worth of 20 per second
        Assert.True(owner);

        // Rounds to 19 frames, about 0.297 s, just longer than the 0.25 s that the last particle
        // can live.
        Run(host, 0.3f);
        // The reference itself is not null; a destroyed object converts to false.
        Assert.False(owner);
    }

    [Fact]
    public void Stop_lets_the_particles_live_on_and_Clear_or_StopEmittingAndClear_removes_them()
    {
        using var host = NewHost();
        ParticleSystem fx = Create(fx =>
        {
            fx.rateOverTime = 10f;
            fx.startLifetime = new Vector2(100f, 100f);
        });
        Run(host, 1f);

        fx.Stop();
        // Had emission gone on, this second would add 10 more; the long lifetime rules out losses
        // that could hide it.
        Run(host, 1f);
        Assert.Equal(10, fx.particleCount);
        Assert.False(fx.isPlaying);

        fx.Play();
        Run(host, 0.5f);
        Assert.Equal(15, fx.particleCount);
        fx.Clear();
        Assert.Equal(0, fx.particleCount);
        // Clear removes particles but does not stop emission, so half a second at 10 per second
        // brings 5 new ones.
        Run(host, 0.5f);
        Assert.Equal(5, fx.particleCount);

        fx.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(fx.isStopped);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_follow_their_curves_and_space()
    {
        using var host = NewHost();
        ParticleSystem local = Create(Still);
        ParticleSystem world = Create(fx =>
        {
            Still(fx);
            fx.simulationSpace = ParticleSystemSimulationSpace.World;
            fx.gravityModifier = 1f;
        });
        local.Emit(1);
        world.Emit(1);

        Run(host, 1f);
        // Moved after the last step, so only simulationToWorld can carry the change: the local
        // particle follows to x = 10, the world one stays at 0.
        local.transform.position = new Vector3(10, 0, 0);
        world.transform.position = new Vector3(10, 0, 0);

        Particle fallen = world.Particles[0];
        // Starting from rest, one second of fall gives a speed equal to the gravity constant.
        Assert.Equal(-ParticleSystem.Gravity, fallen.velocity.Y, 3);
        Assert.Equal(0f, Vector3.Transform(fallen.position, world.simulationToWorld).X);
        Assert.Equal(10f, Vector3.Transform(local.Particles[0].position, local.simulationToWorld).X);
        // Half-way through its two-second life: size and alpha are half-way along their curves.
        Assert.Equal(1f, local.Particles[0].size, 3);
        Assert.Equal(0.5f, local.Particles[0].color.a, 3);
    }

    private static void Still(ParticleSystem fx)
    {
        // With no rate, no speed and a box of zero size, a particle appears only through Emit,
        // starts at the system's origin and moves only if gravity acts. The curves run from full
        // to nothing, so at 1 s of 2 the size is 2 * 0.5 = 1.
        fx.rateOverTime = 0f;
        fx.startSpeed = Vector2.Zero;
        fx.startSize = new Vector2(2f, 2f);
        fx.startLifetime = new Vector2(2f, 2f);
        fx.shape = ParticleSystemShapeType.Box;
        fx.shapeBoxSize = Vector3.Zero;
        fx.sizeOverLifetime = [1f, 0f];
        fx.colorOverLifetime = [Color.white, Color.clear];
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Only_a_system_with_its_own_seed_leaves_the_game_s_random_draws_as_they_were(bool ownSeed, bool drawsUnchanged)
    {
        uint expected;
        // A host with the same seed and no particles shows what the first draw should be. If the
        // system drew from the shared generator, the later draw differs.
        using (var untouched = NewHost()) expected = untouched.Random.NextUInt();

        using var host = NewHost();
        ParticleSystem fx = Create(fx =>
        {
            fx.ownSeed = ownSeed;
            fx.rateOverTime = 0f;
            fx.bursts = [new ParticleBurst(0f, 6)];
        });
        Run(host, 0.2f);

        // Confirms that particles were really emitted; otherwise unchanged draws would prove
        // nothing.
        Assert.Equal(6, fx.particleCount);
        Assert.Equal(drawsUnchanged, host.Random.NextUInt() == expected);
    }

    private static EngineHost NewHost() => new(new EngineHostOptions { Seed = 7, ThrowOnHookException = true });

    private static ParticleSystem Create(Action<ParticleSystem> configure)
    {
        var go = new GameObject("Fx");
        // Activation comes after configure, so a system that starts playing on activation starts
        // with the test's settings.
        go.SetActive(false);
        var fx = go.AddComponent<ParticleSystem>();
        configure(fx);
        go.SetActive(true);
        return fx;
    }

    private static void Run(EngineHost host, float seconds)
    {
        // Rounds to whole frames, so 0.2 s becomes 13 frames, slightly more than asked.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }
}
