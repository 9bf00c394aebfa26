/*
 * Plays one whole session through the real buttons: launch, play, loss, retry behind an
 * interstitial, win, and home again on level two. The two helpers cause the loss and the win
 * directly, without waiting for enemies or casting spells. The steps build on each other, because
 * the time spent in the first attempt is what makes the ad due at the retry.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Screens;

public sealed class EndToEndTests : IDisposable
{
    private readonly ScreenWorld _world = new();

    public void Dispose() => _world.Dispose();

    private Game Game => _world.Game;

    /// <summary>What an enemy reaching the caster does once its delay is over.</summary>
    private void AnEnemyReachesTheCaster()
    {
        // The state check comes after the cancel, so a caster reached once the level has ended
        // changes neither the message nor the state.
        KvBehaviour.PLAYER!.CancelAnimation();
        if (Game.state != Game.States.Playing) return;
        Game.menuLose!.SetTextLose(Game.menuLose.hitByEnemy);
        Game.state = Game.States.Lose;
    }

    private void ClearTheStage()
    {
        // The loop runs over a copy, so removing enemies from the set cannot upset the
        // enumeration.
        foreach (Enemy enemy in _world.World.Map.enemiesSets[_world.World.Map.currentSet].enemySet.ToArray())
        {
            _world.World.Map.RemoveEnemy(enemy);
            EngineObject.Destroy(enemy.gameObject);
        }
    }

    [Fact]
    public void From_launch_through_a_loss_a_retry_and_a_win_back_home_on_level_two()
    {
        _world.LoadAds();
        Assert.Equal(Game.States.Home, Game.state);
        Assert.Equal("LEVEL 1", Game.menuHome!.tLevel!.Label!.text);

        _world.Tap(Game.menuHome.bPlay);
        Assert.Equal(Game.States.Playing, Game.state);
        _world.Step(2);
        Assert.True(_world.World.Map.enemiesSets[0].enemySet[0].isActivated);

        // Lets the whole interval pass in play, so that the retry below meets a due interstitial.
        _world.RunFor(_world.Hub.Config.InterstitialInterval);
        AnEnemyReachesTheCaster();
        Assert.Equal(Game.States.Lose, Game.state);
        Assert.Equal("don't let them touch you", Game.menuLose!.textLose!.text);

        _world.Tap(Game.menuLose.bRetry);
        Assert.NotNull(_world.Sdk.Overlay);
        // The retry waits behind the ad: the state stays Lose until the ad is closed.
        Assert.Equal(Game.States.Lose, Game.state);
        _world.CloseAd();
        Assert.Equal(Game.States.Home, Game.state);
        Assert.Equal("LEVEL 1", Game.menuHome.tLevel.Label.text);

        _world.Tap(Game.menuHome.bPlay);
        Assert.Equal(Game.States.Playing, Game.state);
        _world.Step(2);
        ClearTheStage();
        // The win comes after the map's own delay; the extra half second is a margin.
        _world.RunFor(Map.ADVANCE_DELAY + 0.5f);
        Assert.Equal(Game.States.Win, Game.state);
        Assert.Equal("LEVEL 1 CLEARED", Game.menuWin!.tLevel!.Label!.text);

        _world.Tap(Game.menuWin.bNext);
        Assert.Equal(Game.States.Home, Game.state);
        Assert.Equal(2, _world.World.Data.GetLevel());
        Assert.Equal("LEVEL 2", Game.menuHome.tLevel.Label.text);
        Assert.Equal("Map1(Clone)", _world.World.Map.name);
        // One ad is counted for the session, since the Next button came too soon after the retry's
        // ad to show another.
        Assert.Equal(1, _world.Stored("INTERSTITIALS_NB1"));
        Assert.False(_world.World.Logged(LogLevel.Error, "Ads:"));
    }
}
