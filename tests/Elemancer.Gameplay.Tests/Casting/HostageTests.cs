/*
 * Puts hostages in the way of a meteor, a kill plane or their own flight to the caster, and checks
 * the game state that results. The constructor prepares the scene for every test: a running level
 * 10, the player at the origin and a wide ground. Each test then places a hostage from its content
 * template, adds the danger and runs frames until the outcome shows.
 */
using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>The hostage rule: whatever kills a hostage during play loses the level at once.</summary>
public sealed class HostageTests : IDisposable
{
    private static readonly Vector3 s_spot = new(0f, 0f, 12f);

    private readonly CastingWorld _world = new();

    public HostageTests()
    {
        // Set before Play, which builds the buttons for that level. By level 10 the elements are
        // unlocked, so the ice taps below are accepted.
        _world.Data.SetInt(DataManager.LEVEL, 10);
        _world.Play();
        _world.Player.transform.position = new Vector3(0f, 1.75f, 0f);
        var ground = new GameObject("Ground");
        // A box 1 thick centred at -0.5 has its top at height 0, where the hostages stand. It
        // reaches 100 units to each side.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
    }

    public void Dispose() => _world.Dispose();

    private Ally Hostage(string template, Vector3 at)
    {
        GameObject original = _world.Host.Content!.Load<GameObject>("Hostages/" + template)!;
        return EngineObject.Instantiate(original, at, Rotation.Euler(0f, 180f, 0f)).GetComponent<Ally>()!;
    }

    /// <summary>
    /// Instantiated directly, not cast, so the player's own cast sequence stays free for the test
    /// to use.
    /// </summary>
    private SpellMeteor MeteorOn(Vector3 at) =>
        EngineObject.Instantiate(_world.World.Catalogue.meteor!, at, Quaternion.Identity, _world.Trash).GetComponent<SpellMeteor>()!;

    [Fact]
    public void A_meteor_on_a_standing_hostage_loses_the_level_at_once_with_the_hostage_text_and_cancels_the_cast()
    {
        Ally hostage = Hostage("Hostage", s_spot);
        MeteorOn(s_spot);
        // Started while the meteor is still on its way, so that a sequence is pending when the
        // level is lost.
        _world.Cast(ICE, ICE);
        Assert.True(_world.Player.HasCastSequence);

        Assert.True(_world.Host.RunUntil(() => hostage.isDead, 90, GameWorld.Frame), "the meteor never killed the hostage");
        // RunUntil stops once the hostage is dead and nothing is stepped in between, so the loss
        // must come with the death itself.
        Assert.Equal(Game.States.Lose, _world.Game.state);
        MenuLose lose = _world.Game.menuLose!;
        Assert.Equal(lose.killHostages, lose.LastTextLose);
        Assert.False(_world.Player.HasCastSequence);
        _world.RunFor(1.6f);
        Assert.False(hostage);
    }

    [Fact]
    public void Once_the_level_is_won_a_hostage_can_no_longer_die()
    {
        Ally hostage = Hostage("Hostage", s_spot);
        _world.Game.state = Game.States.Win;
        _world.Step();
        MeteorOn(s_spot);
        _world.RunFor(1.5f);
        // Calls Die directly as well, so the refusal is shown even if the meteor did not reach the
        // hostage.
        hostage.Die(0f);
        _world.RunFor(0.5f);

        Assert.True(hostage);
        Assert.False(hostage.isDead);
        Assert.Equal(Game.States.Win, _world.Game.state);
    }

    [Fact]
    public void A_hostage_falling_onto_the_kill_plane_loses_the_level()
    {
        GameObject plane = _world.Host.Content!.Load<GameObject>("Hazards/KillPlane")!;
        // At x = 150 the plane lies beyond the ground's edge at 100, so nothing catches the
        // hostage on its 4 unit fall.
        GameObject killPlane = EngineObject.Instantiate(plane, new Vector3(150f, -8f, 0f), Quaternion.Identity);
        killPlane.transform.localScale = new Vector3(20f, 1f, 20f);
        Ally hostage = Hostage("HostageRunner", new Vector3(150f, -4f, 0f));

        Assert.True(_world.Host.RunUntil(() => _world.Game.state != Game.States.Playing, 120, GameWorld.Frame), "the hostage never met the plane");
        // The plane keeps the body it met, which ties the death to the plane.
        Assert.Same(hostage, killPlane.GetComponent<PlaneKiller>()!.hc);
        Assert.True(hostage.isDead);
        Assert.Equal(Game.States.Lose, _world.Game.state);
        Assert.Equal(_world.Game.menuLose!.killHostages, _world.Game.menuLose.LastTextLose);
    }

    [Fact]
    public void A_running_hostage_flees_to_the_caster_at_three_units_a_second_and_waits_beside_him()
    {
        Ally hostage = Hostage("Hostage", new Vector3(0f, 0f, 20f));
        _world.Step();
        Assert.False(hostage.shouldRun);
        hostage.StartRunning();
        Assert.False(hostage.rb!.isKinematic);
        // Half a second to get going, so that the next full second measures the steady speed. The
        // hostage runs towards -Z, hence before minus after.
        _world.RunFor(0.5f);
        float before = hostage.transform.position.Z;
        _world.RunFor(1f);
        Assert.Equal(3f, before - hostage.transform.position.Z, 0.15f);
        Assert.Equal("Flee", hostage.animator!.GetCurrentAnimatorStateInfo(0).name);

        // At 3 units a second this adds up to 18 units to the 4 or so already run, enough to cover
        // the 20 to the caster and leave time to stop.
        _world.RunFor(6f);
        Vector3 feet = hostage.transform.position;
        Assert.True(hostage.IsSafe);
        // The player stands at the origin, so the length of the ground position is the distance to
        // him.
        Assert.InRange(new Vector2(feet.X, feet.Z).Length(), Ally.SAFE_DISTANCE - 0.2f, Ally.SAFE_DISTANCE + 0.1f);
        Assert.Equal(Game.States.Playing, _world.Game.state);
    }
}
