using System.Numerics;
using Elemancer.Engine;
using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Elemancer.Desktop;

/// <summary>
/// Feeds the window's input into the engine before each frame: the mouse as the pointer (the left button is the
/// touch), further touch points when Raylib reports more than the mouse, every mapped key (presses shorter than
/// a frame are kept), and the first gamepad. Clicks come from <see cref="GlfwButtonHook"/> where it is in place,
/// so a click shorter than a frame is kept too. A press on a simulated banner goes to the banner and one in the
/// bars to nobody, never to the game; losing the window's focus releases everything that was held.
/// </summary>
internal sealed class RaylibInputFeed
{
    private const int Gamepad = 0;

    private bool _hadFocus = true;
    private bool _pressNotForGame;
    private bool _down;

    /// <summary>Framebuffer pixels per window (screen) pixel, for high-DPI windows where the two differ.</summary>
    public static Vector2 PixelScale()
    {
        int screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        int screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(Raylib.GetRenderWidth() / (float)screenWidth, Raylib.GetRenderHeight() / (float)screenHeight);
    }

    public void Feed(InputState input, GameArea area, AdMediation? ads)
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            if (_hadFocus) input.ReleaseAll();
            _hadFocus = false;
            // Clicks elsewhere are not the game's; the button is pressed anew once the window has the focus back.
            while (GlfwButtonHook.TryTake(out _)) { }
            _down = false;
            _pressNotForGame = false;
            return;
        }
        _hadFocus = true;
        FeedPointer(input, area, ads);
        FeedKeys(input);
        FeedGamepad(input);
    }

    private void FeedPointer(InputState input, GameArea area, AdMediation? ads)
    {
        Vector2 scale = PixelScale();
        Vector2 mouse = Raylib.GetMousePosition() * scale;
        bool clicked = false;
        if (GlfwButtonHook.Installed)
        {
            // Every edge since the last frame, in order, where it happened: a press and a release between two
            // frames included. Raylib's own button state is not read, so no click is counted twice.
            while (GlfwButtonHook.TryTake(out ClickEdge edge))
            {
                FeedButton(input, area, ads, edge.Position * scale, edge.Pressed);
                clicked = true;
            }
        }
        else
        {
            // Raylib's state at this frame: a press and a release that both came since the last frame are not seen.
            bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
            if ((down || Raylib.IsMouseButtonPressed(MouseButton.Left)) && !_down) FeedButton(input, area, ads, mouse, true);
            if (!down && _down) FeedButton(input, area, ads, mouse, false);
        }
        // The pointer hovers where the mouse is now; after a click this frame it stays where the click was, so the
        // press lands on what was under it.
        if (!clicked) input.SetPointer(area.ToGame(mouse), _down && !_pressNotForGame);

        int touches = Raylib.GetTouchPointCount();
        // With a mouse Raylib reports the mouse itself as touch 0; only further points are real extra touches.
        for (int i = 1; i < touches && i < InputState.MaxPointers; i++)
        {
            Vector2 point = Raylib.GetTouchPosition(i) * scale;
            input.SetTouch(Raylib.GetTouchPointId(i) + 1, area.ToGame(point), true);
        }
    }

    /// <summary>
    /// One press or release of the left button at <paramref name="at"/> (framebuffer pixels). A press on a banner,
    /// or in the bars beside the game, is not the game's: until its release the game sees the pointer hover.
    /// (Presses during a full-screen ad reach the engine, which hands them to the ad.)
    /// </summary>
    private void FeedButton(InputState input, GameArea area, AdMediation? ads, Vector2 at, bool pressed)
    {
        _down = pressed;
        Vector2 game = area.ToGame(at);
        if (pressed && (!area.Contains(at) || PressBanner(ads, area.ToGameTopDown(at), area))) _pressNotForGame = true;
        if (_pressNotForGame)
        {
            input.SetPointer(game, false);
            if (!pressed) _pressNotForGame = false;
            return;
        }
        // A press and a release fed before the same frame are shown by the engine's latch as a click over two frames.
        input.SetPointer(game, pressed);
    }

    /// <summary>Clicks the visible banner under a press (when no full-screen ad covers it); true when a banner took it.</summary>
    private static bool PressBanner(AdMediation? ads, Vector2 topDown, GameArea area)
    {
        if (ads is null || ads.Overlay is { IsOpen: true }) return false;
        AdBanner? banner = AdLayout.BannerAt(ads, topDown.X, topDown.Y, area.Width, area.Height);
        return banner is not null && banner.Click();
    }

    private static void FeedKeys(InputState input)
    {
        // Keys pressed since the last frame, first: a tap shorter than a frame still shows as down, then up.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            Key key = KeyMap.ToEngine(code);
            if (key != Key.None) input.SetKey(key, true);
        }
        (KeyboardKey Raylib, Key Engine)[] pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++) input.SetKey(pairs[i].Engine, Raylib.IsKeyDown(pairs[i].Raylib));
    }

    private static void FeedGamepad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(Gamepad);
        input.SetGamepadConnected(connected);
        (RlButton Raylib, Elemancer.Engine.GamepadButton Engine)[] buttons = GamepadMap.Buttons;
        (RlAxis Raylib, Elemancer.Engine.GamepadAxis Engine)[] axes = GamepadMap.Axes;
        for (int i = 0; i < buttons.Length; i++)
            input.SetGamepadButton(buttons[i].Engine, connected && Raylib.IsGamepadButtonDown(Gamepad, buttons[i].Raylib));
        for (int i = 0; i < axes.Length; i++)
        {
            float value = connected ? GamepadMap.ToEngine(axes[i].Raylib, Raylib.GetGamepadAxisMovement(Gamepad, axes[i].Raylib)) : 0f;
            input.SetGamepadAxis(axes[i].Engine, value);
        }
    }
}
