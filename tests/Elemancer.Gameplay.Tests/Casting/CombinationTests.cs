/*
 * Checks how pairs of elements become keys, how keys lead to spells, and which inputs may add an
 * element. Each tap raises one digit of a six-digit key, and two taps make a combination that the
 * player looks up in its table. The tests reach the buttons by direct clicks, keyboard, gamepad
 * and pointer, then compare the key or the spell found. Others force flags and counts on the
 * player to reach states that normal tapping does not give, and check that it stays usable.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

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
    /// The digits stand for fire, lightning, earth, ice, poison and wind, left to right, and each
    /// counts the taps of its element. FIRE with EARTH gives 101000 in either order, and FIRE twice
    /// gives 200000.
    /// </summary>
    [Theory]
    [InlineData(FIRE, EARTH, "101000")]
    [InlineData(EARTH, FIRE, "101000")]
    [InlineData(LIGHTNING, EARTH, "011000")]
    [InlineData(ICE, EARTH, "001100")]
    [InlineData(WIND, FIRE, "100001")]
    [InlineData(POISON, ICE, "000110")]
    [InlineData(FIRE, FIRE, "200000")]
    [InlineData(WIND, WIND, "000002")]
    public void Two_taps_give_one_key_in_either_order_and_it_casts_the_spell_declaring_those_elements(Player.Type first, Player.Type second, string key)
    {
        _world.Tap(first);
        Assert.True(_world.Player.canClick);
        _world.Tap(second);
        Assert.Equal(key, _world.Player.GetCurrentElementValues());
        Spell? spell = _world.Player.SpellOfKey(key);
        Assert.True(spell.IsAlive(), $"nothing is bound to {key}");
        // Both sides are sorted, because a spell may declare its elements in the other order from
        // the taps.
        Assert.Equal(new[] { first, second }.Order(), spell.elements.Order());
    }

    [Fact]
    public void The_table_binds_each_of_the_twenty_one_keys_to_one_spell_of_the_catalogue_through_its_named_action()
    {
        // Spells that declare no elements cannot be reached by a combination, so they are left out
        // of the comparison.
        Spell[] catalogue = SpellCatalogue.Load(_world.Host.Content!).Select(s => s.Spell).Where(s => s.elements.Length > 0).ToArray();
        IReadOnlyCollection<string> keys = _world.Player.CombinationKeys;
        // Six elements give 15 mixed pairs and 6 doubles, 21 in all.
        Assert.Equal(21, keys.Count);
        Assert.All(keys, k => Assert.Equal(2, k.Sum(c => c - '0')));
        // Every key leads into the catalogue, so an equal number of distinct spells means that no
        // catalogue spell is left without a key.
        Assert.Equal(catalogue.Length, keys.Select(k => _world.Player.SpellOfKey(k)).Distinct().Count());
        Assert.All(keys, k =>
        {
            Spell spell = _world.Player.SpellOfKey(k)!;
            Assert.Contains(spell, catalogue);
            Assert.Equal(k, spell.Key);
            // A spell whose action the caster has as a method of its own is bound to that method.
            if (typeof(Player).GetMethod(spell.actionName) is not null) Assert.Equal(spell.actionName, _world.Player.ActionOf(k)!.Method.Name);
        });
    }

    [Fact]
    public void Every_spell_sound_of_the_table_is_one_the_content_check_requires()
    {
        IReadOnlyList<string> required = GameContentCheck.PlayedSounds(_world.Host.Content!, CastingWorld.RealContentRoot);
        Assert.All(_world.Player.CombinationKeys, k => Assert.Contains(_world.Player.SpellOfKey(k)!.SoundName, required));
    }

    [Fact]
    public void A_third_tap_while_the_second_icon_flies_is_refused()
    {
        _world.Tap(FIRE);
        _world.Tap(EARTH);
        Assert.False(_world.Player.canClick);
        // Five frames keep the second icon in flight, so the pair is still waiting when the third
        // tap comes.
        _world.Step(5);
        _world.Tap(ICE);
        Assert.Equal("101000", _world.Player.GetCurrentElementValues());
        Assert.Equal(2, _world.Player.elementsActionCount);
        Assert.Equal(ActionHands.STATE_UNLOCKED, _world.Data.GetInt("ICE", 0));
    }

    [Fact]
    public void A_third_tap_let_through_by_reopened_input_is_ignored_and_the_pending_pair_is_cast()
    {
        _world.Tap(FIRE);
        _world.Tap(EARTH);
        // With the flag open, only the full tap count is left to stop the third element, so this
        // covers a second guard besides canClick.
        _world.Player.canClick = true; // as the level run does when the caster arrives at a checkpoint
        _world.Tap(ICE);
        Assert.Equal("101000", _world.Player.GetCurrentElementValues());

        _world.RunFor(0.6f);
        Assert.True(_world.Player.HasCastSequence);
        Assert.Contains("SpellCast", _world.SoundsPlayed());
        _world.RunFor(1.5f);
        Assert.Contains("Action_Meteor", _world.SoundsPlayed());
    }

    [Fact]
    public void A_key_outside_the_table_casts_nothing_and_the_input_recovers()
    {
        // These three lines imitate the state after a second landing, so the next step tries to
        // launch the key 300000.
        _world.Player.currentElementsValues[(int)FIRE] = 3; // a count no pair of taps can give
        _world.Player.elementsActionCount = 2;
        _world.Player.canLaunchAnim = true;
        _world.Step();
        Assert.True(_world.World.Logged(LogLevel.Warning, "No spell for the element combination '300000'; nothing is cast."));
        Assert.DoesNotContain("SpellCast", _world.SoundsPlayed());

        // The input comes back after the usual theatre time even though nothing is cast. The
        // further second passes the moment of release, so a late spell would be found.
        _world.RunFor(1.4f);
        Assert.True(_world.Player.canClick);
        Assert.Equal("000000", _world.Player.GetCurrentElementValues());
        _world.RunFor(1f);
        Assert.Empty(_world.SpellsInTrash<Spell>());

        // A normal cast must work afterwards, which shows that the failed lookup left no stale
        // count or flag behind.
        _world.Cast(FIRE, EARTH);
        _world.RunFor(1.6f);
        Assert.Single(_world.SpellsInTrash<SpellMeteor>());
    }

    /// <summary>
    /// Digits and keypad share one numbering from 1 to 6. Q, W, E match 1 to 3 and A, S, D match 4
    /// to 6, so D then A raises the sixth and fourth digits: 000101.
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
            // Each button is held for one frame and let go for the next, so the two presses reach
            // the game separately.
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
        _world.Player.canClick = false;
        _world.Host.TapKey(Key.Digit1);
        Assert.Equal("000000", _world.Player.GetCurrentElementValues());
    }

    [Fact]
    public void A_pointer_tap_on_a_button_counts_its_element_and_flies_its_icon_to_the_first_slot()
    {
        Button fire = _world.Player.ButtonOf(FIRE)!;
        Assert.True(_world.Host.TapButton(fire));
        Assert.Equal("100000", _world.Player.GetCurrentElementValues());
        // Longer than the half-second flight, so the icon has come to rest in its slot.
        _world.RunFor(0.6f);
        GameObject icon = _world.Player.IconsInstances[0]!;
        Assert.Equal("FireIcon(Clone)", icon.name);
        Assert.True(System.Numerics.Vector3.Distance(_world.Player.iconPositions[0]!.position, icon.transform.position) < 1e-3f);
        Assert.Equal("PlaceholderIcon(Clone)", _world.Player.IconsInstances[1]!.name);
    }
}
