using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>
/// Every spell of the catalogue, cast by two taps of the pair its template declares at the same stage of three
/// soldiers walking slowly at the caster from just beyond the aim point, does to them what it is for.
/// </summary>
public sealed class EveryCombinationTests : IDisposable
{
    private const float Watch = 30f;

    /// <summary>How far beyond the aim point the soldiers start; they walk to it in about the time a cast takes.</summary>
    private const float Beyond = 2f;

    /// <summary>How near the soldiers are when the ice wall is cast.</summary>
    private const float WallReach = 9f;

    private readonly SpellArena _arena = new();

    public void Dispose() => _arena.Dispose();

    public enum Outcome
    {
        /// <summary>At least one soldier dies.</summary>
        Kill,

        /// <summary>A soldier is caught in the cage before it dies there.</summary>
        Capture,

        /// <summary>Soldiers are frozen and still alive when the spell is over.</summary>
        Freeze,

        /// <summary>Every soldier of the stage moves at half its speed, and nobody dies of it.</summary>
        Slow,

        /// <summary>A walking soldier is stopped and sunk, and nobody dies of it.</summary>
        Sink,
    }

    /// <summary>
    /// One row per spell of the catalogue: its template, what it does to the stage, and how near the soldiers come
    /// before it is cast (0: cast at once). The pair cast is the one the template declares.
    /// </summary>
    public static TheoryData<string, Outcome, float> Spells => new()
    {
        { "MagicPrison", Outcome.Capture, 0f },
        { "Meteor", Outcome.Kill, 0f },
        { "Golem", Outcome.Kill, 0f },
        { "PoisonBall", Outcome.Kill, 0f },
        { "FireWind", Outcome.Kill, 0f },
        { "Shockwave", Outcome.Kill, 0f },
        { "Tornado", Outcome.Kill, 0f },
        { "PoisonStorm", Outcome.Kill, 0f },
        { "Storm", Outcome.Kill, 0f },
        { "IceSpikes", Outcome.Kill, 0f },
        { "Gravity", Outcome.Kill, 0f },
        { "QuickSand", Outcome.Sink, 0f },
        { "PoisonSpikes", Outcome.Kill, 0f },
        { "WindGeyser", Outcome.Kill, 0f },
        { "PoisonWind", Outcome.Kill, 0f },
        { "FireLaser", Outcome.Kill, 0f },
        { "ElecLaser", Outcome.Kill, 0f },
        { "Rock", Outcome.Kill, 0f },
        // The ice wall stands a few units in front of the caster: like a player, wait until the soldiers come near.
        { "IceBarrier", Outcome.Freeze, WallReach },
        { "Slow", Outcome.Slow, 0f },
        { "AirSlash", Outcome.Kill, 0f },
    };

    [Fact]
    public void Every_spell_a_combination_casts_has_its_row()
    {
        var rows = Spells.Select(row => (string)row[0]).ToHashSet();
        Assert.All(SpellCatalogue.Load(_arena.World.Host.Content!).Where(s => s.Spell.elements.Length > 0),
            s => Assert.True(rows.Contains(s.Name), $"the spell {s.Name} has no row in {nameof(Spells)}"));
    }

