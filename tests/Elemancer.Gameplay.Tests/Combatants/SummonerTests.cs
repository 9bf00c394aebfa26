/*
 * Follows a summoner from its cast, through the effect that announces a summon, to the enemy that
 * joins the stage half a second later. Effects are read as children of the game's trash object and
 * summons as new entries in the first stage's list. CastsOver steps the world and finds the casts
 * from the animator, and its callback lets a test record effects and summons in the same frames.
 * The other tests call Spawn directly or kill the summoner between its cast and its summon.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Combatants;

public sealed class SummonerTests : IDisposable
{
    private readonly CombatWorld _world = new(CombatWorld.Placeholder("S", "Summoner", 0, new Vector3(2, 0.05f, 20), moveSpeed: 0.4f));

    public void Dispose() => _world.Dispose();

    private List<Enemy> Stage => _world.Map.enemiesSets[0].enemySet;

    /// <summary>
    /// The summoner is the first entry of its stage, and indexing fails once it has died and the
    /// list is empty, so tests keep it in a local.
    /// </summary>
    private Invocator Summoner => (Invocator)Stage[0];

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Runs <paramref name="seconds"/> from now and gives the times (from now) at which the summoner began to cast.</summary>
    private List<float> CastsOver(Invocator summoner, float seconds, Action<float>? eachFrame = null)
    {
        var casts = new List<float>();
        // Rounding keeps a small float error in the division from dropping the last frame.
        int frames = (int)MathF.Round(seconds / GameWorld.Frame);
        bool casting = false;
        for (int i = 1; i <= frames; i++)
        {
            _world.Step();
            bool now = summoner.animator!.GetCurrentAnimatorStateInfo(0).IsName("Summon");
            // Only the change into the Summon state is recorded, so a cast that lasts many frames
            // gives one time.
            if (now && !casting) casts.Add(i * GameWorld.Frame);
            casting = now;
            eachFrame?.Invoke(i * GameWorld.Frame);
        }
        return casts;
    }

    [Fact]
    public void A_summoner_casts_at_0_5_3_5_and_6_5_s_and_each_summon_rises_near_its_zone_facing_the_caster_in_the_stage()
    {
        Invocator summoner = Summoner;
        Assert.Equal(3f, summoner.InvokeRate);
        Assert.Equal(0.4f, summoner.moveSpeed);
        var effects = new List<(float Time, Vector3 At, Vector3 Zone)>();
        var summons = new List<(float Time, Enemy Enemy, Vector3 At, Vector3 Facing)>();
        Transform trash = _world.Game.trash!;
        var seen = new HashSet<Transform>();

        _world.Game.state = Game.States.Playing;
        // 8.2 s hold exactly three casts with their summons: the last cast at 6.5 s, up to 1 s
        // until its effect and 0.5 s more end at 8 s, before a fourth cast at 9.5 s.
        List<float> casts = CastsOver(summoner, 8.2f, time =>
        {
            for (int i = 0; i < trash.childCount; i++)
            {
                Transform effect = trash.GetChild(i);
                // Add returns false for an effect already seen, so each is recorded in its first
                // frame, with the zone where it was then; the zone may move later as the summoner
                // walks.
                if (seen.Add(effect)) effects.Add((time, effect.position, summoner.SpawnZone!.position));
            }
            foreach (Enemy enemy in Stage)
            {
                // Place and facing are stored at first sight, because an awake summon starts to
                // move.
                if (enemy != summoner && !summons.Exists(s => s.Enemy == enemy)) summons.Add((time, enemy, enemy.transform.position, enemy.transform.forward));
            }
        });

        Assert.Equal(3, casts.Count);
        for (int i = 0; i < 3; i++) Assert.Equal(0.5f + 3f * i, casts[i], 0.05f);
        Assert.Equal(0.4f, summoner.moveSpeed);
        Assert.Equal(3, effects.Count);
        Assert.Equal(3, summons.Count);
        for (int i = 0; i < 3; i++)
        {
            (float time, Enemy summon, Vector3 at, Vector3 facing) = summons[i];
            Assert.Equal(effects[i].Time + 0.5f, time, 0.05f);
            Assert.InRange(effects[i].Time - casts[i], 0.2f, 1f);
            Assert.True(Flat(effects[i].At, at) < 0.05f, "the summon stands where its effect showed");
            // Measured from the zone at the time of the effect, not from where it lies at the end.
            Assert.True(Flat(effects[i].Zone, at) <= Invocator.SPAWN_RADIUS + 0.05f);
            Vector3 way = CombatWorld.CasterSpot - at;
            way.Y = 0f;
            Assert.True(Vector3.Dot(Vector3.Normalize(way), facing) > 0.99f, "a summon faces the caster");
            Assert.True(summon.isActivated);
            Assert.Same(summoner.transform.parent, summon.transform.parent);
        }
    }

    [Fact]
    public void Summons_fall_within_the_circle_around_the_spawn_zone()
    {
        Invocator summoner = Summoner;
        _world.Play();
        summoner.isActivated = false;
        Vector3 zone = summoner.SpawnZone!.position;
        Transform trash = _world.Game.trash!;
        for (int i = 0; i < 40; i++) summoner.Spawn();
        Assert.Equal(40, trash.childCount);
        float farthest = 0f;
        for (int i = 0; i < trash.childCount; i++)
        {
            Vector3 at = trash.GetChild(i).position;
            Assert.Equal(zone.Y + 0.5f, at.Y, 3);
            farthest = MathF.Max(farthest, Flat(zone, at));
        }
        // The lower bound shows that the summons spread out; if all of them came at the centre,
        // the upper bound alone would still pass.
        Assert.InRange(farthest, 2.5f, Invocator.SPAWN_RADIUS);
        _world.RunFor(0.6f);
        // 0.6 s outlast the half second between effect and summon, so all 40 have joined the
        // summoner: 40 + 1 = 41.
        Assert.Equal(41, Stage.Count);
    }

    [Fact]
    public void A_dead_summoner_stops_summoning_and_a_summon_it_announced_never_comes()
    {
        Invocator summoner = Summoner;
        _world.Play();
        // Long enough for the cast at 0.5 s but too short for its summon to arrive, as the empty
        // stage after the death shows.
        Assert.Single(CastsOver(summoner, 1.05f));
        summoner.Die(6f);
        Assert.Empty(Stage);
        // The summoning period is 3 s, so this stretch would contain the cast due at 3.5 s and the
        // arrival of the pending summon.
        Assert.Empty(CastsOver(summoner, 3f));
        Assert.Empty(Stage);
        Assert.False(summoner.IsInvoking(nameof(Invocator.SpawnEnemy)), "the next tick stops the summoning timer");
    }
}
