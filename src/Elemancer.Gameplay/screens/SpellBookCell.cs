using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// One cell of the spellbook's grid: the spell's picture once discovered, its silhouette before, the elements a
/// hint gives away, the lock while an element is still locked, and the frame of the keyboard's cursor. A cell of
/// the mirrored half shows the same combination, dimmed.
/// </summary>
public sealed class SpellBookCell : KvBehaviour
{
    public static readonly Color SILHOUETTE = new(0.03f, 0.04f, 0.09f, 0.85f);

    public const float MIRRORED_ALPHA = 0.35f;

    public Image? iIcon;
    public Image? iFirst;
    public Image? iSecond;
    public GameObject? lockMark;
    public GameObject? frame;

    [NonSerialized]
    public SpellPair pair;

    [NonSerialized]
    public bool mirrored;

    [NonSerialized]
    public int row;

    [NonSerialized]
    public int column;

    /// <summary>What the cell shows now: 0 silhouette, 1 and 2 the elements a hint gives, 3 the discovered picture.</summary>
    [NonSerialized]
    public int shown;

    [NonSerialized]
    public bool locked;

    public void Show(bool discovered, int hint, bool isLocked, Sprite? picture, MenuSpellbook book)
    {
        shown = discovered ? 3 : Math.Clamp(hint, 0, 2);
        locked = isLocked;
        if (iIcon.IsAlive())
        {
            iIcon.sprite = picture;
            iIcon.color = discovered ? Color.white : SILHOUETTE;
        }
        ShowElement(iFirst, !discovered && hint >= 1, pair.First, book);
        ShowElement(iSecond, !discovered && hint >= 2, pair.Second, book);
        if (lockMark.IsAlive()) lockMark.SetActive(isLocked && !discovered);
        CanvasGroup? group = GetComponent<CanvasGroup>();
        if (group.IsAlive()) group.alpha = mirrored ? MIRRORED_ALPHA : 1f;
    }

    public void SetCursor(bool on)
    {
        if (frame.IsAlive()) frame.SetActive(on);
    }

    private static void ShowElement(Image? badge, bool on, Player.Type element, MenuSpellbook book)
    {
        if (!badge.IsAlive()) return;
        badge.gameObject.SetActive(on);
        if (!on) return;
        badge.color = book.ColorOf(element);
        Image? symbol = badge.transform.childCount > 0 ? badge.transform.GetChild(0).GetComponent<Image>() : null;
        if (symbol.IsAlive()) symbol.sprite = book.SymbolOf(element);
    }
}
