/*
 * Checks when an element button is locked, unlocked, pulsing or grey, and whether a tap on it
 * counts. xUnit makes a new instance, and so a fresh CastingWorld, for each case. Tests store a
 * level number, call Play to build the button bar, step the world, then tap. A tap that counts
 * shows up in GetCurrentElementValues, a string of six digits in which fire raises the first and
 * earth the third, so "000000" means the tap was refused.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class ElementButtonTests : IDisposable
{
    private readonly CastingWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Searches the live instances anew because Play rebuilds the bar, which leaves earlier
    /// references on old buttons. Single throws unless exactly one live button has the element.
    /// </summary>
    private ActionHands Button(Player.Type element) => _world.Player.ButtonsInstances.Single(b => b.IsAlive() && b.actionType == element)!;

    /// <summary>Gives the EARTH button a lock from level 2 to level 6 and starts at <paramref name="level"/>.</summary>
    private ActionHands LockedEarthAt(int level)
    {
        // The lock goes on the template before Play, since the buttons built there take their
        // levels from it.
        ActionHands template = _world.Player.buttonTemplates.Single(b => b!.actionType == EARTH)!;
        template.levelStart = 2;
        template.levelRequirement = 6;
        _world.Data.SetInt(DataManager.LEVEL, level);
        _world.Play();
        _world.Step();
        return Button(EARTH);
    }

    /// <summary>
    /// With start 2 and requirement 6 the fill is (7 - level) / 4, capped at 1: level 3 gives 4/4,
    /// level 4 gives 3/4 and level 6 still 1/4, so the lock only goes at level 7.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1f)]
    [InlineData(4, 0.75f)]
    [InlineData(5, 0.5f)]
    [InlineData(6, 0.25f)]
    public void The_lock_empties_from_the_start_level_towards_the_requirement(int level, float fill)
    {
        ActionHands earth = LockedEarthAt(level);
        Assert.Equal(fill, earth.GetPourcentage(level), 4);
        Assert.Equal(fill, earth.lockedImage!.fillAmount, 4);
        Assert.True(earth.lockedButton!.activeSelf);
        Assert.Equal("Lv. 6", earth.lockedButton.GetComponentInChildren<Text>(true)!.text);

        _world.Tap(EARTH);
        Assert.Equal("000000", _world.Player.GetCurrentElementValues());
    }

    [Fact]
    public void Passing_the_requirement_unlocks_the_button_which_pulses_until_its_first_tap_for_good()
    {
        ActionHands earth = LockedEarthAt(6);
        // Level 7 is the first past the requirement. The existing button notices it on the next
        // step, without a rebuild, and zeroes its requirement.
        _world.Data.SetInt(DataManager.LEVEL, 7);
        _world.Step();
        Assert.Equal(0, earth.levelRequirement);
        Assert.False(earth.lockedButton!.activeSelf);
        Assert.False(earth.lockedImage!.gameObject.activeSelf);
        Assert.Equal(ActionHands.STATE_UNLOCKED, _world.Data.GetInt("EARTH", 0));
        Assert.True(Tween.IsTweening(earth.transform));

        // A tap refused through canClick must not use up the first tap, so the pulse goes on.
        _world.Player.canClick = false;
        _world.Tap(EARTH);
        Assert.Equal("000000", _world.Player.GetCurrentElementValues());
        Assert.True(Tween.IsTweening(earth.transform));

        _world.Player.canClick = true;
        // Emptied so that Recent holds only the haptics of the tap that follows.
        Haptics.Current.ClearRecent();
        _world.Tap(EARTH);
        Assert.Equal("001000", _world.Player.GetCurrentElementValues());
        Assert.Equal(ActionHands.STATE_TAPPED, _world.Data.GetInt("EARTH", 0));
        Assert.False(Tween.IsTweening(earth.transform));
        Assert.Equal(System.Numerics.Vector3.One, earth.transform.localScale);
        Assert.Equal(new[] { HapticImpact.Light }, Haptics.Current.Recent.Select(r => r.Impact));

        // The next level rebuilds the bar: the button is unlocked at once and stays still.
        _world.Game.state = Game.States.Home;
        _world.Play();
        // The saved EARTH state outlives the old button, which is how the new one knows not to
        // pulse again.
        ActionHands rebuilt = Button(EARTH);
        Assert.NotSame(earth, rebuilt);
        Assert.Equal(0, rebuilt.levelRequirement);
        Assert.False(Tween.IsTweening(rebuilt.transform));
        Assert.Equal(ActionHands.STATE_TAPPED, _world.Data.GetInt("EARTH", 0));
    }

    [Fact]
    public void The_first_levels_open_with_fire_and_earth_and_unlock_the_other_elements_one_by_one_by_level_ten()
    {
        var unlockedAt = new Dictionary<Player.Type, int>();
        for (int level = 1; level <= 12; level++)
        {
            _world.Data.SetInt(DataManager.LEVEL, level);
            _world.Game.state = Game.States.Home;
            _world.Play();
            _world.Step();
            foreach (ActionHands? hands in _world.Player.ButtonsInstances)
            {
                // TryAdd keeps the first level at which an element was seen unlocked; later levels
                // leave it unchanged.
                if (hands!.levelRequirement == 0) unlockedAt.TryAdd(hands.actionType, level);
            }
        }
        Assert.Equal(1, unlockedAt[FIRE]);
        Assert.Equal(1, unlockedAt[EARTH]);
        Assert.Equal(6, unlockedAt.Count);
        Assert.Equal(10, unlockedAt.Values.Max());
        // Fire and earth share level 1, so five distinct levels among six elements means the other
        // four each arrive at a level of their own.
        Assert.True(unlockedAt.Values.Distinct().Count() >= 5, "elements arrive one at a time, a few levels apart");
    }

    [Fact]
    public void A_grey_button_refuses_taps_until_the_end_of_the_next_cast_turns_it_white()
    {
        _world.Play();
        ActionHands fire = Button(FIRE);
        Image face = fire.GetComponent<Image>()!;
        face.color = ActionHands.GREY;
        _world.Tap(FIRE);
        Assert.Equal("000000", _world.Player.GetCurrentElementValues());

        // The cast uses earth alone, so fire's return to white comes from the cast ending and not
        // from a tap on fire.
        _world.Cast(EARTH, EARTH);
        _world.RunFor(1.3f);
        Assert.Equal(Color.white, face.color);
        _world.Tap(FIRE);
        Assert.Equal("100000", _world.Player.GetCurrentElementValues());
    }
}
