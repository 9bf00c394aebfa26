/*
 * Checks what the slow and the quicksand do to enemies of the current stage, to enemies that wait
 * and to a hostage. Each test puts its victims into a fresh arena, spawns the spell straight from
 * the catalogue instead of casting it, and steps frames until the effect shows. Where the stage
 * matters, Stages first writes the enemies into the map's sets, since a spell may reach only the
 * current set. The quicksand tests watch the capsule collider, whose changed shape is what lowers
 * a caught enemy.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class SlowAndQuicksandTests : IDisposable
{
    private static readonly Vector3 s_spot = ControlArena.Spot;

    private readonly ControlArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>Makes the map two stages: the current one holding <paramref name="now"/>, a later one holding <paramref name="later"/>.</summary>
    private void Stages(Enemy[] now, Enemy later)
    {
        Map map = _arena.World.World.Map;
        map.enemiesSets = new[]
        {
            new Map.EnemySet { enemySet = new List<Enemy>(now) },
            new Map.EnemySet { enemySet = new List<Enemy> { later } },
        };
        // Index 0 selects the set built from the first argument; the enemy in set 1 stands in the
        // scene too but belongs to a stage not yet fought.
        map.currentSet = 0;
    }

    /// <summary>
    /// Reads every material slot of every renderer below the enemy, so one part left untinted fails
    /// a colour check. An empty slot would throw here.
    /// </summary>
    private static List<Color> Colours(Enemy enemy) =>
        enemy.GetComponentsInChildren<Renderer>().SelectMany(r => r.sharedMaterials).Select(m => m!.color).ToList();

    [Fact]
    public void Slow_cast_twice_leaves_every_enemy_of_the_stage_at_a_sixteenth_of_its_animation_and_a_quarter_of_its_speed()
    {
        // The far enemy stands about 72 units from the spot and the waiting one only about 36, so
        // an effect chosen by distance would fail: membership of the current stage has to decide.
        Enemy near = _arena.Enemy(s_spot), far = _arena.Enemy(s_spot + new Vector3(40f, 0f, 60f));
        Enemy waiting = _arena.Enemy(s_spot + new Vector3(-20f, 0f, 30f));
        Stages(new[] { near, far }, waiting);
        _arena.Step();
        // A start other than 1 tells multiplying from setting: 0.8 becomes 0.2 after one cast and
        // 0.05 after two, while the far enemy goes from 1 to 0.0625.
        near.animator!.speed = 0.8f;
        float nearSpeed = near.moveSpeed, farSpeed = far.moveSpeed, waitingSpeed = waiting.moveSpeed;

        _arena.Spawn<SpellSlow>(_arena.Catalogue.slow, _arena.World.Player.transform.position);
        _arena.Step();
        Assert.Equal(0.2f, near.animator.speed, 4);
        // The two rates differ: each cast quarters the animation speed but only halves the
        // movement speed.
        Assert.Equal(nearSpeed / 2f, near.moveSpeed, 4);
        _arena.Spawn<SpellSlow>(_arena.Catalogue.slow, _arena.World.Player.transform.position);
        _arena.Step();

        Assert.Equal(0.8f / 16f, near.animator.speed, 4);
        Assert.Equal(1f / 16f, far.animator!.speed, 4);
        Assert.Equal(nearSpeed / 4f, near.moveSpeed, 4);
        Assert.Equal(farSpeed / 4f, far.moveSpeed, 4);
        Assert.All(Colours(near).Concat(Colours(far)), c => Assert.Equal(SpellSlow.SLOWED_COLOR, c));
        Assert.Equal(1f, waiting.animator!.speed);
        Assert.Equal(waitingSpeed, waiting.moveSpeed);
        Assert.All(Colours(waiting), c => Assert.Equal(Color.white, c));
        // Were the two colours equal, the checks above could not tell a slowed enemy from an
        // untouched one.
        Assert.NotEqual(Color.white, SpellSlow.SLOWED_COLOR);

        // Both slow spells must have removed themselves from the trash by now.
        _arena.RunFor(3.1f);
        Assert.Empty(_arena.World.SpellsInTrash<SpellSlow>());
    }

    [Fact]
    public void Quicksand_stops_a_running_enemy_and_sinks_it_by_half_its_height_without_killing_it()
    {
        SpellQuicksand sand = _arena.Spawn<SpellQuicksand>(_arena.Catalogue.spellQuicksand, s_spot);
        Enemy runner = _arena.Enemy(s_spot + new Vector3(1f, 0f, 0f));
        Stages(new[] { runner }, _arena.Enemy(s_spot + new Vector3(40f, 0f, 0f)));
        _arena.Step();
        runner.Activate();
        CapsuleCollider capsule = runner.GetComponent<CapsuleCollider>()!;
        float feet = runner.transform.position.Y;

        // Being caught shows as the enemy losing its activation, which has to happen within 30
        // frames.
        Assert.True(_arena.World.Host.RunUntil(() => !runner.isActivated, 30, GameWorld.Frame), "the sand never caught the runner");
        // A capsule of height 1 centred at 1.5 has its bottom 1 unit above the enemy's origin.
        // Resting on the ground therefore puts the origin 1 unit below it, which is the drop
        // checked further down. The body must stay non-kinematic to fall that far.
        Assert.Equal(new Vector3(0f, 1.5f, 0f), capsule.center);
        Assert.Equal(1f, capsule.height);
        Assert.False(runner.rb!.isKinematic);
        // Once caught, the runner leaves the spell's update list, so the capsule is not changed a
        // second time; the last assertion confirms that after five more seconds.
        Assert.DoesNotContain(runner, sand.hitComponentsOnUpdate);

        _arena.RunFor(1f);
        Vector3 stuck = runner.transform.position;
        Assert.Equal(feet - 1f, stuck.Y, 1);
        _arena.RunFor(4f);
        Assert.True(runner);
        Assert.False(runner.isDead);
        Assert.False(runner.isActivated);
        Assert.True(Vector3.Distance(stuck, runner.transform.position) < 0.05f, "a caught enemy stays put");
        // A caught enemy still belongs to its stage, since it was not killed.
        Assert.Contains(runner, _arena.World.World.Map.enemiesSets[0].enemySet);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), capsule.center);
    }

    [Fact]
    public void Quicksand_catches_a_waiting_enemy_once_it_wakes_and_never_touches_a_hostage()
    {
        _arena.Spawn<SpellQuicksand>(_arena.Catalogue.spellQuicksand, s_spot);
        Enemy sleeper = _arena.Enemy(s_spot + new Vector3(-1f, 0f, 0f));
        Ally hostage = _arena.Hostage(s_spot + new Vector3(1f, 0f, 0f));
        CapsuleCollider hostageCapsule = hostage.GetComponent<CapsuleCollider>()!;
        Vector3 hostageCentre = hostageCapsule.center;
        float hostageHeight = hostageCapsule.height;
        _arena.RunFor(1f);
        // The sleeper is already registered with the sand, yet its capsule keeps its centre at 1
        // until it wakes; the effect waits for activation, not for a new contact.
        Assert.NotNull(sleeper._spellEffect);
        Assert.Equal(1f, sleeper.GetComponent<CapsuleCollider>()!.center.Y);

        sleeper.Activate();
        _arena.RunFor(0.1f);
        Assert.False(sleeper.isActivated);
        Assert.Equal(1.5f, sleeper.GetComponent<CapsuleCollider>()!.center.Y);

        _arena.RunFor(2f);
        Assert.False(hostage.isDead);
        Assert.Equal(hostageCentre, hostageCapsule.center);
        Assert.Equal(hostageHeight, hostageCapsule.height);
        Assert.Equal(0f, hostage.transform.position.Y, 1);
        // The hostage holds a registered effect just as the sleeper did, so it is spared when the
        // effect runs and not by being kept off the list.
        Assert.NotNull(hostage._spellEffect);
    }
}
