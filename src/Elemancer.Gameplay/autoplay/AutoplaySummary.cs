using System.Text.Json;

namespace Elemancer.Gameplay;

/// <summary>The last line of an autoplayed run: levels played, won and lost, simulated and wall seconds, warnings and errors logged, and the stars won over all levels.</summary>
public sealed record AutoplaySummary(int Levels, int Won, int Lost, double SimulatedSeconds, double WallSeconds, long Warnings, long Errors, int Stars = 0)
{
    private static readonly JsonSerializerOptions s_json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public string ToJson() => JsonSerializer.Serialize(this with
    {
        SimulatedSeconds = Math.Round(SimulatedSeconds, 3),
        WallSeconds = Math.Round(WallSeconds, 3),
    }, s_json);
}
