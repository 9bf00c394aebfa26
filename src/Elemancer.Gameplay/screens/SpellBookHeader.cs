using System.Globalization;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>An element on an axis of the spellbook's grid: its colour and symbol, and while locked the lock with the level to beat.</summary>
public sealed class SpellBookHeader : KvBehaviour
{
    public Image? iDisc;
    public Image? iSymbol;
    public GameObject? lockMark;
    public Text? tLock;

    [NonSerialized]
    public Player.Type element;

    [NonSerialized]
    public int lockedUntil;

    public void Show(Player.Type shownElement, int levelToBeat, MenuSpellbook book)
    {
        element = shownElement;
        lockedUntil = levelToBeat;
        if (iDisc.IsAlive()) iDisc.color = book.ColorOf(shownElement);
        if (iSymbol.IsAlive()) iSymbol.sprite = book.SymbolOf(shownElement);
        if (lockMark.IsAlive()) lockMark.SetActive(levelToBeat > 0);
        if (!tLock.IsAlive()) return;
        LocalizedText? localized = tLock.GetComponent<LocalizedText>();
        if (localized.IsAlive()) localized.SetValues(levelToBeat);
        else tLock.text = "Lv. " + levelToBeat.ToString(CultureInfo.InvariantCulture);
    }
}
