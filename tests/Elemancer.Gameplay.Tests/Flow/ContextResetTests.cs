/*
 * Checks the static references that behaviours share: loading a scene replaces the game, player,
 * camera and data manager but keeps the same hub, and disposing of the world clears them all.
 */
using Elemancer.Engine;
using Elemancer.Gameplay;

namespace Elemancer.Gameplay.Tests.Flow;

public sealed class ContextResetTests
{
    [Fact]
    public void A_scene_load_forgets_the_old_scene_keeps_the_live_hub_and_a_disposed_host_leaves_no_context()
    {
        var world = new GameWorld();
        try
        {
            world.Step();
            Game oldGame = world.Game;
            KvManager hub = world.Hub;

            Assert.True(world.Host.LoadScene("Scenes/Test"));
            // The new game must already be in place when LoadScene returns, before any further
            // step.
            Assert.NotSame(oldGame, KvBehaviour.GAME);
            Assert.True(KvBehaviour.GAME.IsAlive());
            Assert.True(KvBehaviour.PLAYER.IsAlive() && KvBehaviour.CAM.IsAlive() && KvBehaviour.DATAMANAGER.IsAlive());
            Assert.Same(hub, KvManager.instance);
            Assert.Same(hub, KvBehaviour.KVMANAGER);
            world.Step();
            Assert.Equal(Game.States.Home, KvBehaviour.GAME!.state);
        }
        finally
        {
            // Disposal is done by hand instead of with a using declaration because the null checks
            // must run after it.
            world.Dispose();
        }
        Assert.Null(KvBehaviour.GAME);
        Assert.Null(KvBehaviour.PLAYER);
        Assert.Null(KvBehaviour.CAM);
        Assert.Null(KvBehaviour.DATAMANAGER);
        Assert.Null(KvBehaviour.RESOURCESMANAGER);
        Assert.Null(KvBehaviour.KVMANAGER);
        Assert.Null(BaseManager.KVMANAGER);
        Assert.Null(KvManager.instance);
    }
}
