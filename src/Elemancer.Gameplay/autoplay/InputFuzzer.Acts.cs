/*
 * Turns the fuzzer's seeded random source into touches, key changes, focus losses and resizes,
 * frame by frame. EventsFor sets the host, the frame and an empty _out, then calls Think, which
 * releases what is due, updates the focus and lets the current phase act. Random, Assist and Idle
 * run until _phaseEndFrame, while Back runs until PressBack sees the home screen and calls
 * StartPlaying. Presses are remembered in _fingers and _keys so that a later frame can release
 * them. The order of draws from _random shapes the input, so an added or moved draw changes what a
 * seed plays.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public sealed partial class InputFuzzer
{
    private enum Phase
    {
        Random,
        Assist,
        Idle,
        Back,
    }

    private struct HeldFinger
    {
        public int Id;
        public Vector2 At;
        /// <summary>
        /// Pixels moved per frame; zero marks a tap, which sends nothing between its press and its
        /// release.
        /// </summary>
        public Vector2 Velocity;
        public int ReleaseFrame;
    }

    private readonly List<HeldFinger> _fingers = new();
    private readonly List<(Key Key, int ReleaseFrame)> _keys = new();
    private readonly List<Button> _buttonScratch = new();
    private readonly List<InputEvent> _assistEvents = new();
    private Phase _phase = Phase.Random;
    private int _phaseEndFrame = 60;
    private int _backStartFrame;
    /// <summary>
    /// Frame at which KeepFocus gives the focus back; -1 when no loss is pending.
    /// </summary>
    private int _unfocusedUntil = -1;
    /// <summary>
    /// Set while the phase is Assist; LetGoOfEverything clears it when the stretch ends.
    /// </summary>
    private Autoplayer? _assist;

    private int Frames(float seconds) => (int)(seconds * 60f);

    private void Think()
    {
        // Runs before the quit question is checked, so held input is still released while the
        // question shows.
        ReleaseDue();
        KeepFocus();
        if (QuitQuestion.IsOpen)
        {
            // A careless player, not one who means to leave: the question is always answered No (Escape, the one
            // key that is always "back"), and nothing else is pressed while it shows.
            PressKey(Key.Escape);
            return;
        }
        // Back has no end frame: PressBack leaves it at Home or records a failure.
        if (_phase != Phase.Back && _frame >= _phaseEndFrame) NextPhase();
        switch (_phase)
        {
            case Phase.Random:
                RandomInput();
                break;
            case Phase.Assist:
                _assistEvents.Clear();
                _assist!.EventsFor(_frame, _assistEvents);
                _out.AddRange(_assistEvents);
                break;
            case Phase.Idle:
                StandStill();
                break;
            case Phase.Back:
                PressBack();
                break;
        }
    }

    private void NextPhase()
    {
        bool fromAssist = _phase == Phase.Assist;
        LetGoOfEverything(fromAssist);
        if (_random.Value < 0.6f)
        {
            _phase = Phase.Back;
            _backStartFrame = _frame;
            return;
        }
        StartPlaying();
    }

    private void StartPlaying()
    {
        // One roll splits three ways: with chances 0.45 and 0.15, a roll of 0.3 gives Assist, 0.5
        // Idle and 0.8 Random.
        float roll = _random.Value;
        if (roll < AssistChance)
        {
            _phase = Phase.Assist;
            // Seeded from the fuzzer's own source, so the same fuzz seed also repeats the
            // autoplayer's choices.
            _assist = new Autoplayer(_random.Range(1, int.MaxValue));
            _phaseEndFrame = _frame + Frames(_random.Range(10f, 90f));
        }
        else if (roll < AssistChance + IdleChance)
        {
            _phase = Phase.Idle;
            _phaseEndFrame = _frame + Frames(_random.Range(20f, 60f));
        }
        else
        {
            _phase = Phase.Random;
            _phaseEndFrame = _frame + Frames(_random.Range(5f, 40f));
        }
    }

    private void RandomInput()
    {
        // The limits are cumulative, so a frame starts at most one of these acts: 0.08 presses a
        // key, and 0.1115 or more does nothing. The resize has a draw of its own and can fall on
        // the same frame.
        float roll = _random.Value;
        if (roll < 0.05f) Tap();
        else if (roll < 0.065f) StartDrag();
        else if (roll < 0.11f) PressKey(s_keys[_random.Range(0, s_keys.Length)]);
        else if (roll < 0.1115f) LoseFocus();
        if (_random.Value < ResizeChance) Resize();
    }

    /// <summary>Starts a level (Enter, every second, off the level's screens) and then gives no input while it is played.</summary>
    private void StandStill()
    {
        Game? game = KvBehaviour.GAME;
        if (!game.IsAlive() || game.state == Game.States.Playing && !game.isPaused) return;
        if (_frame % 60 == 0) PressKey(KeyBindings.Current.KeyOf(GameAction.Confirm, 0));
    }

    private void Tap()
    {
        Taps++;
        Vector2 at = _random.Value < 0.5f && RandomButtonPoint(out Vector2 onButton) ? onButton : RandomPoint();
        Press(at, Vector2.Zero, _random.Range(1, 4));
    }

    private void StartDrag()
    {
        Drags++;
        float speed = _random.Range(2f, 40f);
        float angle = _random.Range(0f, MathF.Tau);
        Press(RandomPoint(), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, _random.Range(5, 60));
    }

    private void Press(Vector2 at, Vector2 velocity, int frames)
    {
        // Takes the lowest free id from 3 up, clear of the autoplayer's 1 and 2. With 3, 4 and 5
        // held, the press is dropped.
        int id = FirstFinger;
        while (HoldsFinger(id)) id++;
        if (id > FirstFinger + 2) return;
        _fingers.Add(new HeldFinger { Id = id, At = at, Velocity = velocity, ReleaseFrame = _frame + frames });
        _out.Add(InputEvent.Touch(_frame, id, at, true));
    }

    private bool HoldsFinger(int id)
    {
        foreach (HeldFinger finger in _fingers)
        {
            if (finger.Id == id) return true;
        }
        return false;
    }

    private void PressKey(Key key)
    {
        // A key still held is left alone, so it keeps one entry and one release.
        foreach ((Key held, int _) in _keys)
        {
            if (held == key) return;
        }
        KeyPresses++;
        _keys.Add((key, _frame + _random.Range(1, 5)));
        _out.Add(InputEvent.KeyChange(_frame, key, true));
    }

    private void LoseFocus()
    {
        FocusLosses++;
        // KeepFocus has already run this frame, so the loss shows from the next: a draw of 10 at
        // frame 100 leaves frames 101 to 109 unfocused.
        _unfocusedUntil = _frame + _random.Range(1, 120);
    }

    private void KeepFocus()
    {
        if (_unfocusedUntil < 0) return;
        bool lost = _frame < _unfocusedUntil;
        _host.SetFocused(!lost);
        if (!lost) _unfocusedUntil = -1;
    }

    private void Resize()
    {
        ResizeCount++;
        (int width, int height) = s_sizes[_random.Range(0, s_sizes.Length)];
        // A real window gets half the listed size, 1248 x 2688 becoming 624 x 1344; the headless
        // game area gets it whole.
        if (ResizeWindow is not null) ResizeWindow(width / 2, height / 2);
        else _host.Input.SetScreenSize(width, height);
    }

    /// <summary>Lifts every finger and key it holds, and gives the focus back; the autoplayer's fingers too when it played.</summary>
    private void LetGoOfEverything(bool assistFingers)
    {
        foreach (HeldFinger finger in _fingers) _out.Add(InputEvent.Touch(_frame, finger.Id, finger.At, false));
        _fingers.Clear();
        foreach ((Key key, int _) in _keys) _out.Add(InputEvent.KeyChange(_frame, key, false));
        _keys.Clear();
        if (assistFingers)
        {
            // The autoplayer's held fingers are not tracked here and its state is dropped below,
            // so both are lifted whether down or not.
            _out.Add(InputEvent.Touch(_frame, Autoplayer.AimFinger, ScreenPoint(0.5f, 0.5f), false));
            _out.Add(InputEvent.Touch(_frame, Autoplayer.TapFinger, ScreenPoint(0.5f, 0.5f), false));
        }
        _assist = null;
        if (_unfocusedUntil >= 0) _host.SetFocused(true);
        _unfocusedUntil = -1;
    }

    private void ReleaseDue()
    {
        // Walks backwards so that RemoveAt doesn't shift entries still to be visited.
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            HeldFinger finger = _fingers[i];
            if (_frame >= finger.ReleaseFrame)
            {
                _out.Add(InputEvent.Touch(_frame, finger.Id, finger.At, false));
                _fingers.RemoveAt(i);
                continue;
            }
            if (finger.Velocity == Vector2.Zero) continue;
            finger.At += finger.Velocity;
            // HeldFinger is a struct, so the moved copy must be stored back or the drag would stay
            // in place.
            _fingers[i] = finger;
            _out.Add(InputEvent.Touch(_frame, finger.Id, finger.At, true));
        }
        for (int i = _keys.Count - 1; i >= 0; i--)
        {
            if (_frame < _keys[i].ReleaseFrame) continue;
            _out.Add(InputEvent.KeyChange(_frame, _keys[i].Key, false));
            _keys.RemoveAt(i);
        }
    }

    private Vector2 RandomPoint() => ScreenPoint(_random.Value, _random.Value);

    private static Vector2 ScreenPoint(float x, float y) => new(x * Screen.width, y * Screen.height);

    /// <summary>A point on a random button that shows now, as a player taps what they see.</summary>
    private bool RandomButtonPoint(out Vector2 at)
    {
        at = default;
        _buttonScratch.Clear();
        EngineObject.FindObjectsByType(_buttonScratch, includeInactive: false);
        if (_buttonScratch.Count == 0) return false;
        Button button = _buttonScratch[_random.Range(0, _buttonScratch.Count)];
        RectTransform? rect = button.GetComponent<RectTransform>();
        // The caller falls back to a random point when this fails.
        if (!rect.IsAlive() || !rect.canvas.IsAlive()) return false;
        UiSystem.Of(_host).Refresh();
        // Unlike TapWayOut, this doesn't check whether the button works or is covered, so the tap
        // may land on something above it.
        at = rect.GetScreenPoint(new Vector2(_random.Value, _random.Value));
        return true;
    }
}
