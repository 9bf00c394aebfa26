/*
 * Casts each control combination with the real caster and checks the marker shown at the start and
 * the spell released at the end. It drives the CastingWorld inside the arena directly, and each
 * row runs in a new arena.
 */
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

public sealed class ControlSpellCastTests : IDisposable
{
    private readonly ControlArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Theory]
    [InlineData(FIRE, LIGHTNING, typeof(SpellPrison), "MagicPrisonPreview")]
    [InlineData(EARTH, POISON, typeof(SpellGravity), "GravityPreview")]
    [InlineData(POISON, POISON, typeof(SpellSlow), null)]
    [InlineData(EARTH, WIND, typeof(SpellQuicksand), "QuickSandPreview")]
    [InlineData(LIGHTNING, ICE, typeof(SpellTornado), "TornadoPreview")]
    [InlineData(ICE, WIND, typeof(SpellWindGeyser), "WindGeyserPreview")]
    [InlineData(LIGHTNING, WIND, typeof(SpellStorm), "StormPreview")]
    public void Each_control_combination_shows_its_marker_and_releases_its_own_spell(Player.Type a, Player.Type b, Type spellType, string? preview)
    {
        CastingWorld world = _arena.World;
        world.Cast(a, b);
        world.Step();
        // POISON with POISON has no marker, so its row expects none at all.
        if (preview is null) Assert.Null(world.Player.CurrentPreview);
        else Assert.Equal(preview + "(Clone)", world.Player.CurrentPreview!.name);

        world.RunFor(1.51f);
        // Searching by the base type counts spells of every kind, so a second, unwanted spell
        // would fail too.
        Spell spell = Assert.Single(world.SpellsInTrash<Spell>());
        Assert.IsType(spellType, spell);
    }
}
