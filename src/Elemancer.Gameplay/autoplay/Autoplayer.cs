using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Plays the game as a person would, through the screen alone: it taps the screens' buttons, drags to turn the caster
/// towards a target, taps two element buttons for a spell that suits what it sees, closes ads once they can be closed,
/// and moves on through the win and lose screens. It sees what a player sees: where bodies stand and how they move,
/// which element buttons are unlocked, where the aim marker is, and what each spell does as its template tells.
/// Its own choices draw on a random source of its own, so the game's random sequence is the same whether the
/// autoplayer or a replay of its input plays.
/// </summary>
public sealed partial class Autoplayer : IInputScript
{
    /// <summary>The finger that drags to look; held down while a cast is aimed.</summary>
    public const int AimFinger = 1;

    /// <summary>The finger that taps buttons.</summary>
    public const int TapFinger = 2;

    /// <summary>Frames a player takes to read a screen before tapping on it.</summary>
    public const int ScreenPauseFrames = 24;

    private readonly RandomSource _random;
    private readonly List<InputEvent> _out = new();
    private EngineHost _host = null!;
    private int _frame;

    // The tap finger: pressed on one frame, lifted on the next.
    private bool _tapHeld;
    private Vector2 _tapAt;

    // The aim finger: pressed at the screen's middle, then moved a little each frame.
    private bool _aimDown;
    private bool _aimBegun;
    private Vector2 _aimAt;

    private int _waitUntilFrame;
    private Game.States _seenState = Game.States.None;

    public Autoplayer(int seed) => _random = new RandomSource(seed ^ 0x5A17);

    /// <summary>Decides what a player's fingers do on <paramref name="frame"/>.</summary>
    public void EventsFor(int frame, List<InputEvent> events)
    {
        EngineHost? host = EngineHost.Current;
        if (host is null) return;
        _host = host;
        _frame = frame;
        _out.Clear();
        Think();
        events.AddRange(_out);
    }

    private void Think()
    {
        // A lifted tap comes first: a tap is a press and, a frame later, its release.
        if (_tapHeld)
        {
            _tapHeld = false;
            _out.Add(InputEvent.Touch(_frame, TapFinger, _tapAt, false));
            return;
        }
        if (CloseAd()) return;
        Game? game = KvBehaviour.GAME;
        if (!game.IsAlive()) return;
        if (game.state != _seenState)
        {
            _seenState = game.state;
            _waitUntilFrame = _frame + ScreenPauseFrames;
            ForgetLevel();
            if (game.state == Game.States.Home) ChooseAtHome();
        }
        if (game.state != Game.States.Playing)
        {
            LiftAim();
            if (_frame >= _waitUntilFrame) TapScreenButton(game);
            return;
        }
        if (game.isPaused)
        {
            LiftAim();
            if (_frame >= _waitUntilFrame && game.menuPause.IsAlive()) TapButton(game.menuPause.bResume);
            return;
        }
        Fight(game);
    }

    /// <summary>Presses a point with the tap finger (released on the next frame).</summary>
    private void Tap(Vector2 at)
    {
        _tapHeld = true;
        _tapAt = at;
        _out.Add(InputEvent.Touch(_frame, TapFinger, at, true));
    }

    /// <summary>Taps a button if it is on screen, works and nothing covers it.</summary>
    private bool TapButton(Button? button)
    {
        if (!button.IsAlive() || !button.gameObject.activeInHierarchy || !button.interactable) return false;
        UiSystem ui = UiSystem.Of(_host);
        ui.Refresh();
        RectTransform? rect = button.GetComponent<RectTransform>();
        if (!rect.IsAlive() || !rect.canvas.IsAlive()) return false;
        Vector2 centre = rect.GetScreenPoint(new Vector2(0.5f, 0.5f));
        if (!ReferenceEquals(ui.HandlerAt(centre), button)) return false;
        Tap(centre);
        return true;
    }

    private static Vector2 ScreenMiddle => new(Screen.width * 0.5f, Screen.height * 0.5f);

