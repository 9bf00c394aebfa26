using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>Every authored level played through with the pointer: aim by dragging, tap FIRE then EARTH, repeat.</summary>
public sealed class PlayThroughTests : IDisposable
{
    /// <summary>The number of authored maps the play-through expects (the main scene's catalogue count).</summary>
    public const int MapCount = 30;

    /// <summary>From the second tap to the meteor's blow: the icon's flight, the cast and the fall.</summary>
    private const float MeteorDelay = 0.5f + 1.5f + 1.1f;

    /// <summary>From the second tap to the meteor's release, after which aiming no longer matters.</summary>
    private const float ReleaseDelay = 0.5f + 1.5f;

    private readonly Dictionary<Enemy, float> _targeted = new();
    private readonly Dictionary<Enemy, (Vector3 Position, float Time)> _lastSeen = new();
    private readonly Dictionary<Enemy, Vector3> _velocity = new();
    private EngineHost? _host;
    private EngineHost? _realGame;
    private string? _dataDirectory;

    public void Dispose()
    {
        // The launched host resets the game's context as it is disposed.
        _realGame?.Dispose();
        if (_dataDirectory is not null && Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    public static TheoryData<int> MapIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < MapCount; i++) data.Add(i);
        return data;
    }

    private static Game Game => KvBehaviour.GAME!;

    private static Player Player => KvBehaviour.PLAYER!;

    private static Map Map => Game.map!;

    private static Vector3 AimPoint => Player.targeter!.ContainerWorldSpace!.transform.position;

    private void Step()
    {
        _host!.Step(GameWorld.Frame);
        Track();
    }

    [Fact]
    public void Meteors_aimed_by_dragging_clear_every_stage_of_the_first_map_and_win_it()
    {
        using var world = new CastingWorld(realMaps: true);
        _host = world.Host;
        world.Step();
        Assert.Equal(Game.States.Home, Game.state);
        Game.state = Game.States.Playing;
        PlayToTheEnd("Map0", minimumStages: 1);
        Assert.Equal(2, world.Data.GetLevel());
    }

    [Theory]
    [MemberData(nameof(MapIndices))]
    public void Every_map_can_be_won_with_meteors(int index)
    {
        using var world = new CastingWorld(realMaps: true);
        _host = world.Host;
        world.Step();
        Map? map = Assets.Load<Map>("Maps/Map" + index);
        Assert.NotNull(map);
        // The test scene's catalogue is small; the map is handed over as the one drawn for this attempt.
        KvBehaviour.RESOURCESMANAGER!.mapLast = map;
        Game.state = Game.States.Playing;
        Game.state = Game.States.Home;
        world.Step();
        Game.state = Game.States.Playing;
        PlayToTheEnd("Map" + index, minimumStages: 1);
    }

