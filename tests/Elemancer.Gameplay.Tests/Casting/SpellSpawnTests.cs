/*
 * Checks where a released spell appears, measured against the aim point or the caster. Every test
 * goes through CastAndRelease, which casts a pair in a running game, waits for the release and
 * picks the new spell out of the trash, the parent that released spells are placed under. Turning
 * the player before a cast moves the aim, which separates spells that follow it from those that
 * stay with the caster.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class SpellSpawnTests : IDisposable
{
    private readonly CastingWorld _world = new();

    public SpellSpawnTests()
    {
        // The level is stored before Play, so it is already in the data when the game starts.
        _world.Data.SetInt(DataManager.LEVEL, 10);
        _world.Play();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Casts the pair and returns the spell it releases, where it appeared, and the aim point then.</summary>
    private (Spell Spell, Vector3 Aim, Vector3 At) CastAndRelease(Player.Type a, Player.Type b)
    {
        // Spells from earlier casts may still lie in the trash, so its children are noted first
        // and only new ones are considered afterwards.
        var before = new HashSet<Transform>(Enumerable.Range(0, _world.Trash.childCount).Select(_world.Trash.GetChild));
        _world.Cast(a, b);
        _world.RunFor(1.51f);
        // The aim is read just after the release, and the spell's position in the same frame,
        // before the last 0.1 seconds run; a spell that moves would otherwise be measured away
        // from where it appeared.
        Vector3 aim = _world.AimPoint;
        // Children without a Spell component drop out through IsAlive. Single then throws if the
        // cast released no spell or more than one.
        Spell spell = Enumerable.Range(0, _world.Trash.childCount).Select(_world.Trash.GetChild)
            .Where(t => !before.Contains(t)).Select(t => t.GetComponent<Spell>()).Single(s => s.IsAlive())!;
        Vector3 at = spell.transform.position;
        _world.RunFor(0.1f);
        return (spell, aim, at);
    }

    [Theory]
    [InlineData(FIRE, LIGHTNING, "MagicPrison(Clone)", 0.5f)]
    [InlineData(LIGHTNING, EARTH, "Shockwave(Clone)", 0.5f)]
    [InlineData(EARTH, ICE, "IceSpikes(Clone)", 0.5f)]
    [InlineData(EARTH, POISON, "Gravity(Clone)", 0.5f)]
    [InlineData(FIRE, ICE, "Golem(Clone)", 2f)]
    public void Scattered_spells_land_within_their_scatter_of_the_aim_point(Player.Type a, Player.Type b, string name, float scatter)
    {
        var offsets = new List<Vector2>();
        for (int i = 0; i < 6; i++)
        {
            (Spell spell, Vector3 aim, Vector3 p) = CastAndRelease(a, b);
            Assert.Equal(name, spell.name);
            offsets.Add(new Vector2(p.X - aim.X, p.Z - aim.Z));
        }
        // The limit holds for each axis on its own, so the area is a square: with a scatter of 0.5
        // an offset of (0.5, 0.5) passes although it is about 0.71 from the aim.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= scatter && MathF.Abs(o.Y) <= scatter, $"offset {o}"));
        // A spell that did not scatter would have offsets near zero and pass the limit above;
        // distinct offsets rule that out.
        Assert.True(offsets.Distinct().Count() == offsets.Count, "every release draws its own offset");
    }

    [Theory]
    [InlineData(FIRE, EARTH, "Meteor(Clone)", false)]
    [InlineData(FIRE, WIND, "FireWind(Clone)", false)]
    [InlineData(EARTH, EARTH, "Rock(Clone)", true)]
    [InlineData(FIRE, FIRE, "FireLaser(Clone)", true)]
    [InlineData(ICE, POISON, "PoisonSpikes(Clone)", true)]
    public void Unscattered_spells_land_on_the_aim_point_or_at_the_caster(Player.Type a, Player.Type b, string name, bool atCaster)
    {
        // With the caster turned, a spell placed along a fixed world direction would miss the
        // expected spot.
        _world.Player.transform.rotation = Rotation.Euler(0f, 25f, 0f);
        _world.Step();
        (Spell spell, Vector3 aim, Vector3 p) = CastAndRelease(a, b);
        Assert.Equal(name, spell.name);
        // Only X and Z are compared below, so the height at which a spell appears is left open.
        Vector3 expected = atCaster ? _world.Player.transform.position : aim;
        Assert.Equal(expected.X, p.X, 3);
        Assert.Equal(expected.Z, p.Z, 3);
    }

    [Fact]
    public void The_slow_lands_five_units_in_front_of_the_caster_whatever_the_aim()
    {
        _world.Player.transform.rotation = Rotation.Euler(0f, -60f, 0f);
        _world.Step();
        (Spell spell, _, Vector3 at) = CastAndRelease(POISON, POISON);
        Assert.Equal("Slow(Clone)", spell.name);
        // At 60 degrees the five units split into about 4.33 sideways and 2.5 ahead, so both axes
        // test the direction.
        Vector3 expected = _world.Player.transform.position + 5f * _world.Player.transform.forward;
        Assert.Equal(expected.X, at.X, 3);
        Assert.Equal(expected.Z, at.Z, 3);
        // The player's position is at eye height, 1.75 above the feet, so the spell appears at
        // ground level.
        Assert.Equal(_world.Player.transform.position.Y - 1.75f, at.Y, 3);
    }

    [Fact]
    public void Two_casts_in_a_row_at_one_spot_each_land_where_the_aim_is_at_their_own_release()
    {
        (_, Vector3 firstAim, Vector3 firstAt) = CastAndRelease(FIRE, EARTH);
        _world.Player.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        (_, Vector3 secondAim, Vector3 secondAt) = CastAndRelease(FIRE, EARTH);
        Assert.Equal(firstAim.X, firstAt.X, 3);
        Assert.Equal(secondAim.X, secondAt.X, 3);
        // Had the second cast reused the first aim, the two X values would nearly agree and this
        // would fail.
        Assert.True(MathF.Abs(firstAt.X - secondAt.X) > 5f);
    }
}
