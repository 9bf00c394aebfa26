using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// Shows when the element buttons take no tap: while the input is closed (the caster walking to the next
/// checkpoint, a cast running, a combination complete) the unlocked buttons dim, and a tap that a button refuses
/// gives a small shake and a soft sound instead of nothing. It only looks: what a tap does is the button's own.
/// </summary>
public sealed class ElementBarCue : KvBehaviour
{
    public const float DIMMED_ALPHA = 0.42f;
    public const float SHAKE_SECONDS = 0.3f;
    public const float SHAKE_DEGREES = 12f;
    public const string REFUSE_SOUND = "Refuse";

    [NonSerialized] private ActionHands?[] _seen = new ActionHands?[Player.ELEMENT_COUNT];
    [NonSerialized] private CanvasGroup?[] _groups = new CanvasGroup?[Player.ELEMENT_COUNT];
    [NonSerialized] private float[] _shakeAge = new float[Player.ELEMENT_COUNT];

    /// <summary>Whether the buttons are dimmed this frame.</summary>
    public bool Dimmed { get; private set; }

    /// <summary>Whether the caster takes no element tap now (during a level).</summary>
    public static bool InputClosed(Player caster) =>
        !caster.canClick || caster.InTheatre || caster.elementsActionCount >= Player.TAPS_PER_COMBINATION;

    protected override void Awake()
    {
        base.Awake();
        _seen = new ActionHands?[Player.ELEMENT_COUNT];
        _groups = new CanvasGroup?[Player.ELEMENT_COUNT];
        _shakeAge = new float[Player.ELEMENT_COUNT];
        for (int i = 0; i < _shakeAge.Length; i++) _shakeAge[i] = SHAKE_SECONDS;
    }

    protected override void LateUpdate()
    {
        Player? caster = PLAYER;
        if (!caster.IsAlive()) return;
        bool playing = GAME.IsAlive() && GAME.state == Game.States.Playing;
        Dimmed = playing && InputClosed(caster);
        IReadOnlyList<ActionHands?> buttons = caster.ButtonsInstances;
        for (int i = 0; i < buttons.Count && i < _seen.Length; i++)
        {
            ActionHands? button = buttons[i];
            if (!button.IsAlive()) continue;
            if (!ReferenceEquals(_seen[i], button))
            {
                _seen[i] = button;
                _groups[i] = button.gameObject.GetOrAddComponent<CanvasGroup>();
                _shakeAge[i] = SHAKE_SECONDS;
            }
            CanvasGroup? group = _groups[i];
            if (group.IsAlive()) group.alpha = Dimmed && button.levelRequirement == 0 ? DIMMED_ALPHA : 1f;
            Shake(button.transform, i);
        }
    }

    /// <summary>A tap the button refused: it shakes briefly and a soft sound says no.</summary>
    public void Refused(ActionHands button)
    {
        Player? caster = PLAYER;
        if (!caster.IsAlive()) return;
        IReadOnlyList<ActionHands?> buttons = caster.ButtonsInstances;
        for (int i = 0; i < buttons.Count && i < _shakeAge.Length; i++)
        {
            if (ReferenceEquals(buttons[i], button)) _shakeAge[i] = 0f;
        }
        KvManager? hub = KVMANAGER;
        if (hub.IsAlive() && hub.soundManager.IsAlive()) hub.soundManager.PlayEffect(REFUSE_SOUND, 0.5f, "", 0.1f);
    }

    /// <summary>Whether the button in <paramref name="slot"/> is shaking from a refused tap.</summary>
    public bool Shaking(int slot) => slot >= 0 && slot < _shakeAge.Length && _shakeAge[slot] < SHAKE_SECONDS;

    private void Shake(Transform button, int slot)
    {
        if (_shakeAge[slot] >= SHAKE_SECONDS) return;
        _shakeAge[slot] += Time.unscaledDeltaTime;
        float left = 1f - Math.Clamp(_shakeAge[slot] / SHAKE_SECONDS, 0f, 1f);
        float degrees = left <= 0f ? 0f : MathF.Sin(_shakeAge[slot] * 55f) * SHAKE_DEGREES * left;
        button.localRotation = Rotation.Euler(0f, 0f, degrees);
    }
}
