/*
 * Drives the tornado, wind geyser and storm against soldiers, a plain enemy and hostages, and
 * checks the hit, the throw and the removal of the body. Each test places a body on or beside one
 * spot, spawns a spell there by its catalogue field name, then runs frames until a flag such as
 * isDead flips. Later waits count from that moment, not from the cast. xUnit builds a new instance
 * for each test case, so the arena is not shared between cases and Dispose ends it.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class OneShotSpellTests : IDisposable
{
    private static readonly Vector3 s_spot = ControlArena.Spot;

    private readonly ControlArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Pairs a catalogue field name with the DEATH_DELAY of the spell expected there, so the waits
    /// in the tests follow the constants when these change.
    /// </summary>
    public static TheoryData<string, float> Spells => new()
    {
        { "tornado", SpellTornado.DEATH_DELAY },
        { "windGeyser", SpellWindGeyser.DEATH_DELAY },
        { "storm", SpellStorm.DEATH_DELAY },
    };

    /// <summary>
    /// Looks the prefab up by reflection because the theory rows carry the field name as text. A
    /// name that matches no public field makes GetField return null, and the test stops with an
    /// exception here.
    /// </summary>
    private OneShotSpell Spawn(string field) =>
        _arena.Spawn<OneShotSpell>((GameObject?)typeof(ResourcesManager).GetField(field)!.GetValue(_arena.Catalogue), s_spot);

    [Theory]
    [MemberData(nameof(Spells))]
    public void Each_one_shot_spell_turns_to_the_caster_kills_a_running_soldier_once_and_removes_it_after_its_delay(string field, float delay)
    {
        // The caster is pitched as well as turned, so the two angle checks below show that the
        // spell copies the heading of 35 degrees and drops the pitch of 12.
        _arena.World.Player.transform.rotation = Rotation.Euler(12f, 35f, 0f);
        Enemy soldier = _arena.Soldier(s_spot + new Vector3(0.3f, 0f, 0f), shielded: false);
        _arena.Step();
        soldier.Activate();
        OneShotSpell spell = Spawn(field);
        Assert.Equal(35f, spell.transform.eulerAngles.Y, 2);
        Assert.Equal(0f, spell.transform.eulerAngles.X, 2);

        Assert.True(_arena.World.Host.RunUntil(() => soldier.isDead, 10, GameWorld.Frame), "the spell never hit");
        Assert.False(soldier.isActivated);
        Assert.False(soldier.rb!.isKinematic);
        // A kill takes the body out of both hit sets. A shielded soldier that survives its hit
        // stays in hitComponentsOnDie, as the shield test shows.
        Assert.DoesNotContain(soldier, spell.hitComponentsOnUpdate);
        Assert.DoesNotContain(soldier, spell.hitComponentsOnDie);
        Assert.Null(soldier._spellEffect);
        Assert.Null(soldier._spellEffectOnDie);
        // The reaction is read one physics step after the death, so the limits in Reaction apply
        // to the velocity at that moment.
        _arena.FixedStep();
        Reaction(spell, soldier);

        // Brackets the removal: the body must still exist 0.15 s before the delay is up and be
        // gone 0.15 s after it. The object itself is the condition, since it converts to false
        // once destroyed.
        _arena.RunFor(delay - 0.15f);
        Assert.True(soldier);
        _arena.RunFor(0.3f);
        Assert.False(soldier);
    }

    /// <summary>What each spell does to its victim as it dies.</summary>
    private static void Reaction(OneShotSpell spell, Enemy victim)
    {
        Vector3 v = victim.rb!.velocity;
        // Chooses by the type of the spawned component, so a spell added to Spells without a case
        // here fails in the default branch.
        switch (spell)
        {
            case SpellTornado:
                Assert.True(v.Y > 15f, $"thrown up at {v}");
                Assert.Equal(RigidbodyConstraints.None, victim.rb.constraints);
                Assert.False(victim.IsFrozen);
                break;
            case SpellWindGeyser:
                Assert.True(v.Y > 25f && v.Z < -6f && MathF.Abs(v.X) < 1f, $"thrown up and back at {v}");
                Assert.True(victim.IsFrozen);
                break;
            case SpellStorm:
                Assert.True(MathF.Abs(v.Y) < 2f, $"the storm pushes nothing, {v}");
                Assert.True(victim.SkinnedMesh!.material!.emissionEnabled, "not electrocuted");
                Assert.False(victim.IsFrozen);
                break;
            default:
                Assert.Fail("unexpected spell " + spell.GetType().Name);
                break;
        }
    }

    [Fact]
    public void The_tornado_spins_its_victim_through_more_than_two_turns_in_a_second()
    {
        Enemy body = _arena.Enemy(s_spot);
        Spawn("tornado");
        float turned = 0f;
        float yaw = body.transform.eulerAngles.Y;
        Assert.True(_arena.World.Host.RunUntil(() => body.isDead, 10, GameWorld.Frame));
        for (int frame = 0; frame < 70; frame++)
        {
            _arena.Step();
            float now = body.transform.eulerAngles.Y;
            // Yaw wraps at 360, so each frame's change is brought into 0 to 360 before it is
            // added: from 350 to 5 gives -345, then 15. This holds for a spin of rising yaw that
            // turns less than a full circle in one frame; a slight backward turn would count as
            // nearly 360.
            turned += ((now - yaw) % 360f + 360f) % 360f;
            yaw = now;
        }
        // About 800 degrees in 70 frames, which is some 11.4 degrees a frame and 2.2 turns.
        Assert.InRange(turned, 780f, 820f);
    }

    [Theory]
    [MemberData(nameof(Spells))]
    public void A_shield_takes_the_hit_once_per_entry_and_the_enemy_keeps_running(string field, float delay)
    {
        Enemy soldier = _arena.Soldier(s_spot, shielded: true);
        _arena.Step();
        soldier.Activate();
        Spell spell = Spawn(field);
        Assert.True(_arena.World.Host.RunUntil(() => !soldier.isShield, 10, GameWorld.Frame), "the shield never broke");
        Assert.False(soldier.isDead);
        Assert.True(soldier.isActivated);
        Assert.Null(soldier._spellEffect);
        // The set remembers a body that has taken its hit during this stay. While the soldier
        // remains inside, the next 0.4 s must bring no second hit.
        Assert.Contains(soldier, spell.hitComponentsOnDie);

        _arena.RunFor(0.4f);
        Assert.False(soldier.isDead);
        Assert.True(soldier.isActivated, "still running");

        // Thirty units away the soldier is out of the spell, and the three steps let its exit be
        // noticed. Its entry in the set must be gone before it returns, because the return has to
        // count as a new entry for the second hit to kill.
        ControlArena.Teleport(soldier, s_spot + new Vector3(30f, 0f, 0f));
        _arena.Step(3);
        Assert.DoesNotContain(soldier, spell.hitComponentsOnDie);
        ControlArena.Teleport(soldier, s_spot);
        Assert.True(_arena.World.Host.RunUntil(() => soldier.isDead, 10, GameWorld.Frame), "not hit again on coming back");
        _arena.RunFor(delay + 0.1f);
        Assert.False(soldier);
    }

    [Theory]
    [InlineData("tornado")]
    [InlineData("windGeyser")]
    [InlineData("storm")]
    public void A_hostage_caught_in_a_one_shot_spell_dies_and_the_level_is_lost(string field)
    {
        Ally hostage = _arena.Hostage(s_spot);
        Spawn(field);
        Assert.True(_arena.World.Host.RunUntil(() => hostage.isDead, 10, GameWorld.Frame), "the spell spared the hostage");
        // Read without another step after the death is seen, so the level must be lost by the end
        // of that same frame.
        Assert.Equal(Game.States.Lose, _arena.World.Game.state);
    }
}
