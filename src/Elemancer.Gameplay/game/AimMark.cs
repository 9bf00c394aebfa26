using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Makes the aim read at a glance: a ring on the ground where a spell released now would land (the ground below
/// the aim point), drawn as a bright ring on a dark one so it shows over grass, sand, snow and stone; when the aim
/// snaps onto an enemy, that enemy is outlined by a glowing shell in the warning colour with a ring of the same
/// colour round its feet, and the reticle takes the colour too. Shown only while a level is played. It places looks only; the aim point itself is the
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

    /// <summary>A glowing shell in the warning colour fitted round the snapped enemy's body (its outline).</summary>
    public Transform? enemyOutline;

    /// <summary>How much larger than the body's box its outline is.</summary>
    public float outlineGrowth = 1.12f;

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
        if (Snapped)
        {
            Vector3 feet = enemy!.transform.position;
            Vector3 at = new(feet.X, MathF.Max(feet.Y, groundY - LIFT) + LIFT, feet.Z);
            Place(enemyMark, at);
            FitOutline(enemy);
            Show(groundMark, false);
        }
        else
        {
            Place(groundMark, new Vector3(point.X, groundY, point.Z));
            Show(enemyMark, false);
        }
        if (reticle.IsAlive()) reticle.color = Snapped ? snappedColor : reticleColor;
    }

    private static void Place(GameObject? mark, Vector3 position)
    {
        if (!mark.IsAlive()) return;
        if (!mark.activeSelf) mark.SetActive(true);
        mark.transform.SetPositionAndRotation(position, Quaternion.Identity);
    }

    /// <summary>Fits the outline shell round the body's drawn box (a rider and his horse, a brute, a soldier).</summary>
    private void FitOutline(GameObject enemy)
    {
        if (!enemyOutline.IsAlive()) return;
        HittableComponent? body = enemy.GetComponent<HittableComponent>();
        SkinnedMeshRenderer? skin = body.IsAlive() ? body.SkinnedMesh : null;
        if (!skin.IsAlive()) return;
        Bounds box = skin.bounds;
        Vector3 half = box.extents;
        if (half.Y <= 0f) return;
        float across = MathF.Max(half.X, half.Z) * outlineGrowth;
        // The capsule primitive is one unit across and two tall at scale one.
        enemyOutline.localScale = new Vector3(across * 2f, half.Y * outlineGrowth, across * 2f);
        enemyOutline.position = new Vector3(box.center.X, box.center.Y, box.center.Z);
    }

    private static void Show(GameObject? mark, bool shown)
    {
        if (mark.IsAlive() && mark.activeSelf != shown) mark.SetActive(shown);
    }
}
