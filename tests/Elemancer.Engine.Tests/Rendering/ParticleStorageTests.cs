/*
 * Emits particles by hand and looks at what happens to their storage when it grows, when the cap
 * drops and when a later system takes it over. Create switches off automatic play and gives long
 * lifetimes, so counts change only through Emit, the cap or destruction.
 */
using System.Numerics;

namespace Elemancer.Engine.Tests.Rendering;

/// <summary>A system's particle storage grows as it fills, up to its cap, and goes back to a shared pool when the system is destroyed.</summary>
public sealed class ParticleStorageTests
{
    [Fact]
    public void Growing_keeps_every_living_particle_and_the_cap_still_holds()
    {
        using var host = NewHost();
        ParticleSystem fx = Create(fx => fx.maxParticles = 100);

        fx.Emit(10);
        Particle[] first = fx.Particles.ToArray();
        fx.Emit(60);
        Assert.Equal(70, fx.particleCount);
        // No step runs in between, so the first ten particles must be equal in every field, not
        // merely present.
        Assert.Equal(first, fx.Particles[..10].ToArray());

        // 70 + 50 would be 120; only 30 of these fit under the cap.
        fx.Emit(50);
        Assert.Equal(100, fx.particleCount);
        Particle[] full = fx.Particles.ToArray();

        fx.maxParticles = 30; // a lower cap keeps the first particles
        fx.Emit(5);
        Assert.Equal(full[..30], fx.Particles.ToArray());
    }

    [Fact]
    public void A_destroyed_systems_storage_serves_the_next_system_without_new_garbage()
    {
        using var host = NewHost();
        ParticleSystem burnt = Create(fx => fx.maxParticles = 1000);
        burnt.Emit(500);
        EngineObject.Destroy(burnt.gameObject);
        // Destruction takes effect during the step, and only then can the storage be reused.
        host.Step(1f / 64f);
        Assert.Equal(0, burnt.particleCount);

        ParticleSystem next = Create(fx => fx.maxParticles = 1000);
        // Read after Create and again before the asserts, so only Emit's allocations are counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        next.Emit(500);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(500, next.particleCount);
        foreach (Particle p in next.Particles) Assert.Equal(p.startLifetime, p.remainingLifetime); // every slot written anew
        Assert.Equal(0, allocated);
    }

    private static EngineHost NewHost() => new(new EngineHostOptions { Seed = 7, ThrowOnHookException = true });

    private static ParticleSystem Create(Action<ParticleSystem> configure)
    {
        var go = new GameObject("Fx");
        go.SetActive(false);
        var fx = go.AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        fx.startLifetime = new Vector2(100f, 100f);
        configure(fx);
        go.SetActive(true);
        return fx;
    }
}
