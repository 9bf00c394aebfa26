/*
 * Enters the training ground from Home, by its button or by the T key, and checks that practice
 * there has no lasting effect. The long test runs as one sequence: it notes the stored level and
 * the game count, enters, waits for a dummy to walk up, casts, kills everyone, forces a loss and a
 * win, and goes back Home to compare with what it noted. The order matters, because each part
 * starts from the state that the one before left behind.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay.Tests.Teaching;

/// <summary>The training ground on the real game: practice that is never won, lost, stored or reported.</summary>
[Collection(GameplayCollection.Name)]
public sealed class TrainingGroundTests
{
    [Fact]
    public void The_training_ground_never_changes_the_stored_level_nor_loses_and_its_dummies_come_back()
    {
        using var game = new RealGame();
        int level = game.Record.GetLevel();
        int started = game.Host.Store.GetInt("KV_PLAYER_GAME_COUNT", 0);
        AdsManager ads = KvManager.instance!.adsManager!;
        Assert.True(game.StepUntil(() => ads.IsBannerShown, 5f), "Home shows the banner once the advertisements are ready");
        game.Game.menuHome!.bTraining!.Click();
        game.Step(2);
        Assert.Equal(Game.States.Playing, game.Game.state);
        Assert.True(TrainingGround.IsOpen);
        Assert.False(game.Walkthrough.Active, "the training ground teaches nothing");
        TrainingGround ground = game.Game.map!.GetComponent<TrainingGround>()!;
        Assert.NotEmpty(ground.Dummies);
        Assert.All(ground.Dummies, d => Assert.IsType<TrainingDummy>(d));
        Assert.True(game.Player.canClick);
        Assert.Equal(TrainingGround.TITLE_KEY, game.Game.menuGame!.tLevel!.key);
        Assert.False(ads.IsBannerShown, "no advertisement in practice");

        // The dummies walk at the caster and stop short of him.
        TrainingDummy walker = (TrainingDummy)ground.Dummies[0]!;
        Vector3 start = walker.transform.position;
        Assert.True(game.StepUntil(() => walker.Parked, 60f), "a dummy reaches its stop");
        Assert.NotEqual(start, walker.transform.position);
        // Five more seconds with a dummy parked near the caster must not end the game.
        game.Step(300);
        Assert.Equal(Game.States.Playing, game.Game.state);

        // A spell released here is released through the caster's own path.
        int released = 0;
        game.Player.onSpellReleased += _ => released++;
        game.Tap(Player.Type.FIRE);
        game.Tap(Player.Type.FIRE);
        Assert.True(game.StepUntil(() => released == 1, 3f));

        // Neither a dead hostage nor an enemy's touch loses, nor does an empty arena win.
        ground.Hostage!.Die(0.1f);
        foreach (HittableComponent? dummy in ground.Dummies) dummy!.Die(0.1f);
        // Both end states are set directly, and the game must still be Playing half a second
        // later.
        game.Game.state = Game.States.Lose;
        game.Game.state = Game.States.Win;
        game.Step(30);
        Assert.Equal(Game.States.Playing, game.Game.state);
        // A fallen dummy leaves an empty slot in the list instead of shortening it. The slots are
        // checked half a second after the deaths, so a respawn quicker than that would break this
        // line.
        Assert.All(ground.Dummies, Assert.Null);
        Assert.True(game.StepUntil(() => ground.Dummies.All(d => d.IsAlive()) && ground.Hostage.IsAlive(), ground.respawnSeconds + 1f),
            "fallen dummies and the hostage are put up again");

        game.Game.menuGame!.bBack!.Click();
        game.Step(2);
        Assert.Equal(Game.States.Home, game.Game.state);
        Assert.False(TrainingGround.IsOpen);
        // Home has a map of its own loaded again, without the training component.
        Assert.Null(game.Game.map!.GetComponent<TrainingGround>());
        Assert.Equal(level, game.Record.GetLevel());
        Assert.Equal("level", game.Game.menuGame!.tLevel!.key);
        Assert.True(ads.IsBannerShown, "the banner is back at Home");
        Assert.Equal(started, game.Host.Store.GetInt("KV_PLAYER_GAME_COUNT", 0));
    }

    [Fact]
    public void Key_T_opens_the_training_ground_from_home()
    {
        using var game = new RealGame();
        game.Host.Input.PressKey(Key.T);
        // The key stays down for both frames; opening does not wait for its release.
        game.Step(2);
        Assert.True(TrainingGround.IsOpen);
        Assert.Equal(Game.States.Playing, game.Game.state);
    }
}
