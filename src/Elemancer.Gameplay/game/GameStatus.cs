using System.Globalization;
using System.Text.Json;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>A snapshot of a run for scripts: state, stored level, map, stage and what the log holds.</summary>
public sealed record GameStatus(string State, int Level, int Map, int Set, int Sets, int Enemies, int Warnings, int Errors)
{
    private static readonly JsonSerializerOptions s_json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static GameStatus Of(EngineHost host)
    {
        Game? game = KvBehaviour.GAME.IsAlive() ? KvBehaviour.GAME : null;
        Map? map = game.IsAlive() && game.map.IsAlive() ? game.map : null;
        int level = KvBehaviour.DATAMANAGER is { } data && data ? data.GetLevel() : 0;
        int warnings = 0, errors = 0;
        foreach (LogEntry entry in host.Logger.Entries)
        {
            if (entry.Level == LogLevel.Warning) warnings++;
            else if (entry.Level == LogLevel.Error) errors++;
        }
        int enemies = map is not null && map.currentSet < map.enemiesSets.Length ? map.enemiesSets[map.currentSet].enemySet.Count : 0;
        return new GameStatus(
            (game.IsAlive() ? game.state : Game.States.None).ToString(),
            level,
            MapIndex(KvBehaviour.RESOURCESMANAGER.IsAlive() ? KvBehaviour.RESOURCESMANAGER.mapLast : null),
            map.IsAlive() ? map.currentSet : 0,
            map.IsAlive() ? map.enemiesSets.Length : 0,
            enemies,
            warnings,
            errors);
    }

    public string ToJson() => JsonSerializer.Serialize(this, s_json);

    private static int MapIndex(Map? template)
    {
        if (template is null || !template) return -1;
        string name = template.name;
        return name.StartsWith("Map", StringComparison.Ordinal) &&
               int.TryParse(name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out int index) ? index : -1;
    }
}
