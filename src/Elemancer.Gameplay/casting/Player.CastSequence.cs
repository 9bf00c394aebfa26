using System.Collections;
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public partial class Player
{
    public const float ICON_FLIGHT = 0.5f;
    public const float ICON_SCALE = 0.3f;

    /// <summary>The flying icon's scale as it leaves its button; it grows to <see cref="ICON_SCALE"/> in its slot.</summary>
    public const float ICON_START_SCALE = 0.15f;

    /// <summary>Length of the cast sequence's theatre; the input reopens when it ends.</summary>
    public const float CAST_DURATION = 1.25f;

    /// <summary>Spells are spawned this far below the caster's origin (the caster's eyes), on the ground.</summary>
    public const float SPAWN_HEIGHT_BELOW_CASTER = 1.75f;

    public const float PREVIEW_LIFT = 0.3f;
    public const float FADE_FX_LIFETIME = 4f;

    /// <summary>The caster's animation controller; receives "TrgCast".</summary>
    public Animator? playerAnim;

    /// <summary>Centre of the icon ring; carries its <see cref="Rotater"/>.</summary>
    public Transform? iconCenter;

    /// <summary>The two icon slots on the ring.</summary>
    public Transform?[] iconPositions = new Transform?[TAPS_PER_COMBINATION];

    /// <summary>Effect shown where the icons vanish at the end of a cast.</summary>
    public GameObject? fadeIconFX;

    /// <summary>The empty-slot icon.</summary>
    public GameObject? placeholderIcon;

    /// <summary>Preview template of the pending spell, set by its action.</summary>
    [NonSerialized]
    public GameObject? previewToSpawn;

    private GameObject?[] _iconsInstances = new GameObject?[TAPS_PER_COMBINATION];
    private Coroutine? _castSequence;
    private Coroutine? _releaseStep;

    private bool _spellBuffered;
    private bool _inTheatre;
    private GameObject? _currentPreview;

    /// <summary>The icon in each slot of the ring (placeholder or element icon).</summary>
    internal GameObject?[] IconsInstances => _iconsInstances;

    internal bool SpellBuffered => _spellBuffered;

    internal GameObject? CurrentPreview => _currentPreview;

    /// <summary>Whether a cast sequence was started since the last cancellation (running or ended).</summary>
    internal bool HasCastSequence => _castSequence is not null;

    /// <summary>
    /// Whether the cast's theatre is running: its combination is being cast, so element taps wait for its end, even when
    /// the level opens the input meanwhile (as the caster reaches the next checkpoint).
    /// </summary>
    public bool InTheatre => _inTheatre;

    /// <summary>Fills both slots of the ring with placeholders.</summary>
    public void InitIcons()
    {
        for (int i = 0; i < TAPS_PER_COMBINATION; i++)
        {
            if (!placeholderIcon.IsAlive()) continue;
            GameObject icon = Instantiate(placeholderIcon, transform.position, Quaternion.Identity);
            _iconsInstances[i] = icon;
            if (icon.transform.childCount > 0) icon.transform.GetChild(0).localScale = new Vector3(ICON_SCALE);
            Transform? slot = SlotAt(i);
            if (slot.IsAlive()) icon.transform.position = slot.position;
            Follower? follower = icon.GetComponent<Follower>();
            if (follower.IsAlive())
            {
                follower.targetTransform = slot;
                follower.follow = true;
            }
            AttachToTrash(icon.transform);
        }
    }

    /// <summary>
    /// Flies an element icon into the next free slot and counts the tap. It leaves from <paramref name="fromScreen"/>
    /// (the tapped button's centre, in screen pixels) at the slot's depth, small, so it never covers the view on its
    /// way; without a camera it leaves from the caster.
    /// </summary>
    public void SpawnIcon(GameObject? iconTemplate, Vector2? fromScreen = null)
    {
        if (elementsActionCount > 1) return;
        Rotater? ring = Ring;
        if (ring.IsAlive()) ring.rotate = false;
        int n = elementsActionCount;
        GameObject? previous = _iconsInstances[n];
        if (previous.IsAlive()) Destroy(previous);
        _iconsInstances[n] = null;

        Transform? slot = SlotAt(n);
        Vector3 target = slot.IsAlive() ? slot.position : transform.position;
        GameObject? icon = null;
        if (iconTemplate.IsAlive())
        {
            icon = Instantiate(iconTemplate, IconStart(target, fromScreen), Quaternion.Identity);
            _iconsInstances[n] = icon;
            if (icon.transform.childCount > 0)
            {
                Transform picture = icon.transform.GetChild(0);
                picture.localScale = new Vector3(ICON_START_SCALE);
                Tween.Scale(picture, ICON_SCALE, ICON_FLIGHT).SetEase(Ease.OutSine);
            }
        }
        Follower? follower = icon.IsAlive() ? icon.GetComponent<Follower>() : null;
        if (follower.IsAlive()) follower.targetTransform = slot;

        elementsActionCount = n + 1;
        canClick = n != 1;
        if (n == 1) NameCombination(GetCurrentElementValues());

        void Arrive()
        {
            if (follower.IsAlive()) follower.follow = true;
            if (ring.IsAlive()) ring.rotate = true;
            canLaunchAnim = n == 1;
        }
        if (!icon.IsAlive())
        {
            Log.Warning("An element button has no icon to fly; its tap counts at once.");
            Arrive();
            return;
        }
        Tween.Move(icon.transform, target, ICON_FLIGHT).SetEase(Ease.OutSine).OnComplete(Arrive);
        AttachToTrash(icon.transform);
    }

    /// <summary>The world point under the tapped button at the depth of the icon's slot; the caster's position without a camera.</summary>
    private Vector3 IconStart(Vector3 target, Vector2? fromScreen)
    {
        Camera? view = Camera.main;
        if (fromScreen is not Vector2 screen || !view.IsAlive() || !view) return transform.position;
        float depth = view.WorldToScreenPoint(target).Z;
        if (depth <= view.nearClipPlane) return transform.position;
        return view.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }

    /// <summary>
    /// The theatre between the taps and the spell: the key fires at once, the ring spins faster and faster while
    /// the icons spiral into its centre and the preview follows the aim, and after 1.25 s the input reopens.
    /// </summary>
    private IEnumerator CastSequence()
    {
        Rotater? ring = Ring;
        if (ring.IsAlive()) ring.rotate = false;
        if (CamAnimator.IsAlive()) CamAnimator.SetTrigger("TrgShake");
        if (playerAnim.IsAlive()) playerAnim.SetTrigger("TrgCast");
        foreach (GameObject? icon in _iconsInstances)
        {
            Follower? follower = icon.IsAlive() ? icon.GetComponent<Follower>() : null;
            if (follower.IsAlive()) follower.follow = false;
        }
        _inTheatre = true;
        string key = GetCurrentElementValues();
        _spellBuffered = true;
        LaunchElementAction(key);
        if (previewToSpawn.IsAlive())
            _currentPreview = Instantiate(previewToSpawn, transform.position, Quaternion.Identity, Trash);

        float t = 0f;
        while (t <= CAST_DURATION)
        {
            CastFrame(t);
            t += Time.deltaTime;
            yield return null;
        }
        EndCast(ring);
    }

    /// <summary>One frame of the cast at time <paramref name="t"/>: ring turn, icon spiral, preview on the aim.</summary>
    private void CastFrame(float t)
    {
        if (iconCenter.IsAlive())
        {
            float step = Time.fixedDeltaTime;
            Vector3 euler = iconCenter.localEulerAngles;
            euler.Z += 100f * step + 1000f * t * step;
            iconCenter.localEulerAngles = euler;
            for (int i = 0; i < _iconsInstances.Length; i++)
            {
                GameObject? icon = _iconsInstances[i];
                Transform? slot = SlotAt(i);
                if (!icon.IsAlive() || !slot.IsAlive()) continue;
                icon.transform.position = Vector3.Lerp(slot.position, iconCenter.position, t / CAST_DURATION);
            }
        }
        if (_currentPreview.IsAlive())
        {
            _currentPreview.transform.position = AimPoint + new Vector3(0f, PREVIEW_LIFT, 0f);
            _currentPreview.transform.rotation = Rotation.Euler(90f, transform.eulerAngles.Y, 0f);
        }
    }

    private void EndCast(Rotater? ring)
    {
        _inTheatre = false;
        if (fadeIconFX.IsAlive() && iconCenter.IsAlive())
        {
            GameObject fade = Instantiate(fadeIconFX, iconCenter.position, Quaternion.Identity, transform);
            Destroy(fade, FADE_FX_LIFETIME);
        }
        DestroyIcons();
        ResetCurrentElementValues();
        ResetButtons();
        InitIcons();
        foreach (GameObject? icon in _iconsInstances) SetPictureShown(icon, false);
        canLaunchAnim = false;
        if (ring.IsAlive()) ring.rotate = true;
        if (CamAnimator.IsAlive()) CamAnimator.SetTrigger("TrgIdle");
        canClick = true;
    }

    /// <summary>The release step: spawns <paramref name="template"/> on the ground below <paramref name="position"/>, under the trash.</summary>
    public Coroutine SpawnEffect(GameObject template, Vector3 position) => StartCoroutine(SpawnEffectSteps(template, position));

    private IEnumerator SpawnEffectSteps(GameObject template, Vector3 position)
    {
        position.Y = transform.position.Y - SPAWN_HEIGHT_BELOW_CASTER;
        GameObject spell = Instantiate(template, position, Quaternion.Identity, Trash);
        AttemptRecorder.NoteSpellObject(spell);
        if (spell.IsAlive()) spell.AddComponent<FizzleWatch>();
        foreach (GameObject? icon in _iconsInstances) SetPictureShown(icon, true);
        yield return null;
    }

    /// <summary>Stops a cast in progress and restores the input; a release already scheduled then does nothing.</summary>
    public virtual void CancelAnimation()
    {
        if (_castSequence is not null)
        {
            StopCoroutine(_castSequence);
            _castSequence = null;
            _inTheatre = false;
            DestroyIcons();
            ResetCurrentElementValues();
            // The taps counted for a combination go with their elements: a second icon landing now would otherwise
            // launch the emptied combination on the next frame.
            elementsActionCount = 0;
            canLaunchAnim = false;
            foreach (ActionHands? button in _buttonsInstances)
            {
                if (button.IsAlive()) Destroy(button);
            }
            Rotater? ring = Ring;
            if (ring.IsAlive()) ring.rotate = true;
            if (CamAnimator.IsAlive()) CamAnimator.SetTrigger("TrgIdle");
            canClick = true;
        }
        if (_releaseStep is not null)
        {
            StopCoroutine(_releaseStep);
            _releaseStep = null;
        }
        _spellBuffered = false;
    }
}
