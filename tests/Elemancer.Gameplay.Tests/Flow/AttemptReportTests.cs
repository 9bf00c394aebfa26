/*
 * Drops meteors on soldiers and a hostage and compares the Attempt kept by AttemptRecorder with
 * what happened. The constructor adds the recorder before play starts, then places the player and
 * lays a floor, so each test begins with a running attempt and solid ground. Two tests cast
 * through the player; the third puts the skill's explosion into the scene without a cast, to tell
 * the two kill sources apart. Waits are capped in frames, so a miss fails with a message.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using Elemancer.Gameplay.Tests.Casting;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Flow;

/// <summary>The report of an attempt: spells released by combination, who killed what, shields broken, the hostage's killer.</summary>
[Collection(GameplayCollection.Name)]
public sealed class AttemptReportTests : IDisposable
{
    /// <summary>
    /// Key under which the attempt counts a cast of FIRE with EARTH and the kills it makes.
    /// </summary>
    private const string Meteor = "101000";

    /// <summary>
    /// The world gets a copy of the real Skills folder, from which the blast test loads its
    /// explosion; mustExist is set so that a missing folder is not passed over.
    /// </summary>
    private readonly CastingWorld _world = new(content =>
        GameWorld.CopyFolder(Path.Combine(CastingWorld.RealContentRoot, "Skills"), Path.Combine(content, "Skills"), mustExist: true));

    private readonly AttemptRecorder _recorder;

    public AttemptReportTests()
    {
        _recorder = _world.Game.gameObject.AddComponent<AttemptRecorder>();
        _world.Data.SetInt(DataManager.LEVEL, 10);
        _world.Play();
        _world.Player.transform.position = new Vector3(0f, 1.75f, 0f);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 high and centred at -0.5, which puts its top at height 0, where the
        // soldiers and the hostage are placed.
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private Attempt Attempt => _recorder.Current!;

    /// <summary>
    /// The aim point brought down to floor height, so that bodies stand where the meteor is aimed.
    /// </summary>
    private Vector3 Ground => new(_world.AimPoint.X, 0f, _world.AimPoint.Z);

    private Enemy Soldier(Vector3 at, bool shield = false)
    {
        GameObject template = _world.Host.Content!.Load<GameObject>("Enemies/Soldier")!;
        Enemy enemy = EngineObject.Instantiate(template, at, Rotation.Euler(0f, 180f, 0f)).GetComponent<Enemy>()!;
        enemy.isShield = shield;
        return enemy;
    }

    [Fact]
    public void Two_meteors_on_a_shielded_and_a_bare_soldier_count_two_casts_one_broken_shield_and_two_kills_for_the_meteor()
    {
        int killsBefore = _world.Game.kills;
        // Both soldiers stand 0.3 from the aim point, so one meteor hits both: it kills the bare
        // one and only breaks the other's shield.
        Enemy shielded = Soldier(Ground + new Vector3(0.3f, 0f, 0f), shield: true);
        Enemy bare = Soldier(Ground - new Vector3(0.3f, 0f, 0f));
        _world.Step();

        _world.Cast(FIRE, EARTH);
        Assert.True(_world.Host.RunUntil(() => bare.isDead, 240, GameWorld.Frame), "the first meteor killed nobody");
        Assert.False(shielded.isDead);
        // In order: meteor casts, shields broken, and kills credited to the meteor.
        Assert.Equal((1, 1, 1), (Attempt.CastsOf(Meteor), Attempt.ShieldsBroken, Attempt.KillsBy(KillSource.Spell(Meteor))));

        _world.RunFor(1.5f);
        _world.Cast(FIRE, EARTH);
        Assert.True(_world.Host.RunUntil(() => shielded.isDead, 240, GameWorld.Frame), "the second meteor missed the shieldless soldier");
        _world.Game.state = Game.States.Lose;
        // The state was set by hand, so the recorder gets a step to notice the loss before the
        // attempt is read as ended.
        _world.Step();

        Assert.True(Attempt.Ended);
        Assert.Equal(2, Attempt.CastsOf(Meteor));
        Assert.Equal(2, Attempt.TotalCasts);
        Assert.Equal(2, Attempt.KillsBy(KillSource.Spell(Meteor)));
        // Compared with the growth of the game's counter since the start of the test, because that
        // counter need not begin at 0.
        Assert.Equal(_world.Game.kills - killsBefore, Attempt.TotalKills);
        Assert.Equal(1, Attempt.ShieldsBroken);
        Assert.Equal(0, Attempt.Stars);
        Assert.Null(Attempt.HostageKiller);
    }

    [Fact]
    public void A_hostage_under_a_meteor_is_reported_killed_by_the_meteor_in_the_first_stage()
    {
        GameObject template = _world.Host.Content!.Load<GameObject>("Hostages/Hostage")!;
        Ally hostage = EngineObject.Instantiate(template, Ground, Rotation.Euler(0f, 180f, 0f)).GetComponent<Ally>()!;
        _world.Step();
        _world.Cast(FIRE, EARTH);

        // No state is set here: the hostage's death itself has to lose the game.
        Assert.True(_world.Host.RunUntil(() => _world.Game.state == Game.States.Lose, 240, GameWorld.Frame), "the meteor never killed the hostage");
        Assert.True(hostage.isDead);
        Assert.Equal(KillSource.Spell(Meteor), Attempt.HostageKiller);
        // Stages in the report count from 1, so the first stage is 1 and not 0.
        Assert.Equal(1, Attempt.HostageStage);
        Assert.Equal("METEOR", AttemptReport.NameOf(Attempt.HostageKiller!.Value));
    }

    [Fact]
    public void The_meteor_skill_s_blast_credits_its_kill_to_the_skill_not_to_a_spell()
    {
        Enemy soldier = Soldier(new Vector3(4f, 0f, 10f));
        _world.Step();
        GameObject blast = _world.Host.Content!.Load<GameObject>("Skills/Explosions/MeteorExplosion")!;
        // The explosion is created directly on the soldier, so the kill must go to the skill's
        // name, and the number of casts must stay 0.
        EngineObject.Instantiate(blast, soldier.transform.position, Quaternion.Identity, _world.Trash);

        Assert.True(_world.Host.RunUntil(() => soldier.isDead, 60, GameWorld.Frame), "the blast killed nobody");
        Assert.Equal(1, Attempt.KillsBy(KillSource.Skill("Meteor")));
        Assert.Equal(0, Attempt.TotalCasts);
    }
}
