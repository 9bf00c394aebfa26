/*
 * Checks KeyBindings against live engine hosts: binding with and without a swap, resetting,
 * reading stored bindings back, and the effect of a rebound key in play. NewHost makes its host
 * current, after which a test takes KeyBindings.Current and compares the live bindings with the
 * strings in that host's Store. Tests about a later run open two hosts in turn on one data
 * directory, the first disposed before the second is made. The last test plays in a CastingWorld
 * instead and reads the player's element values.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;
using Elemancer.Gameplay.Tests.Casting;

namespace Elemancer.Gameplay.Tests.Settings;

[Collection(GameplayCollection.Name)]
public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own directory, while
    /// two hosts opened within one test share it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "elemancer-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test's own using hosts are disposed. A failed delete is swallowed so that
    /// cleanup cannot fail a test; that covers a directory that was never created too, since
    /// DirectoryNotFoundException is an IOException.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private EngineHost NewHost()
    {
        // The fixed seed keeps runs repeatable, and the shared directory lets a second host see
        // what the first one stored.
        var host = new EngineHost(new EngineHostOptions { DataDirectory = _data, Seed = 1 });
        host.MakeCurrent();
        return host;
    }

    /// <summary>
    /// Columns are the action, the key pressed for its first slot, the expected outcome and the
    /// expected holder. The holder is null when the key is bound, and Escape names Back as holder
    /// even when Back itself asks for it.
    /// </summary>
    public static TheoryData<GameAction, Key, BindOutcome, GameAction?> Binds => new()
    {
        { GameAction.Fire, Key.F, BindOutcome.Bound, null },
        { GameAction.Fire, Key.W, BindOutcome.Conflict, GameAction.Lightning },
        { GameAction.Fire, Key.Keypad2, BindOutcome.Conflict, GameAction.Lightning },   // the number pad's 2 is the top row's
        { GameAction.Skill1, Key.P, BindOutcome.Conflict, GameAction.Pause },
        { GameAction.Fire, Key.Escape, BindOutcome.Refused, GameAction.Back },
        { GameAction.Back, Key.Escape, BindOutcome.Refused, GameAction.Back },
        { GameAction.Pause, Key.Enter, BindOutcome.Bound, null },                       // pause and play never act on the same press
        { GameAction.Fire, Key.Digit1, BindOutcome.Bound, null },                       // its own second key: the two trade places
    };

    [Theory]
    [MemberData(nameof(Binds))]
    public void A_key_held_elsewhere_is_refused_naming_its_holder_and_changes_nothing(GameAction action, Key key, BindOutcome outcome, GameAction? holder)
    {
        using EngineHost host = NewHost();
        KeyBindings bindings = KeyBindings.Current;
        BindResult result = bindings.BindKey(action, 0, key, swap: false);

        Assert.Equal((outcome, holder), (result.Outcome, result.Holder));
        if (result.Changed) Assert.Equal(key is Key.Keypad2 ? Key.Digit2 : key, bindings.KeyOf(action, 0));
        else
        {
            // A conflict or refusal must leave no trace: the first key is still the default, and
            // no entry for the action appears in the store.
            Assert.Equal(KeyBindings.DefaultOf(action)[0], bindings.KeyOf(action, 0));
            Assert.True(bindings.AreDefaults());
            Assert.False(host.Store.HasKey(KeyBindings.StoredKeysName(action)));
        }
    }

    [Fact]
    public void A_second_press_of_a_held_key_swaps_the_two_actions_keys()
    {
        using EngineHost host = NewHost();
        KeyBindings bindings = KeyBindings.Current;

        BindResult result = bindings.BindKey(GameAction.Fire, 0, Key.W, swap: true);

        Assert.Equal((BindOutcome.Swapped, GameAction.Lightning), (result.Outcome, result.Holder));
        // Only the first slots trade: Fire goes from Q to W and Lightning from W to Q, while
        // Digit1 and Digit2 stay where they were.
        Assert.Equal((Key.W, Key.Digit1), (bindings.KeyOf(GameAction.Fire, 0), bindings.KeyOf(GameAction.Fire, 1)));
        Assert.Equal((Key.Q, Key.Digit2), (bindings.KeyOf(GameAction.Lightning, 0), bindings.KeyOf(GameAction.Lightning, 1)));
        // Both actions are written, each as its two key names in slot order with a space between.
        Assert.Equal("W Digit1", host.Store.GetString("BINDFIRE1"));
        Assert.Equal("Q Digit2", host.Store.GetString("BINDLIGHTNING1"));

        // Pad buttons follow the same two-stage rule as keys: without swap the holder is only
        // reported, with swap Fire's West and Ice's South change places.
        BindResult pad = bindings.BindPad(GameAction.Fire, GamepadButton.South, swap: false);
        Assert.Equal((BindOutcome.Conflict, GameAction.Ice), (pad.Outcome, pad.Holder));
        bindings.BindPad(GameAction.Fire, GamepadButton.South, swap: true);
        Assert.Equal((GamepadButton.South, GamepadButton.West), (bindings.PadOf(GameAction.Fire), bindings.PadOf(GameAction.Ice)));
        Assert.Equal("West", host.Store.GetString("PADICE1"));
    }

    [Fact]
    public void Reset_puts_every_default_back_and_forgets_the_stored_bindings()
    {
        using EngineHost host = NewHost();
        KeyBindings bindings = KeyBindings.Current;
        bindings.BindKey(GameAction.Fire, 0, Key.W, swap: true);
        bindings.BindPad(GameAction.Spellbook, GamepadButton.Guide, swap: false);
        Assert.False(bindings.AreDefaults());

        bindings.ResetToDefaults();

        Assert.True(bindings.AreDefaults());
        // The negated "or" demands that neither the key entry nor the pad entry exists for an
        // action, so a reset removes entries and does not store the defaults.
        Assert.All(KeyBindings.Actions, action => Assert.False(host.Store.HasKey(KeyBindings.StoredKeysName(action)) || host.Store.HasKey(KeyBindings.StoredPadName(action))));
        Assert.Equal(("Q / 1", "X"), (bindings.KeysLabel(GameAction.Fire), bindings.PadLabel(GameAction.Fire)));
    }

    [Fact]
    public void Stored_bindings_are_read_back_by_the_next_run()
    {
        using (EngineHost first = NewHost())
        {
            KeyBindings.Current.BindKey(GameAction.Fire, 0, Key.F, swap: false);
            // The order matters: Q is free only because Fire has just moved to F. Before that, the
            // same call without swap would report a conflict with Fire.
            KeyBindings.Current.BindKey(GameAction.Spellbook, 0, Key.Q, swap: false);
            KeyBindings.Current.BindPad(GameAction.Fullscreen, GamepadButton.Guide, swap: false);
        }
        using EngineHost second = NewHost();
        KeyBindings bindings = KeyBindings.Current;

        // Label gives the first key alone, KeysLabel both slots; Digit1 is still there because
        // only slot 0 was rebound.
        Assert.Equal(("F", "F / 1"), (bindings.Label(GameAction.Fire), bindings.KeysLabel(GameAction.Fire)));
        Assert.Equal(GameAction.Spellbook, bindings.HolderOf(Key.Q));
        Assert.Equal(("GUIDE", "ESC / BACKSPACE"), (bindings.PadLabel(GameAction.Fullscreen), bindings.KeysLabel(GameAction.Back)));
    }

    [Theory]
    [InlineData("W Digit1", null, "two actions")]               // W is LIGHTNING's too
    [InlineData("F Digit1", "F Digit2", "two actions")]
    [InlineData("Escape -", null, "not usable")]
    [InlineData("Nonsense", null, "not usable")]
    public void Stored_bindings_that_cannot_be_used_give_a_warning_and_the_defaults(string fire, string? lightning, string warning)
    {
        using (EngineHost first = NewHost())
        {
            // Writes the raw strings past BindKey and its checks, as a damaged or hand-edited save
            // could hold them.
            first.Store.SetString("BINDFIRE1", fire);
            if (lightning is not null) first.Store.SetString("BINDLIGHTNING1", lightning);
        }
        using EngineHost second = NewHost();
        KeyBindings bindings = KeyBindings.Current;

        // Fire returns to Q in each case, even where only one of its two stored names is the
        // problem, as with "W Digit1".
        Assert.Equal(Key.Q, bindings.KeyOf(GameAction.Fire, 0));
        Assert.Contains(second.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void A_rebound_key_taps_its_element_and_the_old_key_no_longer_does()
    {
        using var world = new CastingWorld();
        world.Play();
        KeyBindings.Current.BindKey(GameAction.Fire, 0, Key.F, swap: false);

        world.Host.TapKey(Key.Q);
        // Q has no holder once Fire has moved to F, so the tap adds nothing.
        Assert.Equal("000000", world.Player.GetCurrentElementValues());
        world.Host.TapKey(Key.F);
        world.Host.TapKey(Key.Digit1);
        // F and the untouched second key Digit1 each add one Fire, which gives the 2 in the first
        // place.
        Assert.Equal("200000", world.Player.GetCurrentElementValues());
    }
}
