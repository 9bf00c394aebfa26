using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Makes the aim read at a glance: a ring on the ground where a spell released now would land (the ground below
/// the aim point), drawn as a bright ring on a dark one so it shows over grass, sand, snow and stone; when the aim
/// snaps onto an enemy, a ring in the warning colour circles that enemy's feet instead, and the reticle takes the
/// same colour. Shown only while a level is played. It places looks only; the aim point itself is the
/// <see cref="Targetter"/>'s.
/// </summary>
public sealed class AimMark : KvBehaviour
{
    /// <summary>How far above the ground the rings float, so the ground never hides them.</summary>
    public const float LIFT = 0.05f;

    /// <summary>The ring on the ground at the landing point.</summary>
    public GameObject? groundMark;

    /// <summary>The ring around the snapped enemy's feet.</summary>
    public GameObject? enemyMark;

    /// <summary>The reticle at the aim point, tinted while it sits on an enemy.</summary>
    public SpriteRenderer? reticle;

    public Color reticleColor = new(1f, 1f, 1f, 0.85f);
    public Color snappedColor = new(1f, 0.35f, 0.2f, 1f);

    /// <summary>Whether the aim sits on an enemy this frame (the enemy ring shows).</summary>
    public bool Snapped { get; private set; }

    protected override void LateUpdate()
    {
        Player? caster = PLAYER;
        Targetter? aim = caster.IsAlive() ? caster.targeter : null;
        bool playing = GAME.IsAlive() && GAME.state == Game.States.Playing;
        GameObject? marker = aim.IsAlive() ? aim.ContainerWorldSpace : null;
        if (!playing || !marker.IsAlive())
        {
            Show(groundMark, false);
            Show(enemyMark, false);
            return;
        }
        GameObject? enemy = aim!.SnappedEnemy;
        Snapped = aim.OnEnemy && enemy.IsAlive();
        float groundY = caster!.transform.position.Y - Player.SPAWN_HEIGHT_BELOW_CASTER + LIFT;
        Vector3 point = marker.transform.position;
        Quaternion flat = Rotation.Euler(90f, 0f, 0f);
        if (Snapped)
        {
            Vector3 feet = enemy!.transform.position;
            Place(enemyMark, new Vector3(feet.X, MathF.Max(feet.Y, groundY - LIFT) + LIFT, feet.Z), flat);
            Show(groundMark, false);
        }
        else
        {
            Place(groundMark, new Vector3(point.X, groundY, point.Z), flat);
            Show(enemyMark, false);
        }
        if (reticle.IsAlive()) reticle.color = Snapped ? snappedColor : reticleColor;
    }

    private static void Place(GameObject? mark, Vector3 position, Quaternion rotation)
    {
        if (!mark.IsAlive()) return;
        if (!mark.activeSelf) mark.SetActive(true);
        mark.transform.SetPositionAndRotation(position, rotation);
    }

    private static void Show(GameObject? mark, bool shown)
    {
        if (mark.IsAlive() && mark.activeSelf != shown) mark.SetActive(shown);
    }
}
