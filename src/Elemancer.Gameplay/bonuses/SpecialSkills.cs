using System.Collections;
using System.Globalization;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Launches the special skills from the in-game screen's skill buttons. A tap makes the caster play a quick cast;
/// at its throw moment the skill object, made ready hidden under the launcher, is handed over to the level and set
/// off. One lock holds every skill button for the cooldown of the skill just launched.
/// </summary>
public class SpecialSkills : KvBehaviour
{
    public const string SKILL_TEMPLATE = "Skill";
    public const string TRG_QUICK_CAST = "QuickCast";
    public const string CAST_STATE = "Cast";

    /// <summary>Seconds of the shared lock after each skill, indexed by the skill's value; the last entry belongs to none.</summary>
    public static readonly float[] SKILLS_COOLDOWN = { 4f, 1.5f, 1.25f, 5f, 0.5f };

    /// <summary>The push given to the meteor once as it starts falling.</summary>
    public const float METEOR_DOWN_FORCE = 1000f;

    public const float METEOR_AHEAD = 8.5f;
    public const float METEOR_HEIGHT = 20f;
    public const float ICE_BALL_AHEAD = 2f;
    public const float ICE_BALL_HEIGHT = 0.925f;
    public const float TOMB_AHEAD = 5f;
    public const float TOMB_DEPTH = 2f;

    [NonSerialized]
    private bool _launchingSkill;

    [NonSerialized]
    private Skills _special = Skills.None;

    [NonSerialized]
    private GameObject? _mySkill;

    [NonSerialized]
    private MenuGame? _boundScreen;

    [NonSerialized]
    private float _lockEndsAt;

    [NonSerialized]
    private float _lockSeconds;

    /// <summary>The shared lock: while true every launch request is ignored.</summary>
    public bool IsLocked => _launchingSkill;

    /// <summary>Game seconds left of the shared lock (0 when the skill buttons are free).</summary>
    public float CooldownLeft => _launchingSkill ? Math.Max(0f, _lockEndsAt - Time.time) : 0f;

    /// <summary>The length of the lock running now, or of the last one.</summary>
    public float CooldownLength => _lockSeconds;

    /// <summary>The skill waiting for its throw moment.</summary>
    public Skills Pending => _special;

    /// <summary>The skill object of the last launch.</summary>
    public GameObject? LastSkillObject => _mySkill;

    protected override void Awake()
    {
        base.Awake();
        _special = Skills.None;
    }

    protected override void Start() => BindButtons();

    /// <summary>Binds the skill buttons of the in-game screen, once.</summary>
    public void BindButtons()
    {
        MenuGame? screen = GAME.IsAlive() ? GAME.menuGame : null;
        if (!screen.IsAlive() || _boundScreen == screen) return;
        _boundScreen = screen;
        Bind(screen.bMeteor, Skills.Meteor);
        Bind(screen.bIceBall, Skills.IceBall);
        Bind(screen.bEdoTensei, Skills.EdoTensei);
        Bind(screen.bChains, Skills.Chains);
    }

    private void Bind(Button? button, Skills skill)
    {
        if (button.IsAlive()) button.onClick.AddListener(() => LaunchSkill(skill));
    }

    /// <summary>The launch request: ignored during the lock; otherwise the lock starts and the quick cast is played.</summary>
    public void LaunchSkill(Skills skill)
    {
        if (_launchingSkill || skill == Skills.None) return;
        _launchingSkill = true;
        _lockSeconds = SKILLS_COOLDOWN[(int)skill];
        _lockEndsAt = Time.time + _lockSeconds;
        InvokeCallback(_lockSeconds, () => _launchingSkill = false);

        string templateName = SKILL_TEMPLATE + ((int)skill).ToString(CultureInfo.InvariantCulture);
        GameObject? template = RESOURCESMANAGER.IsAlive() ? RESOURCESMANAGER.GetTemplate(templateName) : null;
        // A skill whose throw never came (the quick cast was cut short) is still hidden here: it gives way to the new one.
        GameObject? unthrown = _mySkill;
        if (unthrown.IsAlive() && unthrown.transform.parent == transform) Destroy(unthrown);
        if (template.IsAlive())
        {
            _mySkill = Instantiate(template, transform);
            _mySkill.SetActive(false);
            _mySkill.name = templateName;
        }
        else
        {
            Log.Warning($"The catalogue has no \"{templateName}\" template; the skill throws nothing.");
            _mySkill = null;
        }
        _special = skill;
        Animator? caster = CasterAnimator;
        if (caster.IsAlive()) caster.SetTrigger(TRG_QUICK_CAST);
    }

