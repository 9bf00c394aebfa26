using System.Collections;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// A wizard that advances in bursts: it runs while its charge bar fills, stops to strike its casting pose, then
/// raises its spell at its feet and stands in it for a while, and starts over. Killing it takes its spell away.
/// </summary>
public class EnemyWizard : Enemy
{
    public const string TRG_CAST = "TrgCastInvoke";

    /// <summary>The speed of every advance; it replaces the wizard's authored speed from its first cycle on.</summary>
    public const float ADVANCE_SPEED = 1.5f;

    /// <summary>Seconds the spell takes to sink away or to rise.</summary>
    public const float SPELL_GROW_TIME = 0.5f;

    // Content sets these serialized fields.
#pragma warning disable CS0649
    /// <summary>Charge bar over the wizard, filled while it advances.</summary>
    [SerializeField]
    private Image? _load;

    /// <summary>The wizard's spell object.</summary>
    [SerializeField]
    private GameObject? _spellTemplate;

    /// <summary>Length of each advance, in seconds.</summary>
    [SerializeField]
    private float _castSpellDelay;

    /// <summary>Length of the casting pose before the spell shows.</summary>
    [SerializeField]
    private float _castSpellAnimationLenght;

    /// <summary>How long the spell stays up.</summary>
    [SerializeField]
    private float _castSpellLenght;
#pragma warning restore CS0649

    [NonSerialized]
    private bool _isCasting;

    [NonSerialized]
    private GameObject? _spellInPlace;

    /// <summary>The cast cycle is running.</summary>
    public bool IsCasting => _isCasting;

    /// <summary>The wizard's own copy of its spell, or null once it has died (or before it started).</summary>
    public GameObject? SpellInPlace => _spellInPlace;

    public Image? Load => _load;

    public float CastSpellDelay { get => _castSpellDelay; set => _castSpellDelay = value; }

    public float CastSpellAnimationLength { get => _castSpellAnimationLenght; set => _castSpellAnimationLenght = value; }

    public float CastSpellLength { get => _castSpellLenght; set => _castSpellLenght = value; }

    /// <summary>The wizard's own spell waits, hidden, beside it (not carried by it); its charge bar turns to the camera.</summary>
    protected override void Start()
    {
        base.Start();
        if (_spellTemplate.IsAlive())
        {
            // Beside the wizard, so it stays where it was cast and goes with the level.
            _spellInPlace = Instantiate(_spellTemplate, transform.position, Quaternion.Identity, transform.parent);
            _spellInPlace.transform.localScale = transform.localScale;
            _spellInPlace.SetActive(false);
        }
        FaceCamera(this);
    }

    protected override void Update()
    {
        if (!isActivated || isDead || _isCasting) return;
        _isCasting = true;
        StartCoroutine(CastCycle());
    }

    /// <summary>The charge bar stops, the spell goes with the wizard, then the enemy's own death.</summary>
    public override void Die(float time)
    {
        if (_load.IsAlive()) Tween.Kill(_load);
        if (_spellInPlace.IsAlive()) Destroy(_spellInPlace);
        _spellInPlace = null;
        base.Die(time);
    }

    protected override void OnDestroyNotQuitting()
    {
        // A wizard removed with its level takes its spell along.
        if (_spellInPlace.IsAlive()) Destroy(_spellInPlace);
        base.OnDestroyNotQuitting();
    }

    /// <summary>Points the first look-at constraint of the enemy's hierarchy (its bar's) at the game camera.</summary>
    internal static void FaceCamera(Enemy enemy)
    {
        LookAtConstraint? look = enemy.GetComponentInChildren<LookAtConstraint>(includeInactive: true);
        Camera? view = CAM.IsAlive() ? CAM.kvCamera : null;
        if (!look.IsAlive() || !view.IsAlive()) return;
        look.AddSource(new ConstraintSource { sourceTransform = view.transform, weight = 1f });
    }

    private bool Able => isActivated && !isDead && _spellInPlace.IsAlive();

    /// <summary>Advance, pose, spell; again and again while the wizard is awake and alive.</summary>
    private IEnumerator CastCycle()
    {
        if (!isActivated || isDead)
        {
            _isCasting = false;
            if (_spellInPlace.IsAlive()) _spellInPlace.SetActive(false);
        }
        while (_isCasting)
        {
            if (!Able)
            {
                StopCasting();
                yield break;
            }
            Advance();
            yield return new WaitForSeconds(_castSpellDelay);

            if (!Able)
            {
                StopCasting();
                yield break;
            }
            moveSpeed = 0f;
            if (animator.IsAlive()) animator.SetTrigger(TRG_CAST);
            yield return new WaitForSeconds(_castSpellAnimationLenght * DifficultyRules.EnemyWindUp(LevelDifficulty));

            if (!Able)
            {
                StopCasting();
                yield break;
            }
            RaiseSpell();
            yield return new WaitForSeconds(_castSpellLenght);
        }
    }

    private void Advance()
    {
        if (_load.IsAlive())
        {
            Tween.Kill(_load);
            _load.TweenFill(1f, _castSpellDelay);
        }
        moveSpeed = ADVANCE_SPEED * DifficultyRules.EnemySpeed(LevelDifficulty);
        GameObject spell = _spellInPlace!;
        spell.SetActive(false);
        Tween.ScaleY(spell.transform, 0f, SPELL_GROW_TIME);
        if (rb.IsAlive()) rb.isKinematic = false;
        if (animator.IsAlive()) animator.SetTrigger(TRG_RUN);
    }

    private void RaiseSpell()
    {
        if (_load.IsAlive()) _load.fillAmount = 0f;
        GameObject spell = _spellInPlace!;
        Tween.ScaleY(spell.transform, transform.localScale.Y, SPELL_GROW_TIME);
        spell.transform.SetPositionAndRotation(transform.position, transform.rotation);
        spell.SetActive(true);
    }

    private void StopCasting()
    {
        _isCasting = false;
        if (_spellInPlace.IsAlive()) _spellInPlace.SetActive(false);
    }
}