    /// <summary>Moves the aim finger by <paramref name="pixels"/>, pressing it first (and pressing it again near the middle when it nears an edge).</summary>
    private void Drag(Vector2 pixels)
    {
        if (!_aimDown)
        {
            _aimDown = true;
            _aimBegun = false;
            _aimAt = ScreenMiddle;
            _out.Add(InputEvent.Touch(_frame, AimFinger, _aimAt, true));
            return;
        }
        if (!_aimBegun)
        {
            // The first movement of a drag only begins it; make it a small one.
            _aimBegun = true;
            _aimAt += new Vector2(1f, 0f);
            _out.Add(InputEvent.Touch(_frame, AimFinger, _aimAt, true));
            return;
        }
        if (pixels == Vector2.Zero) return;
        Vector2 next = _aimAt + pixels;
        float w = Screen.width, h = Screen.height;
        if (next.X < 0.08f * w || next.X > 0.92f * w || next.Y < 0.25f * h || next.Y > 0.92f * h)
        {
            LiftAim();
            return;
        }
        _aimAt = next;
        _out.Add(InputEvent.Touch(_frame, AimFinger, _aimAt, true));
    }

    private void LiftAim()
    {
        if (!_aimDown) return;
        _aimDown = false;
        _out.Add(InputEvent.Touch(_frame, AimFinger, _aimAt, false));
    }

    /// <summary>A full-screen ad takes every press: close it once its close button shows (a rewarded video once it has paid).</summary>
    private bool CloseAd()
    {
        AdOverlay? ad = _host.GetSystem<AdMediation>()?.Overlay;
        if (ad is null || !ad.IsOpen) return false;
        LiftAim();
        bool closable = ad.Kind == AdKind.Rewarded ? ad.CountdownOver : ad.CanClose;
        if (!closable) return true;
        float w = Screen.width, h = Screen.height;
        System.Drawing.RectangleF close = AdOverlay.CloseButtonArea(w, h);
        // The ad measures from the top left; the input from the bottom left.
        Tap(new Vector2(close.X + close.Width * 0.5f, h - (close.Y + close.Height * 0.5f)));
        return true;
    }

    private void TapScreenButton(Game game)
    {
        switch (game.state)
        {
            case Game.States.Home:
                TapHome(game);
                break;
            case Game.States.Lose:
                if (game.menuLose.IsAlive()) TapButton(game.menuLose.bRetry);
                break;
            case Game.States.Win:
                if (game.menuWin.IsAlive()) TapButton(game.menuWin.bNext);
                break;
        }
    }

    /// <summary>Chance that the autoplayer watches an ad for one of the bonuses it is offered before a level.</summary>
    public float BonusChance { get; set; } = 0.5f;

    private bool _wantsBonus;
    private bool _offerTapped;

    /// <summary>
    /// The home screen: when bonuses are offered, either watch an ad for one (then play with it) or decline them;
    /// otherwise play.
    /// </summary>
    private void TapHome(Game game)
    {
        MenuHome? home = game.menuHome;
        if (!home.IsAlive()) return;
        Bonuses? offer = home.bonuses;
        if (!offer.IsAlive() || !offer.gameObject.activeInHierarchy)
        {
            TapButton(home.bPlay);
            return;
        }
        if (TapButton(offer.bPlay)) return;
        if (_wantsBonus && !_offerTapped)
        {
            _offerTapped = true;
            int pick = (int)(_random.Value * Bonuses.SLOT_COUNT);
            for (int i = 0; i < offer.OfferButtons.Count; i++)
            {
                Button candidate = offer.OfferButtons[(i + pick) % offer.OfferButtons.Count];
                if (TapButton(candidate))
                {
                    // The rewarded ad takes a frame or two to show; read the screen again after it.
                    _waitUntilFrame = _frame + ScreenPauseFrames;
                    return;
                }
            }
        }
        if (!TapButton(offer.bNo)) TapButton(home.bPlay);
    }

    private void ChooseAtHome()
    {
        _wantsBonus = _random.Value < BonusChance;
        _offerTapped = false;
    }
}
