/*
 * Exercises the special skills end to end in a simulated world: the shared cooldown lock, the
 * quick cast, and what the meteor, the ice ball and the tombs do once thrown. Each test builds its
 * own CompanionWorld with three skill bonuses in play and starts a skill by clicking a button or
 * calling LaunchSkill. It then advances time with Step, RunFor or RunUntil before asserting. The
 * launched object is read from Launcher.LastSkillObject; the meteor test shows it waiting inactive
 * under the player and moving to Trash when thrown, so the object count searches both parents.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Bonuses;

public sealed class SpecialSkillTests
{
    /// <summary>
    /// Values other than the three listed, Skills.None included, fall through to the chains button.
    /// The result may be null, so callers assert it with "!" after starting a world that has these
    /// bonuses.
    /// </summary>
    private static Button? ButtonOf(MenuGame screen, Skills skill) => skill switch
    {
        Skills.Meteor => screen.bMeteor,
        Skills.IceBall => screen.bIceBall,
        Skills.EdoTensei => screen.bEdoTensei,
        _ => screen.bChains,
    };

    private static CompanionWorld PlayingWithEveryButton(string placeholders = "")
    {
        var world = new CompanionWorld(placeholders);
        world.Play(BonusManager.Bonus.Meteor, BonusManager.Bonus.IceBall, BonusManager.Bonus.EdoTensei);
        return world;
    }

    /// <summary>The skill objects made so far: each launch names its object after its template.</summary>
    private static int SkillObjects(CompanionWorld world) =>
        Children(world.Player.transform).Concat(Children(world.Trash)).Count(t => t.name.StartsWith(SpecialSkills.SKILL_TEMPLATE));

    /// <summary>
    /// Yields direct children, not deeper descendants. The count is read at the call but GetChild
    /// runs as the sequence is consumed, so consume it before the hierarchy changes.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform parent) => Enumerable.Range(0, parent.childCount).Select(parent.GetChild);

    [Theory]
    [InlineData(Skills.Meteor, 4f)]
    [InlineData(Skills.IceBall, 1.5f)]
    [InlineData(Skills.EdoTensei, 1.25f)]
    public void After_a_skill_every_skill_button_is_held_for_that_skills_cooldown(Skills launched, float cooldown)
    {
        using CompanionWorld world = PlayingWithEveryButton();
        Assert.True(ButtonOf(world.Screen, launched)!.Click());
        world.Step();
        GameObject? first = world.Launcher.LastSkillObject;
        Assert.NotNull(first);

        // The probe falls just inside the lock and the next wait carries it past. For the ice ball
        // that is 1.5 - 0.1 = 1.4 s plus a step, still locked; another 0.15 s makes at least 1.55
        // s, unlocked.
        world.RunFor(cooldown - 0.1f);
        foreach (Skills other in new[] { Skills.Meteor, Skills.IceBall, Skills.EdoTensei }) ButtonOf(world.Screen, other)!.Click();
        world.Step();
        Assert.True(world.Launcher.IsLocked);
        // Reference identity is compared because it holds whether or not the first skill object
        // has been destroyed in the meantime.
        Assert.True(ReferenceEquals(first, world.Launcher.LastSkillObject), "a skill was launched during the lock");

        world.RunFor(0.15f);
        Assert.False(world.Launcher.IsLocked);
        ButtonOf(world.Screen, Skills.EdoTensei)!.Click();
        world.Step();
        Assert.False(ReferenceEquals(first, world.Launcher.LastSkillObject));
        Assert.Equal("Skill2", world.Launcher.LastSkillObject!.name);
    }

    [Fact]
    public void Two_taps_in_one_frame_launch_one_meteor_which_the_quick_cast_throws_from_high_above_ahead_of_the_caster()
    {
        using CompanionWorld world = PlayingWithEveryButton();
        // Both clicks come before the same step, so the launcher has to turn two requests into one
        // object.
        world.Screen.bMeteor!.Click();
        world.Screen.bMeteor.Click();
        world.Step();
        Assert.Equal(1, SkillObjects(world));
        GameObject meteor = world.Launcher.LastSkillObject!;
        // Between launch and throw the meteor exists but is inactive, hangs under the caster and
        // is reported as Pending. The throw activates it, moves it to Trash and resets Pending to
        // None.
        Assert.False(meteor.activeSelf);
        Assert.Same(world.Player.transform, meteor.transform.parent);
        Assert.Equal(Skills.Meteor, world.Launcher.Pending);

        Assert.True(world.RunUntil(() => meteor.activeSelf, 1f), "the quick cast never threw the meteor");
        Assert.Same(world.Trash, meteor.transform.parent);
        Assert.Equal(Skills.None, world.Launcher.Pending);
        // The start point is 20 up and 8.5 ahead on Z. The half-unit tolerance leaves room for
        // movement before the check runs.
        Vector3 expected = CompanionWorld.CasterSpot + new Vector3(0f, 20f, 8.5f);
        Assert.True(Vector3.Distance(expected, meteor.transform.position) < 0.5f, $"the meteor starts at {meteor.transform.position}");
        Assert.Equal(SpecialSkills.CAST_STATE, world.Player.playerAnim!.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void The_meteor_explodes_where_it_lands_and_once_more_as_it_goes_burning_and_throwing_the_enemies_nearby()
    {
        using CompanionWorld world = PlayingWithEveryButton(CompanionWorld.Standing("E0", 0, new Vector3(1.5f, 0f, 9f)));
        Enemy enemy = world.Stage(0).Single();
        world.Launcher.LaunchSkill(Skills.Meteor);
        Assert.True(world.RunUntil(() => world.InTrash<SkillBlast>().Count > 0, 4f), "the meteor never landed");
        // RunUntil returns as soon as a first blast exists. The second comes with the meteor's own
        // removal, so one more step is needed before counting two.
        world.Step();
        // The engine object converts to false once destroyed, even though the launcher still holds
        // the reference.
        Assert.False(world.Launcher.LastSkillObject);
        Assert.Equal(2, world.InTrash<SkillBlast>().Count);
        Assert.Contains("MeteorExplosion", world.SoundsPlayed());

        world.RunFor(0.3f);
        Assert.True(enemy.isDead);
        Assert.True(CompanionWorld.Burning(enemy));
        Assert.True(enemy.rb!.velocity.Y > 1f, "the blast throws its victim up and away");
    }

    [Fact]
    public void The_ice_ball_explodes_on_each_of_two_enemies_it_passes_through_killing_and_freezing_within_three_units()
    {
        // Beside stands sqrt(2.2² + 0.5²), about 2.26 units, from First and so inside the
        // three-unit reach. Spared is 5 units from Second and outside it.
        string placeholders = string.Join(",",
            CompanionWorld.Standing("First", 0, new Vector3(0f, 0f, 8f)),
            CompanionWorld.Standing("Beside", 0, new Vector3(2.2f, 0f, 8.5f)),
            CompanionWorld.Standing("Second", 0, new Vector3(0f, 0f, 15f)),
            CompanionWorld.Standing("Spared", 0, new Vector3(5f, 0f, 15f)));
        using CompanionWorld world = PlayingWithEveryButton(placeholders);
        // The enemies are told apart by position, which must be read before anything moves them. X
        // 2.2 gives Beside, X 5 gives Spared, and the two on the centre line are split at Z 10. A
        // duplicate key would make ToDictionary throw.
        Dictionary<string, Enemy> enemies = world.Stage(0).ToDictionary(e => e.transform.position.X switch
        {
            < 1f => e.transform.position.Z < 10f ? "First" : "Second",
            < 3f => "Beside",
            _ => "Spared",
        });
        world.Launcher.LaunchSkill(Skills.IceBall);
        Assert.True(world.RunUntil(() => world.Launcher.LastSkillObject.IsAlive() && world.Launcher.LastSkillObject.activeSelf, 1f));
        IceBombBehaviour ball = world.Launcher.LastSkillObject!.GetComponent<IceBombBehaviour>()!;
        Assert.True(ball.IsMoving);

        Assert.True(world.RunUntil(() => ball.Explosions >= 1, 1.5f), "the ball never met the first enemy");
        // Exactly one explosion here proves that the Second check below is made before the ball
        // has gone off again.
        Assert.Equal(1, ball.Explosions);
        Assert.True(enemies["First"].isDead && enemies["First"].IsFrozen);
        Assert.True(enemies["Beside"].isDead && enemies["Beside"].IsFrozen, "an enemy 2.3 units away is caught too");
        Assert.False(enemies["Second"].isDead);

        Assert.True(world.RunUntil(() => ball.Explosions >= 2, 1.5f), "the ball never met the second enemy");
        Assert.True(enemies["Second"].isDead && enemies["Second"].IsFrozen);
        Assert.False(enemies["Spared"].isDead, "an enemy five units away is out of reach");
        Assert.Equal(2, world.InTrash<Transform>().Count(t => t.name.StartsWith("IceBallExplosion")));
    }

    [Fact]
    public void Tombs_rise_to_one_point_three_below_the_caster_in_a_second_and_half_a_second_later_skeletons_stand_facing_his_way()
    {
        using CompanionWorld world = PlayingWithEveryButton(CompanionWorld.Standing("E0", 0, new Vector3(0f, 0f, 20f)));
        // A turned caster separates his heading from world +Z, so a placement or facing that
        // ignored his rotation would fail.
        world.Player.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        world.Launcher.LaunchSkill(Skills.EdoTensei);
        Assert.True(world.RunUntil(() => world.Launcher.LastSkillObject.IsAlive() && world.Launcher.LastSkillObject.activeSelf, 1f), "the tombs were never placed");
        GameObject holder = world.Launcher.LastSkillObject!;
        EdoTomb[] tombs = holder.GetComponentsInChildren<EdoTomb>();
        Assert.Equal(3, tombs.Length);
        // Two below the caster and five along his heading: at 30 degrees the forward offset is
        // about (2.5, 0, 4.33).
        Vector3 expected = CompanionWorld.CasterSpot - Vector3.UnitY * 2f + world.Player.transform.forward * 5f;
        Assert.True(Vector3.Distance(expected, holder.transform.position) < 1e-3f);

        world.RunFor(0.5f);
        Assert.All(tombs, t => Assert.True(t.transform.position.Y > CompanionWorld.CasterSpot.Y - 2f));
        // The two waits add up to 1.05 s, just past the one-second rise, so the tombs should be at
        // their final height.
        world.RunFor(0.55f);
        Assert.All(tombs, t => Assert.Equal(CompanionWorld.CasterSpot.Y - EdoTomb.RISE_BELOW_CASTER, t.transform.position.Y, 1e-3f));
        Vector3[] places = tombs.Select(t => t.transform.position).ToArray();

        float settled = Time.time;
        Assert.True(world.RunUntil(() => world.InTrash<AllySoldier>().Count > 0, 1f), "no skeleton came out");
        // The clock was started about 0.05 s after the rise ended, so the measured delay is that
        // much short. The 0.06 tolerance absorbs it.
        Assert.Equal(EdoTomb.SKELETON_DELAY, Time.time - settled, 0.06f);
        List<AllySoldier> skeletons = world.InTrash<AllySoldier>();
        Assert.Equal(3, skeletons.Count);
        Assert.All(skeletons, s => Assert.Contains(places, p => Vector3.Distance(p, s.transform.position) < 0.1f));
        Assert.All(skeletons, s => Assert.Equal(30f, s.transform.eulerAngles.Y, 1f));
        world.Step();
        Assert.False(holder, "the emptied tombs' holder goes with them");
    }
}
