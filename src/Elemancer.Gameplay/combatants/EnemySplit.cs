using System.Globalization;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A brute that breaks apart when killed: its pre-broken pieces fall where it stood and, while its generation is
/// below <see cref="maxSplit"/>, two smaller copies of it jump out to its split points and run on. With the usual
/// three generations one placed brute takes seven kills.
/// </summary>
public class EnemySplit : Enemy
{
    /// <summary>Share of its parent's scale a copy grows to.</summary>
    public const float COPY_SCALE_FACTOR = 0.75f;

    /// <summary>Seconds a copy takes to jump to its split point and grow to its scale.</summary>
    public const float COPY_ARRIVAL_TIME = 2f;

    public const float COPY_JUMP_HEIGHT = 5f;

    /// <summary>Range of the speed, in units per second, at which the pieces of a broken body fly apart.</summary>
    public const float PIECE_MIN_SPEED = 1.5f;
    public const float PIECE_MAX_SPEED = 3f;

    /// <summary>Authored speed a copy is given; it doubles when the copy starts, like every enemy's.</summary>
    public const float COPY_SPEED = 0.75f;

    /// <summary>Points (children of the brute) where its two copies land.</summary>
    public Transform? split1Pos;

    public Transform? split2Pos;

    /// <summary>Generation of this body: 1 for the brute placed in the level.</summary>
    public int currentSplit = 1;

    /// <summary>A body splits on death only while its generation is below this.</summary>
    public int maxSplit = 3;

    /// <summary>Inactive child holding the body's pre-broken pieces, shown where it dies.</summary>
    public GameObject? fractureRoot;

    /// <summary>The intact body, hidden when it breaks.</summary>
    public GameObject? mesh;

    /// <summary>The template of the copies (itself a splitting brute).</summary>
    public GameObject? cloneTemplate;

    /// <summary>Uniform scale this body grows to when it is a copy; its own copies get three quarters of it.</summary>
    public float scale = 4f;

    /// <summary>The two copies made at this body's last split.</summary>
    [NonSerialized]
    public EnemySplit? split1;

    [NonSerialized]
    public EnemySplit? split2;

    /// <summary>
    /// Every call while the generation is below <see cref="maxSplit"/> throws out two more copies, even on a body
    /// that is already dead or that only loses its shield; then the body breaks, if it really dies.
    /// </summary>
    public override void Die(float time)
    {
        if (currentSplit < maxSplit)
        {
            currentSplit++;
            split1 = split1Pos.IsAlive() ? Split(split1Pos.position) : null;
            split2 = split2Pos.IsAlive() ? Split(split2Pos.position) : null;
        }
        // A hit that only breaks the shield leaves the brute standing: it keeps its body.
        if (!isShield) Break();
        base.Die(time);
    }

    /// <summary>
    /// Hides the intact body and leaves its pieces where it stands, free to fall apart; they outlive it. The broken
    /// body, unseen until it is removed, stays put and no longer holds its pieces up.
    /// </summary>
    private void Break()
    {
        if (mesh.IsAlive()) mesh.SetActive(false);
        if (!fractureRoot.IsAlive() || fractureRoot.transform.parent != transform) return;
        if (rb.IsAlive()) rb.isKinematic = true;
        GetComponents(s_colliders);
        for (int i = 0; i < s_colliders.Count; i++) s_colliders[i].enabled = false;
        s_colliders.Clear();
        fractureRoot.transform.SetParent(transform.parent, true);
        fractureRoot.SetActive(true);
        Scatter(fractureRoot, transform.position);
    }

    /// <summary>Each piece starts off outwards from the body's axis, so the heap topples instead of standing as a stack.</summary>
    private static void Scatter(GameObject pieces, Vector3 centre)
    {
        pieces.GetComponentsInChildren(false, s_pieces);
        for (int i = 0; i < s_pieces.Count; i++)
        {
            Rigidbody piece = s_pieces[i];
            Vector3 outwards = piece.position - centre;
            outwards.Y = 0f;
            outwards = outwards.LengthSquared() > 1e-4f ? Vector3.Normalize(outwards) : Vector3.UnitZ;
            float speed = Rand.Range(PIECE_MIN_SPEED, PIECE_MAX_SPEED);
            piece.AddForce((outwards + new Vector3(0f, 0.4f, 0f)) * speed, ForceMode.VelocityChange);
        }
        s_pieces.Clear();
    }

    private static readonly List<Collider> s_colliders = new();

    private static readonly List<Rigidbody> s_pieces = new();

    /// <summary>
    /// A copy of the brute, one generation on: it appears on the ground below <paramref name="landing"/> with no
    /// size, runs already, and jumps there in two seconds while growing to three quarters of this body's scale. It
    /// joins the stage being fought.
    /// </summary>
    public EnemySplit? Split(Vector3 landing)
    {
        if (!cloneTemplate.IsAlive())
        {
            Log.Warning($"Splitting enemy '{name}' has no copy template; it breaks without copies.");
            return null;
        }
        GameObject made = Instantiate(cloneTemplate, new Vector3(landing.X, 0f, landing.Z), Quaternion.Identity, transform.parent);
        EnemySplit? copy = made.GetComponent<EnemySplit>();
        if (!copy.IsAlive())
        {
            Log.Warning($"Splitting enemy '{name}': copy template '{cloneTemplate.name}' is not a splitting enemy.");
            Destroy(made);
            return null;
        }
        CapsuleCollider? capsule = made.GetComponent<CapsuleCollider>();
        if (capsule.IsAlive())
        {
            capsule.center = new Vector3(0f, 1f, 0f);
            capsule.height = 2f;
        }
        Transform body = made.transform;
        body.localScale = Vector3.Zero;
        copy.scale = scale * COPY_SCALE_FACTOR;
        copy.currentSplit = currentSplit;
        copy.Activate();
        if (copy.mesh.IsAlive()) copy.mesh.SetActive(true);
        copy.moveSpeed = COPY_SPEED;
        JoinCurrentStage(copy);
        Tween.Scale(body, copy.scale, COPY_ARRIVAL_TIME);
        Tween.Jump(body, landing, COPY_JUMP_HEIGHT, 1, COPY_ARRIVAL_TIME);
        made.name = currentSplit.ToString(CultureInfo.InvariantCulture);
        return copy;
    }
}
