using Elemancer.Engine;
using Elemancer.Gameplay.Tests.Teaching;

namespace Elemancer.Gameplay.Tests.Flow;

/// <summary>
/// While Home shows, the real game loads the template of the map a win leads to ahead of time. Whatever the player
/// does at Home, the map built is the one the level (or the daily, lesson, arena) calls for, and the prepared template
/// is the one played exactly when a win leads to it.
/// </summary>
public sealed class MapPreparationTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private static RealGame AtHomeOnLevel(int level) => new(beforeLaunch: data => File.WriteAllText(Path.Combine(data, "prefs.json"),
        """{"version": 1, "ints": {"WALKTHROUGH1": 1, "LEVEL1": """ + level + """}, "floats": {}, "strings": {}}"""));

    /// <summary>Home shows for a few frames, and the load ahead is given the time it needs.</summary>
    private static ContentPreload Prepared(RealGame game)
    {
        game.Step(3);
        ContentPreload? preload = KvBehaviour.RESOURCESMANAGER!.MapPreload;
        Assert.NotNull(preload);
        Assert.True(preload.Wait(Patience), "the map is loaded ahead within the time allowed");
        Assert.Null(preload.Fault);
        return preload;
    }

    private static string Built(RealGame game) => game.Game.map!.name.Replace("(Clone)", "", StringComparison.Ordinal);

    /// <summary>Into the level (a bonus offer may stand in for the play button at this level, so the state is set).</summary>
    private static void Play(RealGame game)
    {
        game.Game.state = Game.States.Playing;
        game.Step(2);
    }

    private static void Win(RealGame game)
    {
        Play(game);
        game.Game.state = Game.States.Win;
        game.Step();
        game.Game.state = Game.States.Home;
        game.Step();
    }

    public static TheoryData<string, string> AtHome() => new()
    {
        { "win", "Map3" },
        { "difficulty changed, then a win", "Map3" },
        { "loss", "Map2" },
        { "level changed", "Map7" },
        { "lesson", "Map0" },
        { "training ground", TrainingGround.TEMPLATE_NAME },
        { "daily challenge", "daily" },
    };

    [Theory]
    [MemberData(nameof(AtHome))]
    public void The_map_built_is_the_one_called_for_and_the_prepared_one_only_after_a_win_to_it(string action, string expected)
    {
        using RealGame game = AtHomeOnLevel(3);
        Assert.Equal("Map2", Built(game));
        ContentPreload preload = Prepared(game);
        Assert.Equal("Maps/Map3", preload.Path);
        var prepared = Assert.IsType<Map>(preload.Asset);
        ResourcesManager catalogue = KvBehaviour.RESOURCESMANAGER!;

        switch (action)
        {
            case "win":
                Win(game);
                break;
            case "difficulty changed, then a win":
                DifficultyRules.Store(Difficulty.Hard);
                game.Step();
                Win(game);
                break;
            case "loss":
                Play(game);
                game.Game.state = Game.States.Lose;
                game.Step();
                game.Game.state = Game.States.Home;
                game.Step();
                break;
            case "level changed":
                game.Record.SetInt(DataManager.LEVEL, 8);
                catalogue.mapLast = null;
                game.Game.Reset();
                game.Step();
                break;
            case "lesson":
                Assert.True(game.Game.PlayLesson());
                game.Step();
                break;
            case "training ground":
                Assert.True(TrainingGround.Open());
                game.Step();
                break;
            case "daily challenge":
                DailyChallenge challenge = DailyDirector.ChallengeOf(new DateOnly(2027, 1, 3));
                expected = catalogue.MapFrom(challenge.Map)!.name;
                DailyDirector.Of(game.Game)!.Begin(challenge);
                game.Step();
                break;
        }

        Assert.Equal(expected, Built(game));
        Assert.Equal(expected == "Map3", ReferenceEquals(prepared, catalogue.mapLast));
    }

    [Fact]
    public void At_Home_the_next_preparation_follows_the_stored_level_and_none_is_made_past_the_authored_maps()
    {
        using RealGame game = AtHomeOnLevel(5);
        Assert.Equal("Maps/Map5", Prepared(game).Path);

        game.Record.SetInt(DataManager.LEVEL, 12);
        KvBehaviour.RESOURCESMANAGER!.mapLast = null;
        game.Game.Reset();
        Assert.Equal("Maps/Map12", Prepared(game).Path);

        // The last authored level: a win there leads to a map drawn at random on entering Home, so none is known ahead.
        int last = KvBehaviour.RESOURCESMANAGER.numberMaps;
        game.Record.SetInt(DataManager.LEVEL, last);
        KvBehaviour.RESOURCESMANAGER.mapLast = null;
        game.Game.Reset();
        game.Step(5);
        Assert.Equal(-1, KvBehaviour.RESOURCESMANAGER.MapAfterWin());
        Assert.Equal("Maps/Map12", KvBehaviour.RESOURCESMANAGER.MapPreload!.Path);
    }
}
