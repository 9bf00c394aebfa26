using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The game's state machine: Home, Playing, Lose and Win. Every change is broadcast first, then switches the
/// screens; entering Home rebuilds the level. Leaving Playing ends a pause.
/// </summary>
public partial class Game : KvBehaviour
{
    public enum States
    {
        None = 0,
        Home = 1,
        Playing = 2,
        Lose = 3,
        Win = 4,
    }

    private States _state = States.None;

    public MenuHome? menuHome;
    public MenuGame? menuGame;
    public MenuLose? menuLose;
    public MenuWin? menuWin;
    public MenuSkins? menuSkins;
    public Transform? trash;
    public BonusManager? bonusManager;

    /// <summary>The first-time walk-through of level 1 and the one-time prompts; absent in scenes without them.</summary>
    public Walkthrough? walkthrough;

    /// <summary>Whether the training ground is open instead of a level: it is neither won nor lost and reports nothing.</summary>
    [NonSerialized]
    public bool training;

    /// <summary>The level instance in the scene; empty until Home is first entered.</summary>
    [NonSerialized]
    public Map? map;

    /// <summary>Raised with the new state before the screens switch; listeners that read <see cref="state"/> see the new value.</summary>
    public event Action<States>? onStateChange;

    public States state
    {
        get => _state;
        set => ChangeState(value);
    }

    protected override void Start()
    {
        state = States.Home;
    }

    /// <summary>Whether this player is in the harder A/B sample.</summary>
    public bool AbIncreaseDifficulty()
    {
        KvManager? hub = KVMANAGER;
        return hub.IsAlive() && hub.abTestingManager.IsAlive() && hub.abTestingManager.IsPlayerSample("increaseDifficulty");
    }

    /// <summary>Destroys the level and the transient objects, then instantiates the map for the stored level.</summary>
    public void Reset()
    {
        if (map.IsAlive()) Destroy(map.gameObject);
        map = null;
        ClearTrash();
        if (PLAYER.IsAlive()) EngineHost.Current?.Tweens.Kill(PLAYER.transform);
        ResourcesManager catalogue = RESOURCESMANAGER!;
        while (true)
        {
            Map? template = catalogue.GetMap();
            if (!template.IsAlive())
            {
                string reason = $"No map of the catalogue can be played (level {DATAMANAGER!.GetLevel()}); the game cannot go on.";
                if (EngineHost.Current is { } host) host.Stop(reason);
                else Log.Error(reason);
                return;
            }
            Map instance = Instantiate(template, transform);
            string? problem = instance.IsAlive() ? instance.UnplayableReason() : "it did not come up";
            if (problem is null)
            {
                map = instance;
                return;
            }
            // A level that cannot be won or lost would hold the player forever: drop it and play another map.
            if (instance.IsAlive()) DestroyImmediate(instance.gameObject);
            catalogue.RejectMap(template, problem);
        }
    }

    public void HideAllMenus()
    {
        if (menuHome.IsAlive()) menuHome.Hide();
        if (menuGame.IsAlive()) menuGame.Hide();
        if (menuLose.IsAlive()) menuLose.Hide();
        if (menuWin.IsAlive()) menuWin.Hide();
        if (menuSkins.IsAlive()) menuSkins.Hide();
        if (menuPause.IsAlive()) menuPause.Hide();
        if (menuSpellbook.IsAlive()) menuSpellbook.Hide();
    }

    /// <summary>Destroys every direct child of the trash.</summary>
    public void ClearTrash()
    {
        if (!trash.IsAlive()) return;
        for (int i = 0; i < trash.childCount; i++) Destroy(trash.GetChild(i).gameObject);
    }

    private void ChangeState(States value)
    {
        if (value == _state) return;
        // The training ground cannot be won or lost: it ends only by going Home.
        if (training && value is States.Win or States.Lose) return;
        LessonEnds(ref value);
        if (value == States.Home)
        {
            training = false;
            EndLesson();
        }
        _state = value;
        Resume();
        onStateChange?.Invoke(value);
        switch (value)
        {
            case States.Home:
                HideAllMenus();
                if (menuHome.IsAlive()) menuHome.Display();
                Reset();
                if (menuHome.IsAlive()) menuHome.Init();
                break;
            case States.Playing:
                if (KVMANAGER.IsAlive() && !training && !_lesson) KVMANAGER.OnGameStarted(DATAMANAGER!.GetLevel());
                HideAllMenus();
                if (menuGame.IsAlive()) menuGame.Display();
                break;
            case States.Lose:
                if (KVMANAGER.IsAlive()) KVMANAGER.OnGameFinished(false, 0f);
                HideAllMenus();
                if (menuLose.IsAlive()) menuLose.Display();
                Feedback(GameSounds.LOSE);
                break;
            case States.Win:
                RESOURCESMANAGER!.mapLast = null;
                if (KVMANAGER.IsAlive()) KVMANAGER.OnGameFinished(true, 0f);
                // A daily challenge is played beside the levels: its win does not move the stored level on.
                if (!DailyRun.IsActive) DATAMANAGER!.NextLevel();
                HideAllMenus();
                if (menuWin.IsAlive()) menuWin.Display();
                Feedback(GameSounds.WIN);
                break;
        }
    }

    /// <summary>The heavy pulse and the sound that mark the end of a level.</summary>
    private static void Feedback(string sound)
    {
        KvManager? hub = KVMANAGER;
        if (!hub.IsAlive()) return;
        if (hub.vibrationManager.IsAlive()) hub.vibrationManager.HeavyImpact(0.03f, "");
        if (hub.soundManager.IsAlive()) hub.soundManager.PlayEffect(sound, 1f, "", 0.03f);
    }
}
