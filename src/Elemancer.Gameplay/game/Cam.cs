using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

/// <summary>
/// The camera carried by the caster: a finger drag or the gamepad's left stick turns the caster's body (yaw freely,
/// pitch within ±40°) while a level is being played and not paused, and the camera can shake.
/// </summary>
public partial class Cam : KvBehaviour
{
    public const float PITCH_LIMIT = 40f;

    /// <summary>Degrees of turn per pixel of drag at the reference screen height.</summary>
    public const float DRAG_DEGREES_PER_PIXEL = 0.1f;

    /// <summary>The scene camera; projections and facing the view go through it.</summary>
    public Camera? kvCamera;

    /// <summary>The caster's body, which the drag turns.</summary>
    public Transform? playerBody;

    /// <summary>Degrees per second the gamepad's left stick turns the caster at full tilt.</summary>
    public const float STICK_DEGREES_PER_SECOND = 90f;

    private const float STICK_DEAD_ZONE = 0.2f;

    private PanGesture? _pan;

    /// <summary>A drag is in progress (it began while the game was being played).</summary>
    public bool _panDown { get; private set; }

    protected override void Start()
    {
        _pan = new PanGesture { threshold = 0f };
        _pan.StateUpdated += OnPanUpdated;
        Gestures.Add(_pan);
        Gestures.ShowTouches = false;
    }

    protected override void OnDestroy()
    {
        // The gesture lives with the host; a destroyed camera must not keep receiving its updates.
        if (_pan is not null && gameObject.Host is { } host) InputSystem.Of(host).RemoveGesture(_pan);
        _pan = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Keeps an Euler angle on the near side of zero: angles in (180, 360) stop at <paramref name="from"/> + 360,
    /// others at <paramref name="to"/>. With ±40 the result stays in [0, 40] or [320, 360).
    /// </summary>
    public static float ClampAngle(float angle, float from, float to)
    {
        if (angle < 0f) angle += 360f;
        if (angle > 180f) return MathF.Max(angle, from + 360f);
        return MathF.Min(angle, to);
    }

    /// <summary>Shakes the camera's local position, then puts it back where it was.</summary>
    public void Shake(float duration, float strength)
    {
        // "Reduce motion" keeps the camera still.
        if (PlayerSettings.Current.ReduceMotion) return;
        if (!kvCamera.IsAlive()) return;
        Transform view = kvCamera.transform;
        Vector3 rest = view.localPosition;
        Tween.ShakePosition(view, duration, strength, 10, 90f, true).OnComplete(() =>
        {
            if (view) view.localPosition = rest;
        });
    }

    protected override void Update()
    {
        float x = Input.GetGamepadAxis(GamepadAxis.LeftStickX);
        float y = Input.GetGamepadAxis(GamepadAxis.LeftStickY);
        if (MathF.Abs(x) < STICK_DEAD_ZONE && MathF.Abs(y) < STICK_DEAD_ZONE) return;
        LookWithStick(x, y, Time.deltaTime);
    }

    /// <summary>Turns the caster like a drag would, from a stick tilt in [-1, 1] (up is positive) held for <paramref name="seconds"/>.</summary>
    internal void LookWithStick(float x, float y, float seconds)
    {
        if (!LevelTakesInput || !playerBody.IsAlive()) return;
        Vector3 euler = playerBody.localEulerAngles;
        euler += new Vector3(-y, x, 0f) * (STICK_DEGREES_PER_SECOND * seconds);
        euler.X = ClampAngle(euler.X, -PITCH_LIMIT, PITCH_LIMIT);
        playerBody.localEulerAngles = euler;
    }

    /// <summary>Applies one update of the pan gesture (the gesture library calls it; tests may too).</summary>
    internal void OnPanUpdated(PanGesture gesture) =>
        ApplyPan(gesture.State, gesture.DeltaX, gesture.DeltaY);

    /// <summary>A level is being played and is not paused (a full-screen ad already holds every input back).</summary>
    private static bool LevelTakesInput => GAME.IsAlive() && GAME.state == Game.States.Playing && !GAME.isPaused;

    internal void ApplyPan(GestureState state, float deltaX, float deltaY)
    {
        if (!LevelTakesInput) return;
        if (state == GestureState.Began) _panDown = true;
        if (state == GestureState.Executing && _panDown && playerBody.IsAlive())
        {
            Vector3 euler = playerBody.localEulerAngles;
            Vector3 turn = new Vector3(-deltaY, deltaX, 0f) / ScreenScaleH() * DRAG_DEGREES_PER_PIXEL;
            euler += turn;
            euler.X = ClampAngle(euler.X, -PITCH_LIMIT, PITCH_LIMIT);
            playerBody.localEulerAngles = euler;
        }
        if (state == GestureState.Ended) _panDown = false;
    }
}
