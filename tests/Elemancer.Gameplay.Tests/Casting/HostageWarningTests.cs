using System.Numerics;
using Elemancer.Engine;
using Elemancer.Gameplay;
using static Elemancer.Gameplay.Player.Type;

namespace Elemancer.Gameplay.Tests.Casting;

/// <summary>The preview's warning: hostages the spell could hurt where it is aimed glow, the others do not.</summary>
[Collection(GameplayCollection.Name)]
public sealed class HostageWarningTests : IDisposable
{
    private readonly CastingWorld _world = new();
    private readonly HostageWarning _warning;

    public HostageWarningTests()
    {
        _world.Data.SetInt(DataManager.LEVEL, 10);
        _world.Play();
        _world.Player.transform.position = new Vector3(0f, 1.75f, 0f);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(300f, 1f, 300f);
        _warning = new GameObject("Warning").AddComponent<HostageWarning>();
    }

    public void Dispose() => _world.Dispose();

    private Ally Hostage(Vector3 at)
    {
        GameObject original = _world.Host.Content!.Load<GameObject>("Hostages/Hostage")!;
        return EngineObject.Instantiate(original, at, Rotation.Euler(0f, 180f, 0f)).GetComponent<Ally>()!;
    }

    /// <summary>Taps the pair and runs until its preview shows; gives the point the preview marks.</summary>
    private Vector3 PreviewOf(Player.Type first, Player.Type second)
    {
        _world.Tap(first);
        _world.Tap(second);
        Assert.True(_world.Host.RunUntil(() => _world.Player.CurrentPreview.IsAlive(), 120, GameWorld.Frame), "no preview showed");
        Vector3 at = _world.Player.CurrentPreview!.transform.position;
        return new Vector3(at.X, 0f, at.Z);
    }

    /// <summary>
    /// The pair, whether the hostage stands relative to the aimed spot (else to the caster's feet), its place there
    /// (sideways, ahead), and whether it is warned. The caster faces +Z.
    /// </summary>
    public static TheoryData<Player.Type, Player.Type, bool, float, float, bool> Cases => new()
    {
        // A blast: the meteor's explosion round the aimed spot.
        { FIRE, EARTH, true, 0f, 2f, true },
        { FIRE, EARTH, true, 2.8f, -1f, true },
        { FIRE, EARTH, true, 0f, 5f, false },
        { FIRE, EARTH, true, -4.5f, 0f, false },
        // A laser: the beam's line from the staff until it meets the ground, whatever the aim.
        { FIRE, FIRE, false, 0f, 4f, true },
        { FIRE, FIRE, false, 0.5f, 14f, true },
        { FIRE, FIRE, false, 2.2f, 8f, false },
        { FIRE, FIRE, false, 0f, 26f, false },
        { LIGHTNING, LIGHTNING, false, 0f, 10f, true },
        // The golem: whoever comes within its search reach of where it rises.
        { FIRE, ICE, true, 0f, 12f, true },
        { FIRE, ICE, true, -16f, 8f, true },
        { FIRE, ICE, true, 0f, 30f, false },
        // Spells that only hold, slow or freeze warn of nobody.
        { EARTH, WIND, true, 0f, 0f, false },
        { ICE, ICE, false, 0f, 6f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostage_inside_the_previewed_area_is_warned(Player.Type first, Player.Type second, bool fromAim, float x, float z, bool warned)
    {
        Vector3 aim = PreviewOf(first, second);
        Vector3 origin = fromAim ? aim : new Vector3(0f, 0f, 0f);
        Ally hostage = Hostage(origin + new Vector3(x, 0f, z));
        _world.Step();
        Assert.Equal(warned, _warning.Warned.Contains(hostage.gameObject));
    }

    [Fact]
    public void An_allied_soldier_inside_the_area_is_warned_too()
    {
        Vector3 aim = PreviewOf(FIRE, EARTH);
        GameObject skeleton = _world.Host.Content!.Load<GameObject>("Allies/Skeleton")!;
        GameObject near = EngineObject.Instantiate(skeleton, aim + new Vector3(0f, 0f, 1.5f), Quaternion.Identity, _world.Trash);
        GameObject far = EngineObject.Instantiate(skeleton, aim + new Vector3(0f, 0f, 12f), Quaternion.Identity, _world.Trash);
        _world.Step();
        Assert.Contains(near, _warning.Warned);
        Assert.DoesNotContain(far, _warning.Warned);
    }

    [Fact]
    public void A_warned_hostage_glows_until_the_preview_ends_and_then_has_its_own_look_again()
    {
        Ally far = Hostage(new Vector3(30f, 0f, 40f));
        Vector3 aim = PreviewOf(FIRE, EARTH);
        Ally near = Hostage(aim + new Vector3(1f, 0f, 0f));
        Material glowing = near.GetComponentInChildren<SkinnedMeshRenderer>()!.material!;
        Color own = glowing.color;
        _world.Step();
        Assert.True(glowing.emissionEnabled);
        Assert.NotEqual(own, glowing.color);
        Assert.Equal(new[] { near.gameObject }, _warning.Warned);
        Assert.False(far.GetComponentInChildren<SkinnedMeshRenderer>()!.material!.emissionEnabled);

        Assert.True(_world.Host.RunUntil(() => !_world.Player.CurrentPreview.IsAlive(), 120, GameWorld.Frame), "the preview never ended");
        _world.Step();
        Assert.Empty(_warning.Warned);
        Assert.False(glowing.emissionEnabled);
        Assert.Equal(own, glowing.color);
    }
}
