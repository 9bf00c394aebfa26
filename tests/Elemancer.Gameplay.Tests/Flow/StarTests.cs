/*
 * Checks how stars are computed from an attempt and how the best result of each level is stored.
 * The rating is a plain calculation, while the record writes to the store of the game world built
 * for each test, so every test starts with no stars.
 */
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Flow;

/// <summary>Stars: the win, the par of spells and the par time, each met at its bound; the best of a level is kept.</summary>
[Collection(GameplayCollection.Name)]
public sealed class StarTests : IDisposable
{
    private readonly GameWorld _world = new(_ => { });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// With pars of 8 casts and 40 s, 9 casts or 40.01 s each cost one star. A lost attempt gives 0
    /// even with both pars met.
    /// </summary>
    [Theory]
    [InlineData(true, 8, 40f, 3)]
    [InlineData(true, 9, 40f, 2)]
    [InlineData(true, 8, 40.01f, 2)]
    [InlineData(true, 9, 40.01f, 1)]
    [InlineData(true, 1, 1f, 3)]
    [InlineData(false, 1, 1f, 0)]
    public void Each_par_is_met_up_to_and_including_its_bound(bool won, int casts, float seconds, int stars) =>
        Assert.Equal(stars, StarRating.Of(won, casts, seconds, parSpells: 8, parSeconds: 40f));

    [Fact]
    public void A_map_without_pars_gives_the_win_star_only() =>
        Assert.Equal(1, StarRating.Of(true, 0, 0f, parSpells: 0, parSeconds: 0f));

    [Fact]
    public void The_best_stars_of_a_level_are_kept_with_their_difficulty_and_a_worse_attempt_does_not_replace_them()
    {
        Assert.Equal(0, StarRecord.Best(7));
        Assert.True(StarRecord.Offer(7, 2, Difficulty.Hard));
        Assert.False(StarRecord.Offer(7, 1, Difficulty.Normal));
        // An equal count is no improvement: 2 stars on Relaxed are refused, so the record stays at
        // 2 on Hard.
        Assert.False(StarRecord.Offer(7, 2, Difficulty.Relaxed));
        Assert.Equal((2, Difficulty.Hard), (StarRecord.Best(7), StarRecord.BestDifficulty(7)));
        Assert.Equal(0, StarRecord.Best(8));
        Assert.Equal(2, _world.Host.Store.GetInt("STARS71", 0));

        // A stored 99 is out of range and reads back as the maximum.
        _world.Host.Store.SetInt("STARS81", 99);
        Assert.Equal(StarRating.MAX_STARS, StarRecord.Best(8));
    }
}
