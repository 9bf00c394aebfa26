namespace Elemancer.Gameplay;

/// <summary>
/// The pre-level bonuses in force: one flag per bonus, and a queue of flags for the next level that takes their
/// place when the flags are reset.
/// </summary>
public partial class BonusManager : KvBehaviour
{
    public enum Bonus
    {
        None = 0,
        Meteor = 1,
        IceBall = 2,
        Dog = 3,
        Bear = 4,
        EdoTensei = 5,
        TNTurkey = 6,
        MonkeyGang = 7,
    }

    /// <summary>One flag per bonus value: None, Meteor, ... MonkeyGang.</summary>
    public const int BONUS_COUNT = 8;

    [NonSerialized]
    private bool[] _bonusList = new bool[BONUS_COUNT];

    [NonSerialized]
    private bool[] _bonusListNextMap = new bool[BONUS_COUNT];

    public bool GetBonus(Bonus bonus) => IsValid(bonus) && _bonusList[(int)bonus];

    public void SetBonus(Bonus bonus)
    {
        if (IsValid(bonus)) _bonusList[(int)bonus] = true;
    }

    public void CancelBonus(Bonus bonus)
    {
        if (IsValid(bonus)) _bonusList[(int)bonus] = false;
    }

    /// <summary>Queues a bonus for the level after the next reset.</summary>
    public void SetBonusNextMap(Bonus bonus)
    {
        if (IsValid(bonus)) _bonusListNextMap[(int)bonus] = true;
    }

    /// <summary>Clears every bonus in force, then puts the queued ones in force and empties the queue.</summary>
    public void ResetBonuses()
    {
        for (int i = 0; i < BONUS_COUNT; i++)
        {
            _bonusList[i] = _bonusListNextMap[i];
            _bonusListNextMap[i] = false;
        }
    }

    /// <summary>
    /// Finds the first two bonuses in force, in value order; the caller passes both as None. True when at least one
    /// is in force. A third one is not reported.
    /// </summary>
    public bool HasBonus(ref Bonus prevBonus, ref Bonus prevBonus2)
    {
        for (int i = 0; i < BONUS_COUNT; i++)
        {
            if (!_bonusList[i]) continue;
            if (prevBonus != Bonus.None)
            {
                prevBonus2 = (Bonus)i;
                return true;
            }
            prevBonus = (Bonus)i;
        }
        return prevBonus != Bonus.None;
    }

    private static bool IsValid(Bonus bonus) => (int)bonus >= 0 && (int)bonus < BONUS_COUNT;
}
