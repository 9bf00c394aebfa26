/*
 * Follows the bonus offer through the home screen: when it appears, how a reward video or a
 * decline leads on to play, and how long a won bonus lasts. Tests drive a BonusWorld by ending
 * levels, tapping buttons and stepping frames, then read the panel, the manager's flags and the
 * static Game.state. Order matters in them: ads are made ready before an offer is reached, and the
 * decline button can only be expected once DECLINE_DELAY has run.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.BonusManager;

namespace Elemancer.Gameplay.Tests.Bonuses;

public sealed class BonusOfferTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts from a
    /// fresh game at level 1 and disposes of it afterwards.
    /// </summary>
    private readonly BonusWorld _world = new();

    public void Dispose() => _world.Dispose();

    private Game Game => _world.Game;

    /// <summary>
    /// Looks at the whole hierarchy, so a button that is active itself but sits under a hidden
    /// panel counts as not shown.
    /// </summary>
    private static bool Shown(Component? element) => element.IsAlive() && element.gameObject.activeInHierarchy;

    [Fact]
    public void Level_one_makes_no_offer_and_the_next_home_does()
    {
        Assert.Equal(Game.States.Home, Game.state);
        Assert.False(_world.OfferShown);
        Assert.True(Shown(_world.Home.bPlay));
        // The counter is 1 at a home without an offer and 0 at the one that makes it.
        Assert.Equal(1, _world.Home.BonusAgainCounter);

        _world.ReachTheFirstOffer();
        Assert.False(Shown(_world.Home.bPlay));
        Assert.Equal(0, _world.Home.BonusAgainCounter);
        Assert.Equal(2, _world.Panel.OfferButtons.Count(Shown));
        Assert.False(Shown(_world.Panel.bNo));
        Assert.False(Shown(_world.Panel.bPlay));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bonus_won_holds_for_that_level_and_the_next_then_the_third_home_clears_it(bool firstLevelWon)
    {
        _world.Screens.LoadAds();
        _world.ReachTheFirstOffer();
        Bonus won = _world.Offered(0).bonus;
        _world.WinOffer(0);
        Assert.True(_world.Manager.GetBonus(won));
        Assert.True(_world.Offered(0).active!.activeInHierarchy);
        // A won bonus takes the green of the game's own play button.
        Assert.Equal(_world.Home.bPlay!.GetComponent<Image>()!.color, _world.Offered(0).Picture!.color);

        _world.Screens.Tap(_world.Panel.bPlay);
        Assert.Equal(Game.States.Playing, Game.state);
        Assert.True(_world.Manager.GetBonus(won));

        // Won or lost, the first level played with the bonus leads to a home that makes no offer
        // and leaves the flag set.
        _world.EndLevel(firstLevelWon);
        Assert.False(_world.OfferShown);
        Assert.True(Shown(_world.Home.bPlay));
        Assert.True(_world.Manager.GetBonus(won));
        _world.Screens.Tap(_world.Home.bPlay);
        Assert.Equal(Game.States.Playing, Game.state);
        Assert.True(_world.Manager.GetBonus(won));

        // The second level uses the bonus up: the home after it clears the flag before a new
        // choice is made, and a lost level counts as well as a won one.
        _world.EndLevel(won: false);
        Assert.False(_world.Manager.GetBonus(won));
        Assert.True(_world.OfferShown);
        Assert.All(_world.Panel.BonusInfos, info => Assert.False(info.active!.activeInHierarchy));
    }

    [Fact]
    public void Both_offered_bonuses_can_be_won_in_one_visit_and_both_hold_for_the_next_level()
    {
        _world.Screens.LoadAds();
        _world.ReachTheFirstOffer();
        Bonus first = _world.Offered(0).bonus, second = _world.Offered(1).bonus;
        _world.WinOffer(0);
        // Winning one slot must leave the other on screen, or the second video could not be
        // started.
        Assert.True(Shown(_world.Offered(1).button));
        _world.WinOffer(1);
        Assert.True(_world.Manager.GetBonus(first) && _world.Manager.GetBonus(second));

        _world.Screens.Tap(_world.Panel.bPlay);
        _world.EndLevel(won: true);
        Assert.False(_world.OfferShown);
        Assert.True(_world.Manager.GetBonus(first) && _world.Manager.GetBonus(second));
    }

    [Fact]
    public void A_reward_won_before_the_decline_delay_means_the_decline_button_never_shows()
    {
        _world.Screens.LoadAds();
        _world.ReachTheFirstOffer();
        float offeredAt = Time.time;
        _world.WinOffer(0);
        // Guards the test's own premise: had the video taken longer than the delay, the decline
        // button could rightly have appeared before the reward.
        Assert.True(Time.time - offeredAt < Elemancer.Gameplay.Bonuses.DECLINE_DELAY);
        for (int frame = 0; frame < 240; frame++)
        {
            _world.Step();
            Assert.False(Shown(_world.Panel.bNo));
        }
        Assert.True(Shown(_world.Panel.bPlay));
        Assert.Equal(Color.white, _world.Panel.bPlay!.GetComponentInChildren<Text>()!.color);
    }

    [Fact]
    public void A_video_closed_early_changes_nothing_and_the_decline_button_still_comes()
    {
        _world.Screens.LoadAds();
        _world.ReachTheFirstOffer();
        _world.Step();
        _world.Screens.Tap(_world.Offered(0).button);
        _world.Step(2);
        // Closes the overlay without watching to the end, unlike WinOffer, so no reward is due.
        Assert.True(_world.Screens.Sdk.Overlay!.Close());
        _world.Step(2);
        Bonus first = Bonus.None, second = Bonus.None;
        Assert.False(_world.Manager.HasBonus(ref first, ref second));
        // No extra margin here, because the frames stepped since the offer already count towards
        // the delay.
        _world.RunFor(Elemancer.Gameplay.Bonuses.DECLINE_DELAY);
        Assert.True(Shown(_world.Panel.bNo));
        Assert.False(Shown(_world.Panel.bPlay));
    }

    [Fact]
    public void Two_decline_taps_make_one_interstitial_attempt_and_one_start_of_play()
    {
        _world.Screens.OpenTheGateAndWaitTheInterval();
        _world.EndLevel(won: true);
        Assert.True(_world.OfferShown);
        _world.RunFor(Elemancer.Gameplay.Bonuses.DECLINE_DELAY + 0.1f);
        Assert.True(Shown(_world.Panel.bNo));
        int playing = 0;
        // Subscribed only after the level has ended, so the count covers just the change to
        // Playing that the decline causes.
        Game.onStateChange += state => playing += state == Game.States.Playing ? 1 : 0;

        // No frame passes between the two clicks and the button accepts both, so the repeat has to
        // be ignored by the code behind the button.
        Assert.True(_world.Panel.bNo!.Click());
        Assert.True(_world.Panel.bNo.Click());
        _world.Step(2);
        Assert.NotNull(_world.Screens.Sdk.Overlay);
        _world.Screens.CloseAd();
        _world.Step(2);
        Assert.Equal(Game.States.Playing, Game.state);
        Assert.Equal(1, playing);
        Assert.Equal(1, _world.Screens.Stored("INTERSTITIALS_NB1"));
    }

    [Fact]
    public void The_panel_buttons_fade_in_to_the_look_of_the_game_s_buttons()
    {
        _world.Screens.LoadAds();
        _world.ReachTheFirstOffer();
        // The fade follows the delay, so both must elapse before the colours are final.
        _world.RunFor(Elemancer.Gameplay.Bonuses.DECLINE_DELAY + Elemancer.Gameplay.Bonuses.FADE_DURATION + 0.1f);
        Image play = _world.Home.bPlay!.GetComponent<Image>()!;
        GameObject authored = _world.Screens.Host.Content!.Load<GameObject>("UI/Screens/Home")!;
        // Read from the authored screen rather than the running one, to give a reference that the
        // fade has not touched.
        Color authoredNo = KvUtils.GetChildByNameRec(authored, "bNo", true)!.GetComponent<Image>()!.color;

        Image no = _world.Panel.bNo!.GetComponent<Image>()!;
        Assert.True(Shown(_world.Panel.bNo));
        // The decline button borrows the play button's sprite but keeps its own authored colour,
        // while the panel's play button, checked below, takes both.
        Assert.Equal((play.sprite, authoredNo), (no.sprite, no.color));
        Assert.NotEqual(Color.green, no.color);

        _world.WinOffer(0);
        _world.RunFor(Elemancer.Gameplay.Bonuses.FADE_DURATION + 0.1f);
        Image bonusPlay = _world.Panel.bPlay!.GetComponent<Image>()!;
        Assert.Equal((play.sprite, play.color), (bonusPlay.sprite, bonusPlay.color));
    }

    [Fact]
    public void A_decline_whose_interstitial_cannot_be_displayed_still_starts_the_level()
    {
        _world.Screens.OpenTheGateAndWaitTheInterval();
        _world.EndLevel(won: true);
        _world.RunFor(Elemancer.Gameplay.Bonuses.DECLINE_DELAY + 0.1f);
        // Set only once the offer is up, so the failure falls on the interstitial that the decline
        // asks for.
        _world.Screens.Sdk.Settings.DisplayFailureRate = 1f;

        Assert.True(_world.Panel.bNo!.Click());
        _world.Step(2);

        Assert.Null(_world.Screens.Sdk.Overlay);
        Assert.Equal(Game.States.Playing, Game.state);
        // The click guard must be released even when no ad was displayed, or it would still be set
        // at a later offer.
        Assert.False(_world.Panel.isAlreadyClick);
    }

    [Theory]
    [InlineData(Bonus.Meteor, "bMeteor")]
    [InlineData(Bonus.IceBall, "bIceBall")]
    [InlineData(Bonus.EdoTensei, "bEdoTensei")]
    [InlineData(Bonus.Dog, null)]
    public void At_play_each_skill_bonus_shows_its_own_button_and_no_other(Bonus bonus, string? button)
    {
        MenuGame screen = Game.menuGame!;
        Button?[] skills = [screen.bMeteor, screen.bIceBall, screen.bGift, screen.bEdoTensei, screen.bChains];
        // The flag is set before play starts, the same order in which a bonus won at home reaches
        // a level.
        _world.Manager.SetBonus(bonus);
        Game.state = Game.States.Playing;
        _world.Step();
        // With a null name no button matches, so for Dog all five must stay hidden. For Meteor
        // only bMeteor may show, and the gift and chains buttons stay hidden in every case.
        Assert.All(skills, skill => Assert.Equal(skill!.name == button, Shown(skill)));
    }
}
