using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Bonuses
{
    /// <summary>
    /// A weighted draw over the offer buttons: r in [0, total), and the first button whose running sum of weights
    /// reaches r. The first button thus also takes r = 0 (one value more than its weight) and the last one value
    /// less. Nothing to draw from gives 0.
    /// </summary>
    public int SelectIndex() => IndexFor(Rand.Range(0, Math.Max(TotalChance(), 1)));

    /// <summary>The button the draw picks for the value <paramref name="r"/>.</summary>
    public int IndexFor(int r)
    {
        int sum = 0;
        for (int i = 0; i < _bonusInfos.Length; i++)
        {
            sum += Weight(i);
            if (sum >= r) return i;
        }
        return 0;
    }

    public int TotalChance()
    {
        int total = 0;
        for (int i = 0; i < _bonusInfos.Length; i++) total += Weight(i);
        return total;
    }

    /// <summary>Draws the two offered buttons, one per slot, and shows them.</summary>
    public void SelectTwoBonuses()
    {
        _offeredCount = 0;
        if (_bValidate.Length == 0) return;
        int first = SelectIndex();
        int second = SelectIndex();
        if (EnableBonus(0, first)) _offeredCount = 1;
        else return;
        if (EnableBonus(1, second)) _offeredCount = 2;
    }

    /// <summary>
    /// Offers a button in the slot: the drawn one, or another draw while it is the other slot's button or a bonus
    /// this level never offers. When the level leaves nothing the draw can reach, the first acceptable button is
    /// taken; when it leaves nothing acceptable at all, the slot stays empty and false is returned.
    /// </summary>
    public bool EnableBonus(int activatedBonus, int bonusIndex)
    {
        int count = _bValidate.Length;
        if (count == 0) return false;
        if (!AnyReachable(activatedBonus))
        {
            int fallback = FirstAcceptable(activatedBonus);
            if (fallback < 0) return false;
            Offer(activatedBonus, fallback);
            return true;
        }
        int k = Modulo(bonusIndex, count);
        while (!IsAcceptable(activatedBonus, k)) k = Modulo(SelectIndex(), count);
        Offer(activatedBonus, k);
        return true;
    }

    private void Offer(int slot, int index)
    {
        bonusIndexes[slot] = index;
        _bValidate[index].gameObject.SetActive(true);
    }

    private bool IsAcceptable(int slot, int index)
    {
        if (slot == 1 && index == bonusIndexes[0]) return false;
        List<BonusManager.Bonus>? excluded = GAME.IsAlive() && GAME.map.IsAlive() ? GAME.map.excludedBonus : null;
        return excluded is null || excluded.Count == 0 || !excluded.Contains(_bonusInfos[index].bonus);
    }

    /// <summary>Whether some acceptable button can come out of the draw, so drawing again ends.</summary>
    private bool AnyReachable(int slot)
    {
        int total = TotalChance();
        int before = 0;
        for (int i = 0; i < _bonusInfos.Length && i < _bValidate.Length; i++)
        {
            // The first button takes r = 0 (and every r when nothing has weight); a later one needs a value of its own below the total.
            bool reachable = i == 0 || (Weight(i) > 0 && before + 1 < total);
            if (reachable && IsAcceptable(slot, i)) return true;
            before += Weight(i);
        }
        return false;
    }

    private int FirstAcceptable(int slot)
    {
        for (int i = 0; i < _bValidate.Length; i++)
        {
            if (IsAcceptable(slot, i)) return i;
        }
        return -1;
    }

    private int Weight(int index) => Math.Max(0, _bonusInfos[index].chance);

    private static int Modulo(int value, int count) => ((value % count) + count) % count;
}
