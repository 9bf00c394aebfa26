using System.Globalization;

namespace Elemancer.Gameplay;

/// <summary>The counted attempt of one day's challenge: won or lost, its game seconds, spells and stars.</summary>
public sealed record DailyResult(DateOnly Date, bool Won, float Seconds, int Casts, int Stars)
{
    /// <summary>"1;32.40;9;3": won, seconds, casts, stars.</summary>
    public string ToStored() => string.Create(CultureInfo.InvariantCulture, $"{(Won ? 1 : 0)};{Seconds:0.00};{Casts};{Stars}");

    /// <summary>The result stored for <paramref name="date"/>, or null when the text is not one this game writes.</summary>
    public static DailyResult? FromStored(DateOnly date, string text)
    {
        string[] parts = text.Split(';');
        if (parts.Length != 4) return null;
        CultureInfo c = CultureInfo.InvariantCulture;
        if (parts[0] is not ("0" or "1")) return null;
        if (!float.TryParse(parts[1], NumberStyles.Float, c, out float seconds) || !float.IsFinite(seconds) || seconds < 0f) return null;
        if (!int.TryParse(parts[2], NumberStyles.None, c, out int casts)) return null;
        if (!int.TryParse(parts[3], NumberStyles.None, c, out int stars) || stars > StarRating.MAX_STARS) return null;
        return new DailyResult(date, parts[0] == "1", seconds, casts, stars);
    }

    /// <summary>Better than <paramref name="other"/>: more stars, then a win, then fewer seconds.</summary>
    public bool Beats(DailyResult? other)
    {
        if (other is null) return true;
        if (Stars != other.Stars) return Stars > other.Stars;
        if (Won != other.Won) return Won;
        return Seconds < other.Seconds;
    }
}