    [Theory]
    [MemberData(nameof(Spells))]
    public void Each_spell_cast_by_its_pair_does_to_the_stage_what_it_is_for(string template, Outcome outcome, float castWhenWithin)
    {
        (string Name, Spell Spell) entry = SpellCatalogue.Load(_arena.World.Host.Content!).FirstOrDefault(s => s.Name == template);
        Assert.True(entry.Spell.IsAlive(), $"the catalogue has no spell template '{template}' ({SpellCatalogue.FOLDER}/{template}.json)");
        Assert.True(SpellCatalogue.PairProblem(entry.Spell.elements) is null, $"{template} declares no pair of elements");
        Player.Type first = entry.Spell.elements[0], second = entry.Spell.elements[1];

        List<Enemy> stage = StageAtTheAimPoint();
        float[] speeds = stage.Select(e => e.moveSpeed).ToArray();
        Vector3[] starts = stage.Select(e => e.transform.position).ToArray();

        if (castWhenWithin > 0f)
            Assert.True(_arena.RunUntil(() => stage.Min(e => e.transform.position.Z) < castWhenWithin, Watch), "the soldiers never came near");
        _arena.World.Cast(first, second);
        Assert.True(_arena.RunUntil(() => _arena.World.Trash.childCount > 0 && !_arena.Player.SpellBuffered, 2f), "nothing was released");

        bool captured = false, stoppedAndSunk = false;
        float released = _arena.Now;
        float end = released + Watch;
        bool done = false;
        while (_arena.Now < end && !done)
        {
            _arena.Step();
            captured |= Captured(stage);
            stoppedAndSunk |= stage.Any(e => e && !e.isDead && e.transform.position.Y < starts[0].Y - 0.2f);
            done = outcome switch
            {
                Outcome.Kill => stage.Any(e => !e || e.isDead),
                Outcome.Capture => captured && stage.Any(e => !e || e.isDead),
                Outcome.Freeze => stage.Any(e => e && e.IsFrozen) && _arena.World.SpellsInTrash<SpellIceBarrier>().Count == 0,
                Outcome.Slow => _arena.Now > released + 1f,
                _ => stoppedAndSunk && _arena.Now > released + 3f,
            };
        }

        string state = $"aim {_arena.World.AimPoint}: " + string.Join(", ", stage.Select(e => !e ? "gone" : $"{(e.isDead ? "dead" : "alive")} frozen={e.IsFrozen} speed={e.moveSpeed} at {e.transform.position}"));
        switch (outcome)
        {
            case Outcome.Kill:
                Assert.True(stage.Any(e => !e || e.isDead), "no soldier died: " + state);
                break;
            case Outcome.Capture:
                Assert.True(captured, "the cage caught nobody: " + state);
                Assert.True(stage.Any(e => !e || e.isDead), "the cage killed nobody: " + state);
                break;
            case Outcome.Freeze:
                Assert.True(stage.Any(e => e && e.IsFrozen && !e.isDead), "nobody is frozen: " + state);
                Assert.All(stage, e => Assert.False(!e || e.isDead, "the ice wall killed: " + state));
                break;
            case Outcome.Slow:
                for (int i = 0; i < stage.Count; i++) Assert.Equal(speeds[i] * SpellSlow.MOVE_FACTOR, stage[i].moveSpeed, 3);
                Assert.All(stage, e => Assert.False(e.isDead, "the slow killed: " + state));
                break;
            case Outcome.Sink:
                Assert.True(stoppedAndSunk, "nobody sank: " + state);
                Assert.All(stage, e => Assert.False(!e || e.isDead, "the quicksand killed: " + state));
                break;
        }
    }

    private static bool Captured(List<Enemy> stage)
    {
        foreach (SpellPrison prison in KvBehaviour.GAME!.trash!.GetComponentsInChildren<SpellPrison>())
        {
            foreach (PrisonComponent held in prison.prisonComponents)
            {
                if (held.hc is Enemy enemy && stage.Contains(enemy)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Three real soldiers side by side just beyond the aim point, walking slowly at the caster, made the whole of the stage
    /// being fought (the test map's own enemies leave it).
    /// </summary>
    private List<Enemy> StageAtTheAimPoint()
    {
        Map map = KvBehaviour.GAME!.map!;
        List<Enemy> set = map.enemiesSets[map.currentSet].enemySet;
        var previous = set.ToList();
        Vector3 aim = _arena.World.AimPoint;
        var stage = new List<Enemy>();
        foreach (float x in new[] { -1.2f, 0f, 1.2f })
        {
            Enemy soldier = _arena.Soldier(new Vector3(aim.X + x, 0f, aim.Z + Beyond), activated: true, speed: 0.3f);
            set.Add(soldier);
            stage.Add(soldier);
        }
        foreach (Enemy old in previous)
        {
            set.Remove(old);
            if (old) EngineObject.Destroy(old.gameObject);
        }
        _arena.Step(2);
        return stage;
    }
}
