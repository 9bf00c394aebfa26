namespace Elemancer.Gameplay;

/// <summary>
/// The stars of a level: one for the win, one for winning with no more spells than the map's par, one for winning
/// within its par time. A loss has none; a par of 0 (none authored) cannot be met.
/// </summary>
public static class StarRating
{
    public const int MAX_STARS = 3;

    public static int Of(bool won, int casts, float seconds, int parSpells, float parSeconds)
    {
        if (!won) return 0;
        int stars = 1;
        if (parSpells > 0 && casts <= parSpells) stars++;
        if (parSeconds > 0f && seconds <= parSeconds) stars++;
        return stars;
    }
}
