/*
 * Follows a summoned golem from choosing a target through walking, striking and crumbling. Summon
 * spawns the spell at a fixed spot and hands back its GolemBehaviour; the tests then advance the
 * arena and read the golem's target, position and animator flags. Whether a body is placed, killed
 * or woken before or after Summon matters, because the golem's choice depends on the state in
 * which it finds the body.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class GolemTests : IDisposable
{
    private static readonly Vector3 s_spot = new(0f, 0f, 12f);

    private readonly SpellArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Also asserts that the golem stands at the spell's height and within half a unit of it
    /// sideways, so distances laid out from s_spot hold for the golem to that margin.
    /// </summary>
    private GolemBehaviour Summon()
    {
        SpellGolem spell = _arena.Spawn<SpellGolem>(_arena.Catalogue.golem, s_spot);
        GolemBehaviour golem = spell.GetComponentInChildren<GolemBehaviour>()!;
        Vector3 offset = golem.transform.position - s_spot;
        Assert.True(MathF.Abs(offset.X) <= 0.5f && MathF.Abs(offset.Z) <= 0.5f && offset.Y == 0f, $"the golem stands {offset} off the spell");
        return golem;
    }

    /// <summary>
    /// Drops the height so that gaps and directions are compared on the ground plane only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void The_golem_walks_to_an_enemy_20_units_away_strikes_it_1_33_s_after_stopping_and_crumbles()
    {
        GolemBehaviour golem = Summon();
        Enemy enemy = _arena.Soldier(s_spot + new Vector3(20f, 0f, 0f));
        Animator animator = golem.GetComponent<Animator>()!;

        Assert.True(_arena.RunUntil(() => golem.Target == enemy, 1.5f), "the golem never took the enemy");
        float taken = _arena.Now;
        Vector3 start = golem.transform.position;
        Assert.True(Vector3.Distance(start, enemy.transform.position) > 18f, "taken as it came within reach, far off");
        // Still at 0.9 s and moving by 1.2 s at the latest; the tolerance below then narrows the
        // wait to 1 s give or take 0.05.
        _arena.RunFor(0.9f);
        Assert.True(Vector3.Distance(start, golem.transform.position) < 1e-3f, "it waits a second before walking");
        Assert.True(_arena.RunUntil(() => golem.transform.position != start, 0.3f), "it never set off");
        Assert.Equal(1f, _arena.Now - taken, 0.05f);
        Assert.True(animator.GetBool(GolemBehaviour.WALKING));

        Vector3 a = golem.transform.position;
        _arena.RunFor(0.5f);
        // Five units in half a second is a walking speed of 10 units a second.
        Assert.Equal(5f, Vector3.Distance(a, golem.transform.position), 0.25f);

        // Of the 20 units about 14 must be walked to stop near 6; 5 are already done, so the
        // remaining 9 take about 0.9 s, just inside the limit.
        Assert.True(_arena.RunUntil(() => golem.isAttacking, 1f), "it never stopped to strike");
        float stopped = _arena.Now;
        _arena.Step(3);
        float gap = Vector3.Distance(Flat(golem.transform.position), Flat(enemy.transform.position));
        Assert.InRange(gap, 5.6f, 6f);
        Vector3 facing = Flat(golem.transform.forward);
        Vector3 towards = Vector3.Normalize(Flat(enemy.transform.position - golem.transform.position));
        // A dot product above 0.999 between unit vectors allows an error of about 2.5 degrees.
        Assert.True(Vector3.Dot(facing, towards) > 0.999f, $"it faces {facing}, the enemy is towards {towards}");
        Assert.True(animator.GetBool(GolemBehaviour.ATTACKING));
        Assert.False(enemy.isDead);

        Assert.True(_arena.RunUntil(() => enemy.isDead, 1.5f), "the blow never came");
        Assert.Equal(1.33f, _arena.Now - stopped, 0.04f);
        _arena.Step(2);
        Vector3 away = Vector3.Normalize(Flat(enemy.transform.position - golem.transform.position));
        Vector3 flung = enemy.rb!.velocity;
        // As away has length 1, the dot product is the horizontal speed straight away from the
        // golem, in units a second.
        Assert.True(Vector3.Dot(Flat(flung), away) > 20f && flung.Y > 0f, $"knocked away and up, {flung}");
        Assert.Null(golem.Target);
        Assert.False(golem.isActivated);
        Assert.Null(enemy._spellEffect);
        Assert.Null(enemy._spellEffectOnDie);

        // Subtracting the time already spent puts the clock at 1.95 s after the stop, however many
        // steps the checks took. The golem must exist then and be gone 0.1 s later, so it crumbles
        // at about 2 s.
        _arena.RunFor(1.95f - (_arena.Now - stopped));
        Assert.True(golem);
        _arena.RunFor(0.1f);
        Assert.False(golem);
    }

    [Theory]
    [InlineData("running enemy", true)]
    [InlineData("hostage", true)]
    [InlineData("waiting enemy", false)]
    [InlineData("dead enemy", false)]
    public void The_golem_goes_for_any_living_body_but_a_waiting_enemy(string body, bool taken)
    {
        Vector3 at = s_spot + new Vector3(0f, 0f, 8f);
        HittableComponent victim = body switch
        {
            "hostage" => _arena.Hostage(at),
            "waiting enemy" => _arena.Soldier(at, activated: false),
            _ => _arena.Soldier(at),
        };
        // Killed before the golem rises, so the golem only ever meets it dead.
        if (body == "dead enemy") victim.Die(30f);
        GolemBehaviour golem = Summon();
        _arena.RunFor(1.2f);
        Assert.Equal(taken ? victim : null, golem.Target);
        if (!taken) return;
        Assert.True(_arena.RunUntil(() => victim.isDead, 3f), "the golem never struck");
        // The golem's blow counts like any other death: a hostage struck by it loses the level, an
        // enemy does not.
        Assert.Equal(body == "hostage" ? Game.States.Lose : Game.States.Playing, _arena.World.Game.state);
    }

    [Fact]
    public void A_waiting_enemy_stays_ignored_once_woken_inside_and_a_later_comer_is_taken()
    {
        Enemy waiting = _arena.Soldier(s_spot + new Vector3(-6f, 0f, 4f), activated: false);
        GolemBehaviour golem = Summon();
        _arena.RunFor(1.5f);
        // Waking a soldier that is already within reach does not make it a target.
        waiting.Activate();
        _arena.RunFor(1f);
        Assert.Null(golem.Target);

        Enemy comer = _arena.Soldier(s_spot + new Vector3(40f, 0f, 0f));
        _arena.Step(2);
        Assert.Null(golem.Target);
        // Moved from 40 units, out of reach, to 18, which is nearer than the 20 at which the first
        // test's enemy is taken.
        comer.rb!.position = s_spot + new Vector3(18f, 0f, 0f);
        Assert.True(_arena.RunUntil(() => golem.Target == comer, 0.5f), "the newcomer was not taken");
        Assert.True(_arena.RunUntil(() => comer.isDead, 4f), "the golem never struck");
        Assert.False(waiting.isDead);
    }
}
