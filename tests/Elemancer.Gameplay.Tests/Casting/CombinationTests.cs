/*
 * Covers the way from a tap, key, gamepad button or pointer to the element key, and from that key
 * to an action. The key is a string of six digits that count the taps of fire, lightning, earth,
 * ice, poison and wind, in that order. The constructor starts play with the elements unlocked, so
 * a test can tap at once and read the key while the icons are still flying. Once the second icon
 * lands the cast consumes the counts, so the tests that read a pair's key do so before then.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

[Collection(GameplayCollection.Name)]
public sealed class CombinationTests : IDisposable
{
    private readonly CastingWorld _world = new();

    public CombinationTests()
    {
        // Every element unlocked: the stored level is past the last requirement.
        _world.Data.SetInt(DataManager.LEVEL, 10);
        _world.Play();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Since the digits only count taps, the order is lost: earth then fire and fire then earth
    /// both give 101000.
    /// </summary>
    [Theory]
    [InlineData(FIRE, EARTH, "101000", "Action_Meteor")]
    [InlineData(EARTH, FIRE, "101000", "Action_Meteor")]
    [InlineData(LIGHTNING, EARTH, "011000", "Action_Shockwave")]
    [InlineData(ICE, EARTH, "001100", "Action_IceSpikes")]
    [InlineData(WIND, FIRE, "100001", "Action_FireWind")]
    [InlineData(POISON, ICE, "000110", "Action_PoisonSpikes")]
    public void Two_elements_give_the_same_key_in_either_order(Player.Type first, Player.Type second, string key, string action)
    {
        _world.Tap(first);
        _world.Tap(second);
        Assert.Equal(key, _world.Player.GetCurrentElementValues());
        Assert.Equal(action, _world.Player.ActionNameOf(key));
    }

    [Theory]
    [InlineData(FIRE, "200000", "Action_FireLaser")]
    [InlineData(LIGHTNING, "020000", "Action_ElecLaser")]
    [InlineData(EARTH, "002000", "Action_Rock")]
    [InlineData(ICE, "000200", "Action_IceBarrier")]
    [InlineData(POISON, "000020", "Action_Slow")]
    [InlineData(WIND, "000002", "Action_AirSlash")]
    public void The_same_button_twice_gives_the_double_key_of_its_element(Player.Type element, string key, string action)
    {
        _world.Tap(element);
        // One tap leaves the input open; the second closes it.
        Assert.True(_world.Player.canClick);
        _world.Tap(element);
        Assert.Equal(key, _world.Player.GetCurrentElementValues());
        Assert.Equal(action, _world.Player.ActionNameOf(key));
    }

    [Fact]
    public void The_table_holds_the_twenty_one_two_tap_keys_once_each()
    {
        IReadOnlyCollection<string> keys = _world.Player.CombinationKeys;
        // Six elements give 15 mixed pairs and 6 doubles, 21 in all. Two taps mean that the digits
        // of each key add up to 2.
        Assert.Equal(21, keys.Count);
        Assert.All(keys, k => Assert.Equal(2, k.Sum(c => c - '0')));
        // Comparing both lists sorted shows that each action belongs to exactly one key; a name
        // used twice would push another one out.
        Assert.Equal(CastingWorld.ActionNames.OrderBy(n => n), keys.Select(k => _world.Player.ActionNameOf(k)!).OrderBy(n => n));
    }

    [Fact]
    public void Every_action_of_the_table_is_a_spell_sound_the_content_check_requires()
    {
        IEnumerable<string> tableNames = _world.Player.CombinationKeys.Select(k => _world.Player.ActionNameOf(k)!);
        // The comparison is element by element, so SpellSounds has to return its names in ordinal
        // order as well.
        Assert.Equal(tableNames.Order(StringComparer.Ordinal), GameSounds.SpellSounds());
    }

    [Fact]
    public void A_third_tap_while_the_second_icon_flies_is_refused()
    {
        _world.Tap(FIRE);
        _world.Tap(EARTH);
        Assert.False(_world.Player.canClick);
        // Five frames are far less than the half second the icon needs, so the third tap comes in
        // mid-flight.
        _world.Step(5);
        _world.Tap(ICE);
        Assert.Equal("101000", _world.Player.GetCurrentElementValues());
        Assert.Equal(2, _world.Player.elementsActionCount);
        // The refused tap also leaves the stored state of the ice element as it was.
        Assert.Equal(ActionHands.STATE_UNLOCKED, _world.Data.GetInt("ICE", 0));
    }

    [Fact]
    public void A_third_tap_let_through_by_reopened_input_is_ignored_and_the_pending_pair_is_cast()
    {
        _world.Tap(FIRE);
        _world.Tap(EARTH);
        // With the flag forced open, what refuses the third tap is the pair already pending, not
        // canClick.
        _world.Player.canClick = true; // as the level run does when the caster arrives at a checkpoint
        _world.Tap(ICE);
        Assert.Equal("101000", _world.Player.GetCurrentElementValues());

        // 0.6 seconds covers the half-second flight, so the cast of the first two elements has
        // begun; 1.5 more go past its release.
        _world.RunFor(0.6f);
        Assert.True(_world.Player.HasCastSequence);
        Assert.Contains("SpellCast", _world.SoundsPlayed());
        _world.RunFor(1.5f);
        Assert.Contains("Action_Meteor", _world.SoundsPlayed());
    }

    [Fact]
    public void A_key_outside_the_table_casts_nothing_and_the_input_recovers()
    {
        // These three fields imitate a pair that has just landed: a count, two taps taken and the
        // launch flag. The next step then looks up 300000, which is not in the table.
        _world.Player.currentElementsValues[(int)FIRE] = 3; // a count no pair of taps can give
        _world.Player.elementsActionCount = 2;
        _world.Player.canLaunchAnim = true;
        _world.Step();
        Assert.True(_world.World.Logged(LogLevel.Warning, "No spell for the element combination '300000'; nothing is cast."));
        Assert.DoesNotContain("SpellCast", _world.SoundsPlayed());

        // Input reopens after about the time a real cast takes, and the extra second afterwards
        // covers the moment at which a spell would have been released.
        _world.RunFor(1.4f);
        Assert.True(_world.Player.canClick);
        Assert.Equal("000000", _world.Player.GetCurrentElementValues());
        _world.RunFor(1f);
        Assert.Empty(_world.SpellsInTrash<Spell>());

        // A normal cast straight after shows that the failed one left nothing behind.
        _world.Cast(FIRE, EARTH);
        _world.RunFor(1.6f);
        Assert.Single(_world.SpellsInTrash<SpellMeteor>());
    }

    /// <summary>
    /// Digits and keypad numbers follow the order of the key, and Q W E A S D stand for 1 to 6. D
    /// and A are therefore wind and ice, which gives 000101, and a digit can be mixed with a keypad
    /// number.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, Key.Digit3, "101000")]
    [InlineData(Key.Keypad6, Key.Keypad6, "000002")]
    [InlineData(Key.Digit2, Key.Keypad5, "010010")]
    [InlineData(Key.Q, Key.E, "101000")]
    [InlineData(Key.D, Key.A, "000101")]
    [InlineData(Key.W, Key.S, "010010")]
    public void Keys_one_to_six_and_q_w_e_a_s_d_tap_the_six_element_buttons(Key first, Key second, string key)
    {
        _world.Host.TapKey(first);
        _world.Host.TapKey(second);
        Assert.Equal(key, _world.Player.GetCurrentElementValues());
    }

    [Fact]
    public void Gamepad_face_buttons_and_shoulders_tap_the_element_buttons_in_bar_order()
    {
        InputState input = _world.Host.Input;
        input.SetGamepadConnected(true);
        foreach (GamepadButton button in new[] { GamepadButton.West, GamepadButton.RightShoulder })
        {
            // Press and release each get a frame of their own, so that the game sees a separate
            // press for each button. West taps the first element and the right shoulder the sixth,
            // hence 100001.
            input.SetGamepadButton(button, true);
            _world.Step();
            input.SetGamepadButton(button, false);
            _world.Step();
        }
        Assert.Equal("100001", _world.Player.GetCurrentElementValues());
    }

    [Fact]
    public void Shortcut_keys_pass_the_same_checks_as_taps()
    {
        // With input closed the key press leaves the counts at zero, so a shortcut cannot get past
        // the canClick check.
        _world.Player.canClick = false;
        _world.Host.TapKey(Key.Digit1);
        Assert.Equal("000000", _world.Player.GetCurrentElementValues());
    }

    [Fact]
    public void A_pointer_tap_on_a_button_counts_its_element_and_flies_its_icon_to_the_first_slot()
    {
        Button fire = _world.Player.ButtonOf(FIRE)!;
        // Goes through the host's pointer instead of calling Click on the button, as the other
        // tests do through CastingWorld.Tap.
        Assert.True(_world.Host.TapButton(fire));
        Assert.Equal("100000", _world.Player.GetCurrentElementValues());
        // After 0.6 seconds the flight is over: the fire icon has taken the place of the
        // placeholder in slot 0, and slot 1 keeps its own until a second tap.
        _world.RunFor(0.6f);
        GameObject icon = _world.Player.IconsInstances[0]!;
        Assert.Equal("FireIcon(Clone)", icon.name);
        Assert.True(System.Numerics.Vector3.Distance(_world.Player.iconPositions[0]!.position, icon.transform.position) < 1e-3f);
        Assert.Equal("PlaceholderIcon(Clone)", _world.Player.IconsInstances[1]!.name);
    }
}
