using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// FIRE + ICE: a stone golem rises out of a cloud of dust where the caster aims. It waits for the first living body
/// to come near, walks to it and strikes it down (see <see cref="GolemBehaviour"/>). The spell itself lasts until
/// the level clears its spells.
/// </summary>
public class SpellGolem : Spell
{
    /// <summary>The golem stands within this distance of the spell's centre on either horizontal axis.</summary>
    public const float GOLEM_SCATTER = 0.5f;

    public const float RISE_DURATION = 1f;

    private static readonly Vector3 s_puffOffset = new(0f, 1.5f, 0f);

    /// <summary>Dust shown when the golem is summoned.</summary>
    public GameObject? puffFx;

    /// <summary>The golem; carries a <see cref="GolemBehaviour"/>.</summary>
    public GameObject? golemTemplate;

    protected override void Awake()
    {
        base.Awake();
        Vector3 at = transform.position;
        if (puffFx.IsAlive()) Instantiate(puffFx, at + s_puffOffset, Quaternion.Identity, TrashOrNull());
        if (!golemTemplate.IsAlive())
        {
            Log.Warning($"'{name}' has no golem to summon.");
            return;
        }
        float x = Rand.Range(-GOLEM_SCATTER, GOLEM_SCATTER);
        float z = Rand.Range(-GOLEM_SCATTER, GOLEM_SCATTER);
        GameObject golem = Instantiate(golemTemplate, at + new Vector3(x, 0f, z), Quaternion.Identity, transform);
        golem.transform.localScale = Vector3.Zero;
        Tween.Scale(golem.transform, 1f, RISE_DURATION);
    }

    internal static Transform? TrashOrNull()
    {
        Transform? trash = GAME.IsAlive() ? GAME.trash : null;
        return trash.IsAlive() ? trash : null;
    }
}
