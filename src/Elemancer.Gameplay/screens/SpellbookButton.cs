using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The button that opens the spellbook from the screen it sits on (Home, the pause screen), with the key of the
/// "spellbook" binding (B unless rebound) and the count of discovered spells ("7 / 21") when it has a label for it.
/// </summary>
public sealed class SpellbookButton : KvBehaviour
{
    public Text? tCount;

    private Button? _button;

    protected override void Awake()
    {
        base.Awake();
        _button = GetComponent<Button>();
        if (_button.IsAlive()) _button.onClick.AddListener(Open);
    }

    protected override void OnEnable() => ShowCount();

    protected override void Update()
    {
        if (!ScreenKeys.ForScreen || MenuSpellbook.IsOpen || SkinsOpen || MenuDaily.IsOpen || MenuReplays.IsOpen) return;
        if (!KeyBindings.Current.IsDown(GameAction.Spellbook) || !_button.IsAlive()) return;
        ScreenKeys.Take();
        _button.Click();
    }

    public void ShowCount()
    {
        if (!tCount.IsAlive()) return;
        SpellDiscoveries? book = SpellDiscoveries.OfGame();
        tCount.text = MenuSpellbook.CountText(book is not null ? book.Count : 0);
    }

    private void Open()
    {
        if (GAME.IsAlive() && GAME.menuSpellbook.IsAlive()) GAME.menuSpellbook.Display();
    }

    private static bool SkinsOpen => GAME.IsAlive() && GAME.menuSkins.IsAlive() && GAME.menuSkins.gameObject.activeInHierarchy;
}
