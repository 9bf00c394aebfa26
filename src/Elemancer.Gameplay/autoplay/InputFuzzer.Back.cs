using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public sealed partial class InputFuzzer
{
    /// <summary>Frames between two presses of back: time for a screen to change and show its way out.</summary>
    private const int BackPressFrames = 8;

    /// <summary>The buttons that lead out of a screen towards Home.</summary>
    private static readonly string[] s_wayOut = ["bBack", "bClose", "bConsentClose", "bHome", "bNext", "bRetry"];

    private int _backPresses;

    /// <summary>Lets go of everything and starts pressing back now, as it does every so often.</summary>
    public void BeginBack()
    {
        if (_phase == Phase.Back) return;
        LetGoOfEverything(_phase == Phase.Assist);
        _phase = Phase.Back;
        _backStartFrame = _frame;
    }

    /// <summary>Whether the home screen shows with nothing over it (a bonus offer on it is part of it).</summary>
    public static bool AtHome(EngineHost host) => ScreenName(host) is "Home" or "Bonus offers";

    private void PressBack()
    {
        if (AtHome(_host))
        {
            _backSeconds.Add((_frame - _backStartFrame) / 60f);
            StartPlaying();
            return;
        }
        if (_frame - _backStartFrame > Frames(BackBoundSeconds))
        {
            Fail($"pressed back for {BackBoundSeconds:0} s and the game is still on {ScreenName(_host)}, not Home");
            return;
        }
        if ((_frame - _backStartFrame) % BackPressFrames != 0) return;
        _backPresses++;
        AdOverlay? ad = _host.GetSystem<AdMediation>()?.Overlay;
        if (ad is not null && ad.IsOpen)
        {
            // Only its close button leads on, once it may close; before that a tap on it would only be a click on the ad.
            if (!ad.CanClose) return;
            if (_backPresses % 2 == 0) PressKey(Key.Escape);
            else TapAdClose();
            return;
        }
        // The key the controls page shows for "back" (Backspace unless the random input rebound it).
        if (_backPresses % 2 == 0 || !TapWayOut()) PressKey(KeyBindings.Current.KeyOf(GameAction.Back, 0));
    }

    private void TapAdClose()
    {
        float w = Screen.width, h = Screen.height;
        System.Drawing.RectangleF close = AdOverlay.CloseButtonArea(w, h);
        // The ad measures from the top left; the input from the bottom left.
        Press(new Vector2(close.X + close.Width * 0.5f, h - (close.Y + close.Height * 0.5f)), Vector2.Zero, 1);
    }

    /// <summary>Taps the first way-out button that shows, works and is not covered.</summary>
    private bool TapWayOut()
    {
        _buttonScratch.Clear();
        EngineObject.FindObjectsByType(_buttonScratch, includeInactive: false);
        UiSystem ui = UiSystem.Of(_host);
        ui.Refresh();
        foreach (Button button in _buttonScratch)
        {
            if (Array.IndexOf(s_wayOut, button.gameObject.name) < 0 || !button.interactable) continue;
            RectTransform? rect = button.GetComponent<RectTransform>();
            if (!rect.IsAlive() || !rect.canvas.IsAlive()) continue;
            Vector2 centre = rect.GetScreenPoint(new Vector2(0.5f, 0.5f));
            if (!ReferenceEquals(ui.HandlerAt(centre), button)) continue;
            Press(centre, Vector2.Zero, 1);
            return true;
        }
        return false;
    }
}
