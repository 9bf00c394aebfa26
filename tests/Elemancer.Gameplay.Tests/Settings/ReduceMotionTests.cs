/*
 * Turns ReduceMotion on in a running world and checks two effects frame by frame: the camera stays
 * at rest through a shake, and an electrocuted enemy's glow is scaled by FlashStrength. Each test
 * writes the setting through its own PlayerSettings over the host's store, after the world has
 * started.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using Elemancer.Gameplay.Tests.Casting;
using Elemancer.Gameplay.Tests.Combatants;

namespace Elemancer.Gameplay.Tests.Settings;

/// <summary>"Reduce motion": the camera does not shake and the electrocution strobe is softer.</summary>
[Collection(GameplayCollection.Name)]
public sealed class ReduceMotionTests
{
    [Fact]
    public void The_camera_holds_still_under_reduce_motion()
    {
        using var world = new CastingWorld();
        world.Step();
        new PlayerSettings(world.Host.Store).ReduceMotion = true;
        Transform view = world.Cam.kvCamera!.transform;
        Vector3 rest = view.localPosition;

        world.Cam.Shake(0.2f, 0.5f);
        for (int i = 0; i < 6; i++)
        {
            world.Step();
            Assert.Equal(rest, view.localPosition);
        }
    }

    [Fact]
    public void The_electrocution_glow_is_softened_under_reduce_motion()
    {
        using var world = new CombatWorld();
        Enemy enemy = world.Spawn("Soldier", new Vector3(3, 0, 10));
        world.Play();
        world.RunFor(0.2f);
        var settings = new PlayerSettings(world.Host.Store) { ReduceMotion = true };
        // Read before Electrocute, so this is the resting emission that the strobe multiplies.
        Color glow = enemy.SkinnedMesh!.sharedMaterial!.GetColor(Material.EmissionColorProperty);

        enemy.Electrocute();
        Material body = enemy.SkinnedMesh!.sharedMaterial!;
        for (int i = 0; i < 4; i++)
        {
            world.Step();
            // Worked out after the step, because the glow depends on the Time.time of the frame
            // just run.
            Color expected = glow * (HittableComponent.ElectrocuteGlow(Time.time) * settings.FlashStrength);
            Assert.Equal(expected, body.GetColor(Material.EmissionColorProperty));
        }
        // The equality above would also hold at a strength of 1; this range is what proves the
        // glow is softened.
        Assert.InRange(settings.FlashStrength, 0.1f, 0.5f);
    }
}
