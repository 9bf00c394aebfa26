using System.Globalization;
using System.Text.Json;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A snapshot of a run for scripts: state, stored level, map, stage, what the log holds, the spells released and
/// enemies killed since the game started, whether the level is paused, the screen on top (named by the screen itself),
/// and how many of the 21 spells the spellbook holds as discovered.
/// </summary>
public sealed record GameStatus(string State, int Level, int Map, int Set, int Sets, int Enemies, long Warnings, long Errors,
    int Casts, int Kills, bool Paused, string Screen, int Discovered)
{
    private static readonly JsonSerializerOptions s_json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static GameStatus Of(EngineHost host)
    {
        Game? game = KvBehaviour.GAME.IsAlive() ? KvBehaviour.GAME : null;
        Map? map = game.IsAlive() && game.map.IsAlive() ? game.map : null;
        int level = KvBehaviour.DATAMANAGER.IsAlive() ? KvBehaviour.DATAMANAGER.GetLevel() : 0;
        long warnings = host.Logger.WarningCount, errors = host.Logger.ErrorCount;
        int enemies = map.IsAlive() && map.currentSet < map.enemiesSets.Length ? map.enemiesSets[map.currentSet].enemySet.Count : 0;
        ResourcesManager? catalogue = KvBehaviour.RESOURCESMANAGER;
        return new GameStatus(
            (game.IsAlive() ? game.state : Game.States.None).ToString(),
            level,
            MapIndexOf(catalogue.IsAlive() ? catalogue.mapLast : null),
            map.IsAlive() ? map.currentSet : 0,
            map.IsAlive() ? map.enemiesSets.Length : 0,
            enemies,
            warnings,
            errors,
            game.IsAlive() ? game.casts : 0,
            game.IsAlive() ? game.kills : 0,
            game.IsAlive() && game.isPaused,
            ScreenName.Top(host),
            SpellDiscoveries.OfGame() is { } book ? book.Count : 0);
    }

    public string ToJson() => JsonSerializer.Serialize(this, s_json);

    /// <summary>The number of a map template ("Map2" is 2), or -1.</summary>
    public static int MapIndexOf(Map? template)
    {
        if (!template.IsAlive()) return -1;
        string name = template.name;
        return name.StartsWith("Map", StringComparison.Ordinal) &&
               int.TryParse(name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index : -1;
    }
}
