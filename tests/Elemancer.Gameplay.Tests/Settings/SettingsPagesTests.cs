/*
 * Drives the settings panel in a ScreenWorld by taps and keys, and checks what each page shows
 * against what is stored and applied. The constructor opens the panel from Home, so each test
 * starts on page 0 with its own world. OpenPage then goes to the controls (1), sound (2) or
 * display (3) page and returns its component, whose rows and labels the test works on.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using Elemancer.Gameplay.Tests.Screens;

namespace Elemancer.Gameplay.Tests.Settings;

/// <summary>The authored settings panel's pages (controls, sound, display), driven by taps and keys as a player does.</summary>
[Collection(GameplayCollection.Name)]
public sealed class SettingsPagesTests : IDisposable
{
    private readonly ScreenWorld _world = new();
    private readonly SettingManager _panel;

    public SettingsPagesTests()
    {
        _world.Step();
        _world.Tap(_world.Game.menuHome!.bSetting);
        _world.Step();
        _panel = _world.Hub.settingManager!;
        Assert.True(_panel.IsShowing);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Tab 0 is the panel's own front page and has no entry in pages, so tab n belongs to pages[n -
    /// 1]: the sound page is tab 2 and pages[1].
    /// </summary>
    private T OpenPage<T>(int index) where T : Component
    {
        _world.Tap(_panel.tabs[index]);
        Assert.Equal(index, _panel.Page);
        T page = _panel.pages[index - 1]!.GetComponent<T>()!;
        Assert.True(page.gameObject.activeInHierarchy);
        return page;
    }

    private string Message(ControlsPage page) => page.tMessage!.Label!.text;

    [Fact]
    public void Tab_and_the_tabs_move_through_the_pages_and_only_the_open_one_shows()
    {
        // panelBts and the quit button belong to page 0 and must hide as soon as another page
        // opens.
        Assert.True(_panel.panelBts!.activeInHierarchy);
        _world.Host.TapKey(Key.Tab);
        Assert.Equal(1, _panel.Page);
        Assert.False(_panel.panelBts.activeInHierarchy);
        Assert.False(_panel.bQuit!.gameObject.activeInHierarchy);
        Assert.Equal([true, false, false], _panel.pages.Select(p => p!.activeInHierarchy));

        _world.Host.Input.PressKey(Key.LeftShift);
        // With Shift held, Tab goes backwards and wraps: from page 1 to 0, then from 0 to 3.
        _world.Host.TapKey(Key.Tab);
        _world.Host.TapKey(Key.Tab);
        _world.Host.Input.ReleaseKey(Key.LeftShift);
        Assert.Equal(3, _panel.Page);
        Assert.Equal([false, false, true], _panel.pages.Select(p => p!.activeInHierarchy));
        Assert.True(_panel.IsShowing);
    }

    [Fact]
    public void The_controls_page_lists_every_action_with_its_keys()
    {
        ControlsPage page = OpenPage<ControlsPage>(1);
        // Rows follow the order of KeyBindings.Actions. The tests also index Rows by the enum's
        // number, so the two orders have to agree.
        Assert.Equal(KeyBindings.Actions, page.Rows.Select(r => r.action));
        BindingRow fire = page.Rows[0];
        Assert.Equal(("FIRE", "Q / 1", "X"), (fire.tAction!.Label!.text, fire.tKey!.text, fire.tPad!.text));
        Assert.Equal("ESC / BACKSPACE", page.Rows[(int)GameAction.Back].tKey!.text);
    }

    [Fact]
    public void Rebinding_to_a_held_key_names_the_holder_then_swaps_on_a_second_press()
    {
        ControlsPage page = OpenPage<ControlsPage>(1);
        _world.Tap(page.Rows[(int)GameAction.Fire].bKey);
        Assert.Equal(GameAction.Fire, page.Waiting);
        // The key cell shows an ellipsis in place of its keys while the row waits for a press.
        Assert.Equal("…", page.Rows[0].tKey!.text);

        // The first press of a held key only names the holder. Fire keeps Q and the row goes on
        // waiting, which is what lets a second W count as consent to the swap.
        _world.Host.TapKey(Key.W);
        Assert.Equal("W is used by LIGHTNING: press W again to swap, or another key", Message(page));
        Assert.Equal(Key.Q, KeyBindings.Current.KeyOf(GameAction.Fire, 0));
        Assert.True(_panel.IsShowing);

        _world.Host.TapKey(Key.W);
        Assert.Null(page.Waiting);
        Assert.Equal("FIRE and LIGHTNING swapped keys", Message(page));
        // Rows 0 and 1 are Fire and Lightning; both labels must refresh although only Fire's row
        // was being edited.
        Assert.Equal(("W / 1", "Q / 2"), (page.Rows[0].tKey!.text, page.Rows[1].tKey!.text));
    }

    [Fact]
    public void Escape_while_waiting_keeps_the_keys_and_the_panel_open_and_reset_restores_the_defaults()
    {
        ControlsPage page = OpenPage<ControlsPage>(1);
        _world.Tap(page.Rows[(int)GameAction.Back].bKey);
        // The waiting row takes this Escape, so it ends the wait and does not close the panel.
        _world.Host.TapKey(Key.Escape);
        Assert.Null(page.Waiting);
        Assert.True(_panel.IsShowing);
        Assert.Equal("BACK keeps its keys (Esc always goes back)", Message(page));

        // Keyboard only: down to the first row, Enter waits, F binds.
        _world.Host.TapKey(Key.Down);
        _world.Host.TapKey(Key.Enter);
        Assert.Equal(GameAction.Fire, page.Waiting);
        _world.Host.TapKey(Key.F);
        Assert.Equal("FIRE is now F", Message(page));
        // Only the first slot changes; Digit1 is written back beside it.
        Assert.Equal("F Digit1", _world.Host.Store.GetString("BINDFIRE1"));

        // The tap must restore the live bindings and redraw the rows as well, hence the check on
        // the label.
        _world.Tap(page.bReset);
        Assert.True(KeyBindings.Current.AreDefaults());
        Assert.Equal("Q / 1", page.Rows[0].tKey!.text);
    }

    [Fact]
    public void A_gamepad_button_is_rebound_from_the_pad_cell()
    {
        ControlsPage page = OpenPage<ControlsPage>(1);
        InputState input = _world.Host.Input;
        input.SetGamepadConnected(true);
        _world.Tap(page.Rows[(int)GameAction.Spellbook].bPad);
        // Press and release each get a step of their own, so the game sees the button down in one
        // frame and up in a later one.
        input.SetGamepadButton(GamepadButton.Guide, true);
        _world.Step();
        input.SetGamepadButton(GamepadButton.Guide, false);
        _world.Step();
        Assert.Equal(GamepadButton.Guide, KeyBindings.Current.PadOf(GameAction.Spellbook));
        Assert.Equal("GUIDE", page.Rows[(int)GameAction.Spellbook].tPad!.text);
    }

    [Fact]
    public void Volumes_are_stored_and_applied_at_once_from_the_track_and_the_arrow_keys()
    {
        SoundPage page = OpenPage<SoundPage>(2);
        VolumeSlider master = page.master!;
        Assert.Equal(100, master.Value);

        // A press a quarter of the way along the track.
        RectTransform track = master.track!;
        // The point is given as a fraction of the track's rectangle, so 0.25 across has to become
        // 25 in the store, 0.25 in the audio system and "25 %" on the label.
        Vector2 quarter = track.GetScreenPoint(new Vector2(0.25f, 0.5f));
        _world.Host.Tap(quarter);
        Assert.Equal(25, _world.Stored(PlayerSettings.VOLUMEMASTER));
        Assert.Equal(0.25f, AudioSystem.For(_world.Host).MasterVolume, 3);
        Assert.Equal("25 %", master.tValue!.text);

        // Down to the effects row, two steps left.
        _world.Host.TapKey(Key.Down);
        _world.Host.TapKey(Key.Down);
        _world.Host.TapKey(Key.Left);
        _world.Host.TapKey(Key.Left);
        Assert.Equal(80, _world.Stored(PlayerSettings.VOLUMEEFFECTS));
        // This is the effects level by itself: 0.8, not multiplied by the master's 0.25.
        Assert.Equal(0.8f, SoundManager.EffectsVolume, 3);
    }

    /// <summary>
    /// Columns are the index into the rows array below, the stored setting's key and the integer
    /// expected after one tap.
    /// </summary>
    [Theory]
    [InlineData(0, PlayerSettings.FULLSCREEN, 1)]
    [InlineData(1, PlayerSettings.VSYNC, 0)]
    [InlineData(2, PlayerSettings.FRAMECAP, 30)]     // from the monitor's rate to the first cap offered
    [InlineData(3, PlayerSettings.UISCALE, 125)]
    [InlineData(4, PlayerSettings.REDUCEMOTION, 1)]
    public void Each_display_row_stores_its_next_value(int row, string key, int stored)
    {
        DisplayPage page = OpenPage<DisplayPage>(3);
        // These starting values explain the expected ones: one tap takes OFF to 1, ON to 0, AUTO
        // to 30 and 100 % to 125.
        Assert.Equal(("OFF", "ON", "AUTO", "100 %", "OFF"),
            (page.tFullscreen!.text, page.tVSync!.text, page.tFrameCap!.text, page.tInterfaceScale!.text, page.tReduceMotion!.text));
        Button?[] rows = [page.bFullscreen, page.bVSync, page.bFrameCap, page.bInterfaceScale, page.bReduceMotion];
        _world.Tap(rows[row]);
        Assert.Equal(stored, _world.Stored(key));
    }

    [Fact]
    public void The_graphics_row_cycles_low_medium_high_stores_each_and_names_it()
    {
        DisplayPage page = OpenPage<DisplayPage>(3);
        Assert.Equal("LOW", page.tGraphics!.text);

        (GraphicsQuality Quality, string Label)[] cycle = [(GraphicsQuality.Medium, "MEDIUM"), (GraphicsQuality.High, "HIGH"), (GraphicsQuality.Low, "LOW")];
        // Starts at the value after LOW and ends on LOW, so three taps also prove that the cycle
        // wraps.
        foreach ((GraphicsQuality quality, string text) in cycle)
        {
            _world.Tap(page.bGraphics);
            // Stored where the window's renderer reads it.
            Assert.Equal(quality, GraphicsQualitySetting.Read(_world.Host.Store!));
            Assert.Equal((int)quality, _world.Stored("GRAPHICS1"));
            Assert.Equal(text, page.tGraphics.text);
        }
    }

    [Fact]
    public void The_interface_scale_grows_the_canvases_and_the_settings_card_stays_on_screen()
    {
        DisplayPage page = OpenPage<DisplayPage>(3);
        Canvas canvas = _panel.GetComponentInParent<Canvas>()!;
        // Taken at 100 %, so the factor after the two taps (125, then 150) must be 1.5 times this
        // one.
        float before = canvas.scaleFactor;
        _world.Tap(page.bInterfaceScale);
        _world.Tap(page.bInterfaceScale);
        // Gives the canvas a frame to take up the new scale before it is measured.
        _world.Step();

        Assert.Equal(150, PlayerSettings.Current.InterfaceScale);
        Assert.Equal("150 %", page.tInterfaceScale!.text);
        Assert.Equal(before * 1.5f, canvas.scaleFactor, 3);
        Rect card = _panel.content!.GetComponent<RectTransform>()!.GetScreenRect();
        // A larger scale enlarges the card too, so all four edges are compared with the screen.
        Assert.True(card.xMin >= 0 && card.yMin >= 0 && card.xMax <= Screen.width && card.yMax <= Screen.height, $"the card {card} leaves the {Screen.width}x{Screen.height} screen");
    }
}
