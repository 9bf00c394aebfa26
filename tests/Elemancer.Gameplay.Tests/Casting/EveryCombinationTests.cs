using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>
/// Every one of the 21 combinations, cast by two taps at the same stage of three soldiers walking slowly at the
/// caster from just beyond the aim point, does to them what its spell is for.
/// </summary>
[Collection(GameplayCollection.Name)]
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

    public static TheoryData<Player.Type, Player.Type, Outcome> Combinations => new()
    {
        { FIRE, LIGHTNING, Outcome.Capture },
        { FIRE, EARTH, Outcome.Kill },
        { FIRE, ICE, Outcome.Kill },
        { FIRE, POISON, Outcome.Kill },
        { FIRE, WIND, Outcome.Kill },
        { LIGHTNING, EARTH, Outcome.Kill },
        { LIGHTNING, ICE, Outcome.Kill },
        { LIGHTNING, POISON, Outcome.Kill },
        { LIGHTNING, WIND, Outcome.Kill },
        { EARTH, ICE, Outcome.Kill },
        { EARTH, POISON, Outcome.Kill },
        { EARTH, WIND, Outcome.Sink },
        { ICE, POISON, Outcome.Kill },
        { ICE, WIND, Outcome.Kill },
        { POISON, WIND, Outcome.Kill },
        { FIRE, FIRE, Outcome.Kill },
        { LIGHTNING, LIGHTNING, Outcome.Kill },
        { EARTH, EARTH, Outcome.Kill },
        { ICE, ICE, Outcome.Freeze },
        { POISON, POISON, Outcome.Slow },
        { WIND, WIND, Outcome.Kill },
    };

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Each_combination_does_to_the_stage_what_its_spell_is_for(Player.Type first, Player.Type second, Outcome outcome)
    {
        List<Enemy> stage = StageAtTheAimPoint();
        float[] speeds = stage.Select(e => e.moveSpeed).ToArray();
        Vector3[] starts = stage.Select(e => e.transform.position).ToArray();

        // The ice wall stands a few units in front of the caster: like a player, wait until the soldiers come near.
        if (outcome == Outcome.Freeze)
            Assert.True(_arena.RunUntil(() => stage.Min(e => e.transform.position.Z) < WallReach, Watch), "the soldiers never came near");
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
