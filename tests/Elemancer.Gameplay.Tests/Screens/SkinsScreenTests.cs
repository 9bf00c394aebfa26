/*
 * Checks the skins screen: its layout, its locks, and the rewarded videos that pay for unlocking
 * or wearing a skin. Open loads the ads and enters from Home, and WatchVideo then plays one video
 * to its end and waits for the next. Results are read from the saved data, the catalogue and the
 * model the player wears.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Screens;

public sealed class SkinsScreenTests : IDisposable
{
    /// <summary>
    /// Adds three skins to those already in the small game, which makes the five the grid test
    /// expects. The cost of 9 is the number that test reads from the sticker.
    /// </summary>
    private readonly ScreenWorld _world = new(customise: content =>
    {
        foreach ((int index, string name) in new[] { (2, "Sage"), (3, "Witch"), (4, "Warlock") })
            GameWorld.Write(content, $"Skins/Skin{index}.json", $$"""{ "name": "{{name}}", "components": [ { "type": "Skin", "cost": 9 } ] }""");
    });

    public void Dispose() => _world.Dispose();

    private MenuSkins Skins => _world.Game.menuSkins!;

    private void Open()
    {
        _world.LoadAds();
        _world.Tap(_world.Game.menuHome!.bSkins);
        _world.Step();
        Assert.True(Skins.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The frame after the tap lets the ad appear before CloseAd finishes it. The wait of at most
    /// 600 frames for another loaded video is what allows calls in a row.
    /// </summary>
    private void WatchVideo(Button? button)
    {
        _world.Tap(button);
        _world.Step();
        _world.CloseAd();
        Assert.True(_world.Host.RunUntil(() => _world.Sdk.IsRewardedAdReady(ScreenWorld.RewardedUnit), 600, GameWorld.Frame));
    }

    [Fact]
    public void The_screen_hides_the_home_screen_behind_it_with_an_opaque_backdrop_over_the_whole_screen()
    {
        Open();
        Image backdrop = Skins.GetComponent<Image>()!;
        RectTransform area = Skins.GetComponent<RectTransform>()!;

        Assert.Equal(1f, backdrop.color.a);
        Assert.True(backdrop.isActiveAndEnabled);
        // Anchors from zero to one with no extra size stretch the area over its whole parent.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (area.anchorMin, area.anchorMax, area.sizeDelta));
    }

    [Fact]
    public void Five_skins_make_three_rows_of_355_with_one_button_each_and_only_the_first_unlocked()
    {
        Open();
        // Three rows of 355 make 1065, and the grid is placed half of that, 532.5, downwards.
        Assert.Equal(1065f, Skins.Grid!.sizeDelta.Y);
        Assert.Equal(-532.5f, Skins.Grid.anchoredPosition.Y);
        Assert.Equal(_world.World.Catalogue.skins.Select(s => s.name), Skins.Buttons.Select(b => b.skin!.name));
        Assert.False(Skins.pfButton!.gameObject.activeSelf);
        Assert.Equal(new[] { false, true, true, true, true }, Skins.Buttons.Select(b => b.iLock!.gameObject.activeSelf));
        Assert.Equal(new[] { true, false, false, false, false }, Skins.Buttons.Select(b => b.bt!.interactable));
        Assert.Equal(Skins.Buttons[0].colorActive, Skins.Buttons[0].iButton!.color);
        Assert.Equal("9", Skins.Buttons[4].iSticker!.GetComponentInChildren<Text>(true)!.text);
        Assert.False(Skins.Buttons[4].iSticker!.gameObject.activeSelf);
    }

    [Fact]
    public void Unlocking_wears_a_locked_skin_and_with_all_unlocked_the_button_is_disabled()
    {
        Open();
        // Four skins start locked, so four videos empty the list. Which skin comes next is not
        // assumed: it is read back from the saved data, and the count of unlocked skins goes from
        // 2 to 5.
        for (int unlock = 1; unlock <= 4; unlock++)
        {
            Assert.True(Skins.bUnlock!.interactable);
            WatchVideo(Skins.bUnlock);
            string worn = _world.World.Data.GetSkin();
            Assert.True(_world.World.Data.IsUnlockSkin(worn));
            Assert.Equal(worn, _world.World.Player.skinInstance!.name.Replace("(Clone)", ""));
            Assert.Equal(unlock + 1, _world.World.Catalogue.skins.Count(s => _world.World.Data.IsUnlockSkin(s.name)));
        }
        Assert.False(Skins.bUnlock!.interactable);
        _world.Step();
        Assert.All(Skins.Buttons, b => Assert.False(b.iLock!.gameObject.activeSelf));
    }

    [Fact]
    public void Wearing_the_worn_skin_again_asks_for_a_video_and_rebuilds_the_model()
    {
        Open();
        Skin before = _world.World.Player.skinInstance!;
        WatchVideo(Skins.Buttons[0].bt);
        Skin after = _world.World.Player.skinInstance!;
        Assert.True(after);
        // The old reference still exists but converts to false, because its engine object has been
        // destroyed.
        Assert.False(before);
        Assert.NotSame(before, after);
        Assert.Equal(1, _world.Stored("REWARDEDS_NB1"));
    }

    [Fact]
    public void A_video_closed_early_unlocks_nothing_and_back_closes_the_screen()
    {
        Open();
        _world.Tap(Skins.bUnlock);
        _world.Step(2);
        // Close ends the video early, unlike the Finish used by CloseAd, so no reward may follow
        // and one skin stays unlocked.
        Assert.True(_world.Sdk.Overlay!.Close());
        _world.Step(2);
        Assert.Equal(1, _world.World.Catalogue.skins.Count(s => _world.World.Data.IsUnlockSkin(s.name)));
        _world.Tap(Skins.bBack);
        Assert.False(Skins.gameObject.activeSelf);
        Assert.Equal(Game.States.Home, _world.Game.state);
    }
}