    /// <summary>The throw moment, called by name from the caster's quick-cast animation.</summary>
    public void AnimEventSkill()
    {
        switch (_special)
        {
            case Skills.None:
                return;
            case Skills.Meteor:
                ThrowMeteor();
                break;
            case Skills.IceBall:
                ThrowIceBall();
                break;
            case Skills.EdoTensei:
                SpawnEdoTensei();
                break;
        }
        _special = Skills.None;
    }

    public void ThrowMeteor() => Throw(PlaceMeteor);

    public void ThrowIceBall() => Throw(PlaceIceBall);

    public void SpawnEdoTensei() => Throw(PlaceTombs);

    /// <summary>Hands the skill object over at the end of this frame, and places it on the next.</summary>
    private void Throw(Action<GameObject> place)
    {
        GameObject? skill = _mySkill;
        StartCoroutine(Rebind());
        InvokeCallback(0f, () =>
        {
            if (skill.IsAlive()) place(skill);
        });
    }

    /// <summary>
    /// At the end of the frame: the skill object leaves the launcher for the level's trash, and the caster's
    /// animation is reset and carried on in its cast pose from where the quick cast was.
    /// </summary>
    public IEnumerator Rebind()
    {
        yield return WaitForEndOfFrame.Instance;
        GameObject? skill = _mySkill;
        Transform? trash = GAME.IsAlive() ? GAME.trash : null;
        if (skill.IsAlive() && trash.IsAlive()) skill.transform.SetParent(trash, true);
        Animator? caster = CasterAnimator;
        if (!caster.IsAlive()) yield break;
        float t = caster.GetCurrentAnimatorStateInfo(0).normalizedTime;
        caster.Rebind();
        caster.Play(CAST_STATE, 0, t + 0.01f);
    }

    private static void PlaceMeteor(GameObject skill)
    {
        Transform caster = PLAYER!.transform;
        SetColliderEnabled(skill, true);
        Rigidbody? body = skill.GetComponent<Rigidbody>();
        if (body.IsAlive()) body.isKinematic = false;
        skill.transform.position = caster.position + caster.forward * METEOR_AHEAD + Rotation.Up * METEOR_HEIGHT;
        skill.SetActive(true);
        if (body.IsAlive()) body.AddForce(-Rotation.Up * METEOR_DOWN_FORCE, ForceMode.Force);
    }

    private static void PlaceIceBall(GameObject skill)
    {
        Transform caster = PLAYER!.transform;
        SetColliderEnabled(skill, true);
        skill.SetActive(true);
        // The caster's origin is his eyes: the ball starts at its height above the ground below him.
        Vector3 ground = caster.position - Rotation.Up * Player.SPAWN_HEIGHT_BELOW_CASTER;
        skill.transform.position = ground + caster.forward * ICE_BALL_AHEAD + Rotation.Up * ICE_BALL_HEIGHT;
        Vector3 eye = CAM.IsAlive() && CAM.kvCamera.IsAlive() ? CAM.kvCamera.transform.position : caster.position;
        Vector3 direction = VectorMath.Normalize(skill.transform.position - (eye - Rotation.Up));
        SkillBehaviour? behaviour = skill.GetComponent<SkillBehaviour>();
        if (behaviour.IsAlive()) behaviour.LaunchForward(direction);
    }

    private static void PlaceTombs(GameObject skill)
    {
        Transform caster = PLAYER!.transform;
        skill.transform.SetPositionAndRotation(
            caster.position - Rotation.Up * TOMB_DEPTH + caster.forward * TOMB_AHEAD,
            Rotation.Euler(0f, caster.eulerAngles.Y, 0f));
        skill.SetActive(true);
    }

    private static void SetColliderEnabled(GameObject skill, bool enabled)
    {
        Collider? collider = skill.GetComponent<Collider>();
        if (collider.IsAlive()) collider.enabled = enabled;
    }

    private static Animator? CasterAnimator => PLAYER.IsAlive() && PLAYER.playerAnim.IsAlive() ? PLAYER.playerAnim : null;
}
