/*
 * Sends keys, gamepad buttons, stick and drags at a level that should ignore them, then reads the
 * element string and the player's yaw to see whether anything got through. The ad tests call Play
 * first and then ShowInterstitial, which takes the simulated mediation from its key to an open
 * overlay. Where input is blocked and later released, the test ends by pressing Q again: the fire
 * digit it now raises shows that the key does work and that the block was what stopped it.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>What reaches the level while a full-screen ad is open or the game is paused: nothing.</summary>
public sealed class HeldInputTests : IDisposable
{
    private const string Unit = "held-input-interstitial";
    private static readonly Vector2 s_dragStart = new(624f, 1500f);

    private readonly CastingWorld _world = new();

    public void Dispose() => _world.Dispose();

    private Player Player => _world.Player;

    private InputState Feed => _world.Host.Input;

    /// <summary>An interstitial on screen while the level is being played, as the simulated mediation shows one.</summary>
    private AdOverlay ShowInterstitial()
    {
        AdMediation sdk = AdMediation.Current;
        // The order is fixed: key, initialise, load, show. Initialising and loading finish some
        // frames later, so each is awaited with a frame limit that turns a hang into a failure.
        sdk.SetSdkKey(new string('k', AdMediation.SdkKeyLength));
        sdk.Initialize();
        Assert.True(_world.Host.RunUntil(() => sdk.IsInitialized, 120, GameWorld.Frame));
        sdk.LoadInterstitial(Unit);
        Assert.True(_world.Host.RunUntil(() => sdk.IsInterstitialReady(Unit), 240, GameWorld.Frame));
        sdk.ShowInterstitial(Unit);
        _world.Step();
        Assert.NotNull(sdk.Overlay);
        // The game state stays Playing under the ad, so the level's input cannot be held back by a
        // change of state.
        Assert.Equal(Game.States.Playing, _world.Game.state);
        return sdk.Overlay!;
    }

    private void HoldStick(float x, int frames)
    {
        Feed.SetGamepadConnected(true);
        Feed.SetGamepadAxis(GamepadAxis.LeftStickX, x);
        _world.Step(frames);
        // Centres the stick and steps once more, so that no deflection carries over into later
        // checks. The gamepad stays connected.
        Feed.SetGamepadAxis(GamepadAxis.LeftStickX, 0f);
        _world.Step();
    }

    [Fact]
    public void Under_a_full_screen_ad_element_keys_the_gamepad_and_the_stick_reach_nothing_of_the_level()
    {
        _world.Play();
        AdOverlay ad = ShowInterstitial();
        // Taken after the ad opens, so only a turn made beneath it would show as a difference.
        float yaw = Player.transform.localEulerAngles.Y;

        _world.Host.TapKey(Key.Q);
        _world.Host.TapKey(Key.Digit3);
        // Press and release are given a frame each, so the press is there to be read for one whole
        // frame.
        Feed.SetGamepadButton(GamepadButton.West, true);
        _world.Step();
        Feed.SetGamepadButton(GamepadButton.West, false);
        _world.Step();
        HoldStick(1f, 30);
        _world.Host.Drag(s_dragStart, s_dragStart + new Vector2(300f, 0f), 10);

        Assert.True(ad.IsOpen);
        Assert.Equal("000000", Player.GetCurrentElementValues());
        Assert.Equal(yaw, Player.transform.localEulerAngles.Y, 3);

        ad.Finish();
        _world.Step(2);
        _world.Host.TapKey(Key.Q);
        Assert.Equal("100000", Player.GetCurrentElementValues());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Back_keys_close_an_interstitial_only_once_its_close_button_is_there(Key key)
    {
        _world.Play();
        AdOverlay ad = ShowInterstitial();
        // Pressed as soon as the ad opens, when the key must do nothing.
        _world.Host.TapKey(key);
        Assert.True(ad.IsOpen);
        Assert.False(ad.CanClose);

        // The close button is there once the duration has run out; the extra 0.1 s steps clear of
        // that boundary.
        _world.RunFor(ad.Duration + 0.1f);
        Assert.True(ad.CanClose);
        _world.Host.TapKey(key);
        Assert.False(ad.IsOpen);
        Assert.Null(AdMediation.Current.Overlay);
    }

    [Fact]
    public void The_gamepad_back_closes_a_closable_interstitial()
    {
        _world.Play();
        AdOverlay ad = ShowInterstitial();
        _world.RunFor(ad.Duration + 0.1f);
        Feed.SetGamepadButton(GamepadButton.Back, true);
        _world.Step();
        Feed.SetGamepadButton(GamepadButton.Back, false);
        _world.Step();
        Assert.False(ad.IsOpen);
    }

    [Fact]
    public void A_paused_level_takes_no_element_key_no_drag_and_no_stick()
    {
        _world.Play();
        _world.Game.Pause();
        _world.Step();
        float yaw = Player.transform.localEulerAngles.Y;

        _world.Host.TapKey(Key.Q);
        // Pan and stick are handed straight to the camera, so it is the camera's own refusal while
        // paused that is checked, not the input routing before it. The key still goes through the
        // host.
        _world.Cam.ApplyPan(GestureState.Began, 0f, 0f);
        _world.Cam.ApplyPan(GestureState.Executing, 300f, 0f);
        _world.Cam.LookWithStick(1f, 0f, 1f);
        Assert.Equal("000000", Player.GetCurrentElementValues());
        Assert.Equal(yaw, Player.transform.localEulerAngles.Y, 3);

        _world.Game.Resume();
        _world.Host.TapKey(Key.Q);
        Assert.Equal("100000", Player.GetCurrentElementValues());
    }
}
