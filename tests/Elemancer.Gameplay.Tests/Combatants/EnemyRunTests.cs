/*
 * Follows an enemy from waiting to running, striking and dying, and checks what holds it back.
 * Each test spawns a Soldier in a fresh world, sets its speed before the first frame, starts play
 * and calls Activate, then compares positions over simulated time. Activation and play are both
 * needed for movement. Touching the caster ends the activation and begins an attack that loses the
 * level about a second later.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class EnemyRunTests : IDisposable
{
    private readonly CombatWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Ignores height, so settling on the ground does not count as movement.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static string State(Enemy enemy) => enemy.animator!.GetCurrentAnimatorStateInfo(0).name;

    /// <summary>
    /// The height difference is dropped before normalising. The point must not lie directly above
    /// or below the caster, as a zero vector would normalise to NaN.
    /// </summary>
    private static Vector3 TowardsCaster(Vector3 from)
    {
        Vector3 way = CombatWorld.CasterSpot - from;
        way.Y = 0f;
        return Vector3.Normalize(way);
    }

    [Fact]
    public void An_enemy_authored_at_1_5_runs_along_the_ground_at_3_turning_to_the_caster_and_reads_1_5_after_death()
    {
        Enemy enemy = _world.Spawn("Soldier", new Vector3(6, 0, 12));
        enemy.moveSpeed = 1.5f;
        _world.Play();
        _world.RunFor(0.3f);
        // The authored 1.5 is doubled once the enemy has started; after death the field reads 1.5
        // again.
        Assert.Equal(3f, enemy.moveSpeed);
        Assert.False(enemy.isActivated);
        // Spawn already faces the enemy towards the caster, so it is turned away here to prove
        // that it turns back by itself.
        enemy.transform.rotation = Rotation.Euler(0, 90, 0);
        Vector3 standing = enemy.transform.position;
        _world.RunFor(0.5f);
        Assert.True(Flat(standing, enemy.transform.position) < 1e-3f, "a waiting enemy stays where it stands");

        enemy.Activate();
        _world.RunFor(0.3f);
        Vector3 before = enemy.transform.position;
        _world.RunFor(1f);
        Vector3 after = enemy.transform.position;
        Assert.Equal(3f, Flat(before, after), 1);
        Assert.InRange(after.Y, -0.05f, 0.05f);
        // A dot product above 0.999 between unit vectors means an angle below about 2.6 degrees.
        Assert.True(Vector3.Dot(TowardsCaster(after), Vector3.Normalize(after - before)) > 0.999f, "it runs straight at the caster");
        Assert.True(Vector3.Dot(TowardsCaster(after), enemy.transform.forward) > 0.999f, "it has turned to face the caster");
        Assert.InRange(enemy.transform.up.Y, 0.999f, 1.001f);
        Assert.Equal("Run", State(enemy));

        enemy.Die(1.5f);
        Assert.Equal(1.5f, enemy.moveSpeed);
        Assert.False(enemy.isActivated);
        _world.RunFor(0.5f);
        // The body may still slide a little, but by less than the 3 × 0.5 = 1.5 units a full run
        // would cover.
        Assert.True(Flat(after, enemy.transform.position) < 3f * 0.5f, "a dead enemy no longer runs");
    }

    [Fact]
    public void An_enemy_with_speed_0_is_activated_but_keeps_its_idle_and_its_place()
    {
        Enemy enemy = _world.Spawn("Soldier", new Vector3(-4, 0, 9));
        enemy.moveSpeed = 0f;
        _world.Play();
        _world.RunFor(0.3f);
        Vector3 start = enemy.transform.position;

        enemy.Activate();
        _world.RunFor(1f);
        Assert.True(enemy.isActivated);
        // With no speed the run trigger is not even set, so the animator has nothing pending that
        // could leave Idle later.
        Assert.False(enemy.animator!.IsTriggerSet(Enemy.TRG_RUN));
        Assert.Equal("Idle", State(enemy));
        Assert.True(Flat(start, enemy.transform.position) < 1e-3f);
    }

    [Fact]
    public void Outside_play_an_activated_enemy_neither_moves_nor_receives_spell_effects()
    {
        Enemy enemy = _world.Spawn("Soldier", new Vector3(5, 0, 10));
        var log = new List<string>();
        var spellObject = new GameObject("Spell");
        // Placed far off, so the spell can reach the enemy through the registered callback but not
        // by contact.
        spellObject.transform.position = new Vector3(100, 100, 100);
        RecordingSpell spell = spellObject.AddComponent<RecordingSpell>();
        spell.label = "S";
        spell.log = log;
        enemy.AddEffectOnUpdateCallback(spell);
        _world.RunFor(0.3f);
        enemy.Activate();
        Vector3 start = enemy.transform.position;
        _world.RunFor(1f);
        Assert.Empty(log);
        Assert.True(Flat(start, enemy.transform.position) < 1e-3f);

        // The activation given before play still counts: the enemy sets off without a second
        // Activate.
        _world.Play();
        _world.RunFor(1f);
        Assert.NotEmpty(log);
        Assert.True(Flat(start, enemy.transform.position) > 1f);
    }

    [Theory]
    [InlineData("nothing", Game.States.Lose)]
    [InlineData("win", Game.States.Win)]
    [InlineData("destroyed", Game.States.Playing)]
    public void Touching_the_caster_attacks_and_loses_the_level_a_second_later_unless_things_changed(string meanwhile, Game.States outcome)
    {
        // The lose menu gets a label of the test's own, so the reason shown to the player can be
        // read at the end.
        var label = new GameObject("Why").AddComponent<Text>();
        _world.Game.menuLose!.textLose = label;
        Enemy enemy = _world.Spawn("Soldier", new Vector3(0, 0, 4));
        enemy.moveSpeed = 1.5f;
        _world.Play();
        _world.Step();
        enemy.Activate();
        Assert.True(_world.Host.RunUntil(() => !enemy.isActivated, 200, GameWorld.Frame), "the enemy never reached the caster");
        Vector3 reached = enemy.transform.position;
        Assert.True(Flat(reached, CombatWorld.CasterSpot) < 1.1f);
        Assert.Equal(0f, enemy.moveSpeed);
        _world.Step();
        Assert.Equal("Attack", State(enemy));

        // The change comes during the wind-up. A level already won must stay won, and an enemy
        // destroyed before its strike lands must not lose the level.
        if (meanwhile == "win") _world.Game.state = Game.States.Win;
        if (meanwhile == "destroyed") EngineObject.Destroy(enemy.gameObject);
        _world.RunFor(0.9f);
        // The strike is due after 1 s: nothing is lost at 0.9 s, and the outcome is settled by 1.1
        // s.
        Assert.NotEqual(Game.States.Lose, _world.Game.state);
        if (meanwhile == "nothing") Assert.True(Flat(reached, enemy.transform.position) < 0.1f, "an attacking enemy stands");
        _world.RunFor(0.2f);
        Assert.Equal(outcome, _world.Game.state);
        Assert.Equal(outcome == Game.States.Lose ? "don't let them touch you" : "", label.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_an_activated_enemy_dies_in_a_kill_zone(bool activated)
    {
        Enemy enemy = _world.Spawn("Soldier", new Vector3(8, 0, 8));
        // At speed 0 even an activated enemy stays put, so the zone placed around it surely
        // touches it.
        enemy.moveSpeed = 0f;
        _world.Play();
        _world.RunFor(0.2f);
        if (activated) enemy.Activate();
        var zone = new GameObject("Chasm") { layer = LayerMask.NameToLayer("KillEnemy") };
        zone.transform.position = new Vector3(8, 1, 8);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3, 3, 3);

        _world.RunFor(0.2f);
        Assert.Equal(activated, enemy.isDead);
        _world.RunFor(1.4f);
        // The enemy that died is removed by 1.6 s after the zone appears, while the waiting one
        // remains.
        Assert.Equal(!activated, (bool)enemy);
    }
}
