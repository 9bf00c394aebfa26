/*
 * Runs the real caster through whole casts and checks when each stage happens: the landing of the
 * second icon, the start of the sequence, the reopening of the input and the release of the spell.
 * xUnit builds the class anew for each test case, so every case starts in a fresh world that is
 * already playing. A test taps or casts two elements, advances simulated time, then reads the
 * player's flags, icons and sounds and the spells in the trash. Delays after Cast count from the
 * moment the sequence has begun, not from the taps.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class CastSequenceTests : IDisposable
{
    private readonly CastingWorld _world = new();

    public CastSequenceTests()
    {
        // Set before Play wakes the first stage. The tests need buttons for FIRE, EARTH, ICE and
        // WIND, because Tap asserts that the button exists.
        _world.Data.SetInt(DataManager.LEVEL, 10);
        _world.Play();
    }

    public void Dispose() => _world.Dispose();

    private Player Player => _world.Player;

    [Fact]
    public void The_cast_starts_on_the_first_frame_after_the_second_icon_lands()
    {
        _world.Tap(FIRE);
        _world.Tap(EARTH);
        int frames = 0;
        // Until the landing, both taps stay counted and no sequence may exist; the cap of 60
        // frames turns a lost landing into a failure instead of an endless loop.
        while (!Player.canLaunchAnim)
        {
            Assert.Equal(2, Player.elementsActionCount);
            Assert.False(Player.HasCastSequence);
            _world.Step();
            Assert.True(++frames < 60, "the second icon never landed");
        }
        // The flight takes half a second, with up to two frames of slack for rounding to whole
        // frames.
        Assert.InRange(frames * GameWorld.Frame, 0.5f, 0.5f + 2 * GameWorld.Frame);
        // The landing only raises canLaunchAnim; the sequence begins on the next step, which
        // leaves one frame in which the pair is complete but not yet cast.
        Assert.False(Player.HasCastSequence);

        _world.Step();
        Assert.True(Player.HasCastSequence);
        Assert.Equal(0, Player.elementsActionCount);
        Assert.False(Player.canClick);
        // The exact list also proves that the spell's own sound has not played yet.
        Assert.Equal(new[] { "SpellCast" }, _world.SoundsPlayed());
        Assert.NotNull(Player.CurrentPreview);
    }

    [Fact]
    public void The_input_reopens_after_the_theatre_and_the_spell_lands_where_the_aim_is_at_its_release()
    {
        _world.Cast(FIRE, EARTH);
        Vector3 aimAtStart = _world.AimPoint;
        // Together with the next wait this brackets the reopening between 1.2 and 1.3 seconds
        // after the start. The spell is still absent then, so input and release are separate
        // moments.
        _world.RunFor(1.2f);
        Assert.False(Player.canClick);
        _world.RunFor(0.1f);
        Assert.True(Player.canClick);
        Assert.Equal("000000", Player.GetCurrentElementValues());
        Assert.Empty(_world.SpellsInTrash<SpellMeteor>());

        Player.transform.rotation = Rotation.Euler(0f, 40f, 0f); // the player turns before the release
        _world.RunFor(0.25f);
        SpellMeteor meteor = Assert.Single(_world.SpellsInTrash<SpellMeteor>());
        Vector3 aim = _world.AimPoint;
        Assert.Equal(aim.X, meteor.transform.position.X, 3);
        Assert.Equal(aim.Z, meteor.transform.position.Z, 3);
        Assert.Equal(Player.transform.position.Y - 1.75f, meteor.transform.position.Y, 3);
        // Guards against a vacuous pass: had the aim barely moved, a meteor placed at the old aim
        // would match too. A point held d ahead of the player shifts by 2·d·sin 20°, about 0.68·d,
        // in a 40° turn.
        Assert.True(Vector3.Distance(aimAtStart, aim) > 5f);
        Assert.Null(Player.CurrentPreview);
        Assert.False(Player.SpellBuffered);
        Assert.Contains("Action_Meteor", _world.SoundsPlayed());
    }

    [Fact]
    public void A_cancelled_cast_spawns_nothing_but_its_spell_sound_still_plays()
    {
        // Fetched before the cancel, because ButtonOf(FIRE) gives null afterwards; the direct
        // Click below needs this reference, as Tap would fail on the missing button.
        Button fire = Player.ButtonOf(FIRE)!;
        _world.Cast(EARTH, ICE);
        // One second is still inside the theatre, so the cancel comes before the release.
        _world.RunFor(1f);
        Player.CancelAnimation();
        Assert.False(Player.SpellBuffered);
        Assert.False(Player.HasCastSequence);
        Assert.All(Player.IconsInstances, Assert.Null);
        Assert.True(Player.canClick);

        _world.RunFor(1f);
        Assert.Empty(_world.SpellsInTrash<SpellIceSpikes>());
        Assert.Equal(new[] { "SpellCast", "Action_IceSpikes" }, _world.SoundsPlayed());
        // The buttons stay on screen but no longer react.
        _world.Step();
        fire.Click();
        Assert.Equal("000000", Player.GetCurrentElementValues());
        Assert.Null(Player.ButtonOf(FIRE));
    }

    [Fact]
    public void Cancelling_a_caster_that_never_cast_only_clears_the_pending_release()
    {
        _world.Tap(FIRE);
        // ToArray takes a snapshot, so the later comparison is not the live collection against
        // itself.
        GameObject?[] icons = Player.IconsInstances.ToArray();
        Player.CancelAnimation();
        Assert.Equal("100000", Player.GetCurrentElementValues());
        Assert.Equal(1, Player.elementsActionCount);
        Assert.Equal(icons, Player.IconsInstances);
        Assert.False(Player.SpellBuffered);
    }

    /// <summary>Cancels the caster's cast on the frame the second icon of a combination lands, after the tweens moved it.</summary>
    private sealed class CancelOnLanding : Behaviour
    {
        /// <summary>
        /// Makes the cancel happen once, and lets the test confirm that it really happened.
        /// </summary>
        public bool Armed = true;

        protected override void LateUpdate()
        {
            Player? caster = KvBehaviour.PLAYER;
            // canLaunchAnim together with a full tap count marks the single frame between landing
            // and start, since starting a sequence resets the count to 0.
            if (!Armed || !caster.IsAlive() || !caster.canLaunchAnim || caster.elementsActionCount != Player.TAPS_PER_COMBINATION) return;
            Armed = false;
            caster.CancelAnimation();
        }
    }

    [Fact]
    public void A_cancel_on_the_frame_a_second_combination_lands_drops_it_instead_of_casting_an_empty_one()
    {
        // A finished cast has to come first: cancelling a caster that never cast leaves its taps
        // counted, so the pair would not be dropped. The canceller is added only afterwards, so it
        // cannot hit this first cast.
        _world.Cast(FIRE, EARTH);
        Assert.True(_world.Host.RunUntil(() => Player.canClick, 120, GameWorld.Frame), "the first cast never ended");
        CancelOnLanding canceller = new GameObject("Canceller").AddComponent<CancelOnLanding>();
        _world.Tap(ICE);
        _world.Tap(WIND);

        _world.RunFor(1.5f);
        Assert.False(canceller.Armed, "the second icon never landed");
        // Starting a sequence after the elements were cleared would look up a key with no spell
        // and log this warning.
        Assert.False(_world.Host.Logger.Contains(LogLevel.Warning, "No spell for the element combination"));
        Assert.False(Player.HasCastSequence);
        Assert.Equal(0, Player.elementsActionCount);
    }

    [Fact]
    public void Taps_while_a_cast_is_under_way_wait_for_its_end_even_when_the_level_opens_the_input()
    {
        _world.Cast(FIRE, EARTH);
        _world.RunFor(0.5f);
        Player.canClick = true; // as the caster reaching the next checkpoint does
        _world.Tap(ICE);
        _world.Tap(WIND);

        // Brings the total to 1.7 seconds, past the release of the meteor, so anything the extra
        // taps had left behind would show.
        _world.RunFor(1.2f);
        Assert.False(_world.Host.Logger.Contains(LogLevel.Warning, "No spell for the element combination"));
        Assert.Single(_world.SpellsInTrash<SpellMeteor>());
        Assert.Equal("000000", Player.GetCurrentElementValues());
        Assert.Equal(0, Player.elementsActionCount);
        // Cast asserts that a sequence starts, so this line is itself the check that the caster
        // still accepts a new pair.
        _world.Cast(ICE, WIND);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void The_ring_turns_two_degrees_a_frame_at_the_start_and_up_to_twenty_seven_at_the_end(float frame)
    {
        // The expected angles below are worked out with this step length, so a changed setting
        // fails here first.
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Transform ring = Player.iconCenter!;
        ring.GetComponent<Rotater>()!.rotateSpeed = 0f; // only the cast turns it here
        _world.Tap(FIRE);
        _world.Tap(EARTH);
        Assert.True(_world.Host.RunUntil(() => Player.canLaunchAnim, 120, frame));

        var turns = new List<float>();
        bool wasCasting = false;
        while (true)
        {
            float before = ring.localEulerAngles.Z;
            _world.Host.Step(frame);
            // DeltaAngle takes the short way round, so a step from 350° to 10° counts as +20° and
            // not -340°.
            float turn = Mathf.DeltaAngle(before, ring.localEulerAngles.Z);
            bool casting = Player.HasCastSequence && !Player.canClick;
            // Frames before the cast are passed over, and the first one after it ends the loop
            // without being recorded.
            if (!casting && wasCasting) break;
            if (casting) turns.Add(turn);
            wasCasting = casting;
        }
        Assert.Equal(2f, turns[0], 2);
        // The rate grows with time: 2 + 1000 · 1.25 · 0.02 = 27° at the very end. The last
        // recorded frame may fall one frame short, so the lower bound is about 26.66° at 60 frames
        // a second and 26.32° at 30.
        Assert.InRange(turns[^1], 2f + 1000f * (1.25f - frame) * 0.02f - 0.01f, 27.01f);
        Assert.True(turns.Zip(turns.Skip(1)).All(p => p.Second > p.First), "the ring speeds up every frame");
    }

    [Fact]
    public void The_icons_spiral_into_the_centre_and_new_placeholders_wait_hidden_until_the_release()
    {
        _world.Cast(FIRE, EARTH);
        _world.RunFor(1.2f);
        Vector3 centre = Player.iconCenter!.position;
        Assert.All(Player.IconsInstances, icon => Assert.True(Vector3.Distance(centre, icon!.transform.position) < 0.01f));

        _world.RunFor(0.1f);
        Assert.All(Player.IconsInstances, icon =>
        {
            Assert.Equal("PlaceholderIcon(Clone)", icon!.name);
            // Passing true includes inactive children in the search; what is hidden is the
            // renderer, while the placeholder object already exists.
            Assert.False(icon.GetComponentInChildren<SpriteRenderer>(true)!.enabled);
        });
        _world.RunFor(0.25f);
        Assert.All(Player.IconsInstances, icon => Assert.True(icon!.GetComponentInChildren<SpriteRenderer>(true)!.enabled));
    }
}
