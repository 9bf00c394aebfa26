using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The pause of a level being played: the game's time stops (scaled waits, tweens, physics and animation hold),
/// the level takes no input and the pause screen is shown over it. The state stays Playing throughout.
/// </summary>
public partial class Game
{
    /// <summary>The pause screen, shown over the in-game screen while the game is paused.</summary>
    public MenuPause? menuPause;

    /// <summary>The spellbook, opened over Home or over the pause screen.</summary>
    public MenuSpellbook? menuSpellbook;

    [NonSerialized]
    private bool _paused;

    [NonSerialized]
    private float _timeScaleBeforePause = 1f;

    [NonSerialized]
    private bool _hadFocus = true;

    /// <summary>A level is being played but its time is stopped.</summary>
    public bool isPaused => _paused;

    /// <summary>Stops the level's time and shows the pause screen; only while Playing, and only once.</summary>
    public void Pause()
    {
        if (_paused || _state != States.Playing) return;
        _paused = true;
        _timeScaleBeforePause = Time.timeScale;
        Time.timeScale = 0f;
        if (menuPause.IsAlive()) menuPause.Display();
    }

    /// <summary>Hides the pause screen and gives the level back the time scale it had.</summary>
    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        Time.timeScale = _timeScaleBeforePause;
        if (menuPause.IsAlive()) menuPause.Hide();
    }

    protected override void Update() => PauseOnFocusLoss();

    /// <summary>The window losing the focus pauses a level being played, when the player's setting asks for it.</summary>
    private void PauseOnFocusLoss()
    {
        bool focused = Application.isFocused;
        bool lost = _hadFocus && !focused;
        _hadFocus = focused;
        if (!lost || _state != States.Playing) return;
        if (DATAMANAGER.IsAlive() && DATAMANAGER.GetPauseOnFocusLoss()) Pause();
    }
}
