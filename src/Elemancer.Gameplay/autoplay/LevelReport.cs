using System.Globalization;

namespace Elemancer.Gameplay;

/// <summary>How one attempt at a level went: which level and map, won, lost (and why, as the lose screen says) or abandoned, its game seconds, casts, kills and stars.</summary>
public sealed record LevelReport(int Index, int Level, int Map, string Result, double Seconds, int Casts, int Kills, string Reason = "", int Stars = 0)
{
    public const string Won = "won", Lost = "lost", Abandoned = "abandoned";

    public bool IsWin => Result == Won;

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level} map {Map} {Result}{(Reason.Length > 0 ? $" ({Reason})" : "")} in {Seconds:0.00} s, {Casts} casts, {Kills} kills, {Stars} star{(Stars == 1 ? "" : "s")}");
}
