/*
 * Checks how hittable bodies die and how a shield takes a hit in place of its bearer. xUnit builds
 * a new instance for each test case, so every case has its own world and log, and Dispose closes
 * the world afterwards. A test prepares a body, calls Play, advances simulated time and hits the
 * body. Recording spells write into the shared log, which shows when and in what order the death
 * effects ran.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class DeathAndShieldTests : IDisposable
{
    private readonly CombatWorld _world = new();
    private readonly List<string> _log = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives either a real Soldier or a plain HittableComponent, so one theory can compare the two.
    /// The hostage's capsule is centred 1 above its origin because the origin sits at ground
    /// height.
    /// </summary>
    private HittableComponent Body(bool enemy)
    {
        if (enemy) return _world.Spawn("Soldier", new Vector3(-3, 0, 12));
        var go = new GameObject("Hostage");
        go.transform.position = new Vector3(3, 0, 12);
        go.AddComponent<Rigidbody>();
        go.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        return go.AddComponent<HittableComponent>();
    }

    /// <summary>
    /// Spells made here share _log, so their entries stand in the order in which the effects ran.
    /// </summary>
    private RecordingSpell Spell(string label)
    {
        RecordingSpell spell = new GameObject("Spell" + label).AddComponent<RecordingSpell>();
        spell.label = label;
        spell.log = _log;
        return spell;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Die_while_playing_is_at_once_runs_the_on_death_effects_once_in_order_and_removes_the_body_later(bool enemy)
    {
        HittableComponent body = Body(enemy);
        body.AddEffectOnDieCallback(Spell("A"));
        body.AddEffectOnDieCallback(Spell("B"));
        _world.Play();
        _world.RunFor(0.2f);

        // Death takes effect inside the call: isDead and both log entries are checked before
        // another frame runs.
        body.Die(1.5f);
        Assert.True(body.isDead);
        Assert.Equal(new[] { "A!", "B!" }, _log);
        _world.RunFor(0.5f);
        // A second Die, 0.5 s in and with no delay, neither repeats the effects nor shortens the
        // first delay: the body still exists at 0.5 + 0.8 = 1.3 s and is gone at 1.55 s, either
        // side of 1.5.
        body.Die(0f);
        _world.RunFor(0.8f);
        Assert.True(body);
        Assert.Equal(new[] { "A!", "B!" }, _log);
        _world.RunFor(0.25f);
        Assert.False(body);
    }

    [Theory]
    [InlineData(Game.States.Home, false)]
    [InlineData(Game.States.Lose, false)]
    [InlineData(Game.States.Win, false)]
    [InlineData(Game.States.Home, true)]
    [InlineData(Game.States.Lose, true)]
    [InlineData(Game.States.Win, true)]
    public void Outside_play_only_an_enemy_can_die(Game.States state, bool enemy)
    {
        HittableComponent body = Body(enemy);
        body.AddEffectOnDieCallback(Spell("A"));
        _world.Play();
        _world.Game.state = state;
        _world.Step();

        body.Die(0.5f);
        Assert.Equal(enemy, body.isDead);
        Assert.Equal(enemy ? new[] { "A!" } : Array.Empty<string>(), _log);
        _world.RunFor(0.6f);
        // An engine object converts to false once destroyed, so after 0.6 s the enemy must be gone
        // and the hostage still there.
        Assert.Equal(!enemy, (bool)body);
    }

    [Fact]
    public void A_dead_enemy_leaves_the_stage_being_fought_and_cries_one_of_two_deaths()
    {
        Enemy enemy = _world.Spawn("Soldier", new Vector3(0, 0, 15));
        Enemy other = _world.Spawn("Soldier", new Vector3(2, 0, 15));
        // Both enemies go into the stage by hand, so one is left after the death and the level
        // stays in Playing.
        _world.Map.enemiesSets = new[] { new Map.EnemySet { enemySet = new List<Enemy> { enemy, other } } };
        _world.Play();
        enemy.Die(1.5f);
        Assert.Equal(new[] { other }, _world.Map.enemiesSets[0].enemySet);
        Assert.Equal(Game.States.Playing, _world.Game.state);
        _world.Step();
        Assert.Contains(_world.SoundsPlayed(), name => name is "EnemyDeath0" or "EnemyDeath1");
        Assert.Equal("Die", enemy.animator!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Theory]
    [InlineData("Soldier", "Die")]
    [InlineData("ShieldSoldier", "Freeze")]
    [InlineData("Heavy", "Poison")]
    public void A_shield_absorbs_exactly_one_die_freeze_or_poison(string template, string hit)
    {
        Enemy enemy = _world.Spawn(template, new Vector3(0, 0, 12));
        // Set before the first frame, because a spawned enemy starts on the next one.
        enemy.isShield = true;
        _world.Play();
        _world.Step();
        Transform shield = enemy.shield!.transform;
        Assert.True(shield.gameObject.activeSelf);
        // The pieces are collected now because the hit moves them from the shield to the game's
        // trash. The count check below keeps Assert.All from passing on an empty list.
        var pieces = new List<Rigidbody>();
        for (int i = 0; i < shield.childCount; i++) pieces.Add(shield.GetChild(i).GetComponent<Rigidbody>()!);
        Assert.True(pieces.Count >= 3);
        Assert.All(pieces, piece => Assert.True(piece.isKinematic));
        enemy.Activate();
        _world.RunFor(0.3f);
        Assert.Equal("RunShield", enemy.animator!.GetCurrentAnimatorStateInfo(0).name);

        void Hit()
        {
            if (hit == "Die") enemy.Die(1.5f);
            else if (hit == "Freeze") enemy.Freeze();
            else enemy.Poison();
        }
        bool Took() => hit switch { "Die" => enemy.isDead, "Freeze" => enemy.IsFrozen, _ => enemy.IsPoisoned };

        Hit();
        Assert.False(enemy.isShield);
        Assert.False(Took());
        Assert.True(enemy.isActivated);
        Assert.Equal(0, shield.childCount);
        Assert.All(pieces, piece =>
        {
            Assert.Same(_world.Game.trash, piece.transform.parent);
            Assert.False(piece.isKinematic);
        });
        _world.Step(2);
        // A vector with 10 on all three axes has length 10 × √3, about 17.3, and 0.5 is added as
        // margin. Zero is also in range, so the next check demands that at least one piece really
        // flies.
        Assert.All(pieces, piece => Assert.InRange(piece.velocity.Length(), 0f, 10f * MathF.Sqrt(3f) + 0.5f));
        Assert.Contains(pieces, piece => piece.velocity.Length() > 0.5f);
        _world.RunFor(0.3f);
        Assert.Equal("Run", enemy.animator!.GetCurrentAnimatorStateInfo(0).name);

        // The shield is spent, so the same kind of hit now reaches the enemy.
        Hit();
        Assert.True(Took());
    }

    [Fact]
    public void A_shield_promised_to_an_enemy_without_one_still_absorbs_a_hit_and_says_so()
    {
        var go = new GameObject("Bare");
        go.AddComponent<Rigidbody>();
        Enemy enemy = go.AddComponent<Enemy>();
        enemy.isShield = true;
        _world.Play();
        _world.Step();
        // The missing shield object costs a warning, but the flag alone still absorbs the first
        // Die; the second one kills.
        Assert.True(_world.World.Logged(LogLevel.Warning, "has no shield object"));
        enemy.Die(0f);
        Assert.False(enemy.isDead);
        enemy.Die(0f);
        Assert.True(enemy.isDead);
    }
}
