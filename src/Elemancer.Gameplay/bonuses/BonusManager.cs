namespace Elemancer.Gameplay;

/// <summary>The pre-level bonuses and their state.</summary>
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
}
