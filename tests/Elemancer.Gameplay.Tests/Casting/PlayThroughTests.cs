using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>The first level played through with the pointer: aim by dragging, tap FIRE then EARTH, repeat.</summary>
[Collection(GameplayCollection.Name)]
public sealed class PlayThroughTests : IDisposable
{
    private const float MeteorDelay = 0.5f + 1.5f + 1.25f;

    private readonly Dictionary<Enemy, float> _targeted = new();
    private EngineHost? _host;
    private EngineHost? _realGame;
    private string? _dataDirectory;

    public void Dispose()
    {
        // The launched host resets the game's context as it is disposed.
        _realGame?.Dispose();
        if (_dataDirectory is not null && Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    private static Game Game => KvBehaviour.GAME!;

    private static Player Player => KvBehaviour.PLAYER!;

    private static Map Map => Game.map!;

    private static Vector3 AimPoint => Player.targeter!.ContainerWorldSpace!.transform.position;

    private void Step() => _host!.Step(GameWorld.Frame);

    [Fact]
    public void Meteors_aimed_by_dragging_clear_every_stage_of_the_first_map_and_win_it()
    {
        using var world = new CastingWorld(realMaps: true);
        _host = world.Host;
        world.Step();
        Assert.Equal(Game.States.Home, Game.state);
        Game.state = Game.States.Playing;
        PlayToTheEnd();
        Assert.Equal(2, world.Data.GetLevel());
    }

    [Theory]
    [InlineData(2, "Map1")]
    [InlineData(3, "Map2")]
    public void The_other_maps_can_be_won_with_meteors_too(int level, string mapName)
    {
        using var world = new CastingWorld(realMaps: true);
        _host = world.Host;
        world.Step();
        world.Data.SetInt(DataManager.LEVEL, level);
        KvBehaviour.RESOURCESMANAGER!.mapLast = null;
        Game.state = Game.States.Playing;
        Game.state = Game.States.Home;
        world.Step();
        Game.state = Game.States.Playing;
        PlayToTheEnd(mapName);
        Assert.Equal(level + 1, world.Data.GetLevel());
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
        PlayToTheEnd();
        Assert.Equal(2, KvBehaviour.DATAMANAGER!.GetLevel());
    }

    /// <summary>Casts meteors at the stage's enemies until the level ends, then checks it was won.</summary>
    private void PlayToTheEnd(string mapName = "Map0")
    {
        Assert.Equal(mapName + "(Clone)", Map.name);
        int stages = Map.enemiesSets.Length;
        Assert.True(stages >= 2);
        List<Enemy> everyone = Map.enemiesSets.SelectMany(s => s.enemySet).ToList();
        Assert.True(everyone.Count > stages);
        int meteors = 0;
        float limit = Time.time + 240f;
        while (Game.state == Game.States.Playing && Time.time < limit)
        {
            Enemy? target = NextTarget();
            if (target is not null && Player.canClick && Player.elementsActionCount == 0 && AimAt(target))
            {
                Assert.True(_host!.TapButton(Player.ButtonOf(FIRE)!));
                Assert.True(_host!.TapButton(Player.ButtonOf(EARTH)!));
                _targeted[target] = Time.time + MeteorDelay;
                meteors++;
            }
            Step();
        }

        Assert.Equal(Game.States.Win, Game.state);
        Assert.All(everyone, e => Assert.True(!e || e.isDead));
        Assert.Equal(stages, Map.currentSet);
        Assert.InRange(meteors, stages, 3 * everyone.Count);
    }

    /// <summary>The nearest enemy of the stage being fought that no meteor is on its way to.</summary>
    private Enemy? NextTarget()
    {
        Map map = Map;
        if (map.currentSet >= map.enemiesSets.Length) return null;
        Vector3 caster = Player.transform.position;
        return map.enemiesSets[map.currentSet].enemySet
            .Where(e => e && !e.isDead && (!_targeted.TryGetValue(e, out float until) || Time.time > until + 0.3f))
            .OrderBy(e => Vector3.Distance(caster, e.transform.position))
            .FirstOrDefault();
    }

    /// <summary>Drags until the aim marker sits on <paramref name="enemy"/>; false if it will not.</summary>
    private bool AimAt(Enemy enemy)
    {
        const int frames = 6;
        Vector2 centre = new(Screen.width * 0.5f, Screen.height * 0.5f);
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (Vector3.Distance(AimPoint, enemy.transform.position) < 0.05f) return true;
            Transform view = KvBehaviour.CAM!.kvCamera!.transform;
            Vector3 wanted = enemy.transform.position + new Vector3(0f, 1f, 0f) - view.position;
            Vector3 forward = view.forward;
            float yaw = VectorMath.SignedAngle(new Vector3(forward.X, 0f, forward.Z), new Vector3(wanted.X, 0f, wanted.Z), Vector3.UnitY);
            float pitchNow = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * Rotation.Rad2Deg;
            float pitchWanted = MathF.Asin(Math.Clamp(-Vector3.Normalize(wanted).Y, -1f, 1f)) * Rotation.Rad2Deg;
            // Ten pixels a degree at the reference height; the first frame of a drag only begins it.
            float scale = Cam.DRAG_DEGREES_PER_PIXEL / KvBehaviour.ScreenScaleH() * (frames - 1) / frames;
            Vector2 delta = new(yaw / scale, -(pitchWanted - pitchNow) / scale);
            _host!.Drag(centre, centre + delta, frames);
        }
        return Vector3.Distance(AimPoint, enemy.transform.position) < 0.05f;
    }
}
