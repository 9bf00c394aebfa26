using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// "Quit Elemancer?" with Yes and No, over every screen, asked by Escape on the home screen and by the settings
/// panel's QUIT button. Yes ends the program as closing the window does (the save is written, exit code 0); No
/// closes the question. Enter (the keys of "play") answers Yes, Escape (the keys of "back") No.
/// </summary>
public sealed class QuitQuestion : Behaviour
{
    public Button? bYes;
    public Button? bNo;

    /// <summary>The keys that answer, under each button ("ENTER", "ESC").</summary>
    public Text? tYesKey;
    public Text? tNoKey;

    /// <summary>The question of the running game, found once among the services hub's descendants.</summary>
    public static QuitQuestion? Find()
    {
        KvManager? hub = KvManager.instance;
        if (!hub.IsAlive()) return null;
        QuitQuestion? known = s_found;
        if (known.IsAlive() && ReferenceEquals(s_hub, hub)) return known;
        QuitQuestion? question = hub.GetComponentInChildren<QuitQuestion>(true);
        s_hub = hub;
        s_found = question.IsAlive() ? question : null;
        return s_found;
    }

    // Screens ask every frame whether the question is open: the search runs once per hub.
    [ThreadStatic] private static QuitQuestion? s_found;
    [ThreadStatic] private static KvManager? s_hub;

    public static bool IsOpen => Find() is var question && question.IsAlive() && question.gameObject.activeInHierarchy;

    /// <summary>Shows the question; the key that asked it does not answer it.</summary>
    public static void Ask()
    {
        QuitQuestion? question = Find();
        if (!question.IsAlive()) return;
        question.gameObject.SetActive(true);
        ScreenKeys.Take();
    }

    protected override void Awake()
    {
        if (bYes.IsAlive()) bYes.onClick.AddListener(Yes);
        if (bNo.IsAlive()) bNo.onClick.AddListener(No);
    }

    protected override void OnEnable()
    {
        KeyBindings bindings = KeyBindings.Current;
        if (tYesKey.IsAlive()) tYesKey.text = bindings.Label(GameAction.Confirm);
        if (tNoKey.IsAlive()) tNoKey.text = KeyLabels.Of(Key.Escape);
    }

    protected override void Update()
    {
        if (!ScreenKeys.NoAd || ScreenKeys.TakenThisFrame) return;
        // A key that says "back" pressed with one that says "yes" keeps the game.
        Button? pressed = ScreenKeys.Back() ? bNo : ScreenKeys.Confirm() ? bYes : null;
        if (!pressed.IsAlive()) return;
        ScreenKeys.Take();
        pressed.Click();
    }

    /// <summary>Ends the program at the end of this frame, saving first, as closing the window does.</summary>
    public void Yes()
    {
        Log.Info("Quit asked from the game");
        EngineHost.Current?.RequestQuit();
    }

    public void No() => gameObject.SetActive(false);
}