    [Fact]
    public void The_real_game_is_won_from_its_home_screen_with_the_pointer_alone()
    {
        _dataDirectory = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));
        _host = _realGame = new EngineHost(new EngineHostOptions
        {
            Seed = 11,
            ContentRoot = CastingWorld.RealContentRoot,
            ContentAssemblies = new[] { GameplayAssembly.Instance },
            DataDirectory = _dataDirectory,
        });
        Assert.True(GameLauncher.Launch(_host));
        _host.RunFor(1f, GameWorld.Frame);
        Assert.Equal(Game.States.Home, Game.state);
        Assert.True(_host.TapButton(Game.menuHome!.bPlay!));
        Assert.True(_host.RunUntil(() => Game.state == Game.States.Playing, 600, GameWorld.Frame), "Play did not start the level");
        PlayToTheEnd("Map0", minimumStages: 1);
        Assert.Equal(2, KvBehaviour.DATAMANAGER!.GetLevel());
    }

    /// <summary>Casts meteors at the enemies until the level ends, then checks it was won.</summary>
    private void PlayToTheEnd(string mapName, int minimumStages)
    {
        Assert.Equal(mapName + "(Clone)", Map.name);
        int stages = Map.enemiesSets.Length;
        Assert.True(stages >= minimumStages);
        List<Enemy> placed = Map.enemiesSets.SelectMany(s => s.enemySet).ToList();
        Assert.True(placed.Count >= stages);
        int meteors = 0;
        float limit = Time.time + 300f;
        while (Game.state == Game.States.Playing && Time.time < limit)
        {
            Enemy? target = NextTarget();
            if (target.IsAlive() && Player.canClick && Player.elementsActionCount == 0 && AimAt(Lead(target, MeteorDelay), target))
            {
                Assert.True(_host!.TapButton(Player.ButtonOf(FIRE)!));
                Assert.True(_host!.TapButton(Player.ButtonOf(EARTH)!));
                _targeted[target] = Time.time + MeteorDelay;
                meteors++;
                FollowUntilRelease(target);
            }
            Step();
        }

        Assert.True(Game.state == Game.States.Win, $"{mapName} ended {Game.state} at stage {Map.currentSet + 1} of {stages} after {meteors} meteors{LossCause()}");
        Assert.All(placed, e => Assert.True(!e || e.isDead));
        Assert.Equal(stages, Map.currentSet);
    }

    /// <summary>Keeps the aim on where the target will be when the meteor lands, until the meteor is released.</summary>
    private void FollowUntilRelease(Enemy target)
    {
        float release = Time.time + ReleaseDelay;
        while (Time.time < release - 0.15f && Game.state == Game.States.Playing && target && !target.isDead)
        {
            AimAt(Lead(target, release + (MeteorDelay - ReleaseDelay) - Time.time), target);
            Step();
        }
    }

    /// <summary>
    /// The enemy to strike next: a summoner of the stage before anything it calls up, else the nearest enemy that
    /// runs at the caster or belongs to the stage being fought, on which no meteor is on its way.
    /// </summary>
    private Enemy? NextTarget()
    {
        Map map = Map;
        Vector3 caster = Player.transform.position;
        Enemy? best = null;
        float bestScore = float.MaxValue;
        for (int set = 0; set < map.enemiesSets.Length; set++)
        {
            foreach (Enemy e in map.enemiesSets[set].enemySet)
            {
                if (!e || e.isDead) continue;
                if (set != map.currentSet && !e.isActivated) continue;
                if (_targeted.TryGetValue(e, out float until) && Time.time <= until + 0.3f) continue;
                float score = Vector3.Distance(caster, e.transform.position);
                if (e is Invocator && score > 9f) score -= 100f;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = e;
                }
            }
        }
        return best;
    }

    /// <summary>Where <paramref name="enemy"/> will stand <paramref name="seconds"/> from now, at its present pace.</summary>
    private Vector3 Lead(Enemy enemy, float seconds)
    {
        Vector3 now = enemy.transform.position;
        if (!_velocity.TryGetValue(enemy, out Vector3 velocity)) return now;
        Vector3 ahead = now + new Vector3(velocity.X, 0f, velocity.Z) * MathF.Max(0f, seconds);
        // Never past the caster: an enemy stops when it reaches him.
        Vector3 caster = Player.transform.position;
        Vector3 toCaster = new(caster.X - now.X, 0f, caster.Z - now.Z);
        Vector3 travel = ahead - now;
        if (travel.LengthSquared() > toCaster.LengthSquared() * 0.8f) ahead = now + toCaster * 0.8f;
        return ahead;
    }

    /// <summary>Notes every enemy's pace from its movement over the last frame.</summary>
    private void Track()
    {
        Map? map = Game.map;
        if (!map.IsAlive()) return;
        float time = Time.time;
        foreach (Map.EnemySet set in map.enemiesSets)
        {
            foreach (Enemy e in set.enemySet)
            {
                if (!e) continue;
                Vector3 now = e.transform.position;
                if (_lastSeen.TryGetValue(e, out var before))
                {
                    if (time - before.Time < 1e-4f) continue;
                    Vector3 v = (now - before.Position) / (time - before.Time);
                    _velocity[e] = _velocity.TryGetValue(e, out Vector3 old) ? Vector3.Lerp(old, v, 0.5f) : v;
                }
                _lastSeen[e] = (now, time);
            }
        }
    }

    /// <summary>
    /// Drags until the aim marker sits on <paramref name="point"/>, or on <paramref name="target"/> itself when the
    /// marker settles on the body under the sight; false if it will not.
    /// </summary>
    private bool AimAt(Vector3 point, Enemy target)
    {
        const int frames = 6;
        Vector2 centre = new(Screen.width * 0.5f, Screen.height * 0.5f);
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (OnMark(point, target)) return true;
            Transform view = KvBehaviour.CAM!.kvCamera!.transform;
            Vector3 wanted = point + new Vector3(0f, 1f, 0f) - view.position;
            Vector3 forward = view.forward;
            float yaw = VectorMath.SignedAngle(new Vector3(forward.X, 0f, forward.Z), new Vector3(wanted.X, 0f, wanted.Z), Vector3.UnitY);
            float pitchNow = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * Rotation.Rad2Deg;
            float pitchWanted = MathF.Asin(Math.Clamp(-Vector3.Normalize(wanted).Y, -1f, 1f)) * Rotation.Rad2Deg;
            // Ten pixels a degree at the reference height; the first frame of a drag only begins it.
            float scale = Cam.DRAG_DEGREES_PER_PIXEL / KvBehaviour.ScreenScaleH() * (frames - 1) / frames;
            Vector2 delta = new(yaw / scale, -(pitchWanted - pitchNow) / scale);
            _host!.Drag(centre, centre + delta, frames);
            Track();
        }
        return OnMark(point, target);
    }

    /// <summary>Why the level was lost, as far as the field shows it.</summary>
    private static string LossCause()
    {
        var dead = Map.GetComponentsInChildren<Ally>(true).Where(a => a && a.isDead).Select(a => a.name).ToList();
        if (dead.Count > 0) return $": hostage {string.Join(", ", dead)} killed";
        var attackers = Map.GetComponentsInChildren<Enemy>(true).Where(e => e && !e.isDead && e.moveSpeed == 0f).Select(e => e.name).ToList();
        return $": an enemy reached the caster ({string.Join(", ", attackers)})";
    }

    private static bool OnMark(Vector3 point, Enemy target) =>
        Flat(AimPoint - point) < 0.3f || (target && Flat(AimPoint - target.transform.position) < 0.3f);

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
