/*
 * Checks how the bonus panel picks what to offer, first the weighted draw alone and then whole
 * offers in a dressed game. The first test builds a bare panel by hand and feeds chosen numbers to
 * IndexFor, so its counts don't depend on chance. The other two start a BonusWorld whose maps
 * exclude some bonuses, reach the first offer and compare the buttons on screen with what the maps
 * still allow.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.BonusManager;

namespace Elemancer.Gameplay.Tests.Bonuses;

public sealed class BonusDrawTests
{
    private static bool Shown(Component? element) => element.IsAlive() && element.gameObject.activeInHierarchy;

    [Fact]
    public void Weights_of_ten_ten_and_ten_give_the_first_button_eleven_values_and_the_last_nine()
    {
        using var world = new GameWorld();
        world.Step();
        var panel = new GameObject("Panel");
        // Kept inactive until the offers and bParent are in place, so the panel is first activated
        // with its setup complete.
        panel.SetActive(false);
        var offers = new GameObject("Offers");
        offers.transform.SetParent(panel.transform, false);
        for (int i = 0; i < 3; i++)
        {
            var offer = new GameObject("Offer" + i);
            offer.transform.SetParent(offers.transform, false);
            offer.AddComponent<Button>();
            offer.AddComponent<BonusActivation>().chance = 10;
        }
        Elemancer.Gameplay.Bonuses bonuses = panel.AddComponent<Elemancer.Gameplay.Bonuses>();
        bonuses.bParent = offers.transform;
        panel.SetActive(true);

        Assert.Equal(30, bonuses.TotalChance());
        int[] counts = new int[3];
        for (int r = 0; r < 30; r++) counts[bonuses.IndexFor(r)]++;
        // Equal weights don't give equal shares: 11, 10 and 9 fit the ranges 0-10, 11-20 and
        // 21-29, where a number equal to the running sum still goes to the earlier button.
        Assert.Equal(new[] { 11, 10, 9 }, counts);
        Assert.Equal(0, bonuses.IndexFor(0));
        Assert.Equal(1, bonuses.IndexFor(11));
        Assert.Equal(2, bonuses.IndexFor(29));
        for (int draw = 0; draw < 200; draw++) Assert.InRange(bonuses.SelectIndex(), 0, 2);
    }

    [Fact]
    public void The_two_slots_always_differ_and_an_excluded_bonus_is_never_offered()
    {
        Bonus[] excluded = [Bonus.Meteor, Bonus.Dog];
        using var world = new BonusWorld(excluded);
        world.ReachTheFirstOffer();
        var seen = new HashSet<Bonus>();
        for (int offer = 0; offer < 300; offer++)
        {
            // Redraws on the spot, which saves playing through levels between offers.
            world.Panel.Reset();
            world.Panel.Activate();
            Assert.Equal(2, world.Panel.OfferedCount);
            Assert.NotEqual(world.Panel.bonusIndexes[0], world.Panel.bonusIndexes[1]);
            BonusActivation[] shown = world.Panel.BonusInfos.Where(info => Shown(info)).ToArray();
            Assert.Equal(2, shown.Length);
            Assert.DoesNotContain(shown, info => excluded.Contains(info.bonus));
            foreach (BonusActivation info in shown) seen.Add(info.bonus);
        }
        // Over 300 redraws each allowed bonus should turn up, so one that can no longer be drawn
        // fails here.
        Assert.Equal(world.Panel.BonusInfos.Count - excluded.Length, seen.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_level_that_leaves_fewer_than_two_bonuses_offers_what_there_is_and_can_still_be_declined(int left)
    {
        Bonus[] all = [Bonus.Meteor, Bonus.IceBall, Bonus.Dog, Bonus.Bear, Bonus.EdoTensei, Bonus.TNTurkey, Bonus.MonkeyGang];
        // Leaves only the head of the list available: 1 keeps Meteor, 0 keeps nothing.
        Bonus[] excluded = all.Skip(left).ToArray();
        using var world = new BonusWorld(excluded);
        world.ReachTheFirstOffer();
        Assert.Equal(left, world.Panel.OfferedCount);
        BonusActivation[] shown = world.Panel.BonusInfos.Where(info => Shown(info)).ToArray();
        Assert.Equal(all.Take(left), shown.Select(info => info.bonus));
        world.RunFor(Elemancer.Gameplay.Bonuses.DECLINE_DELAY + 0.1f);
        Assert.True(Shown(world.Panel.bNo));
    }
}
