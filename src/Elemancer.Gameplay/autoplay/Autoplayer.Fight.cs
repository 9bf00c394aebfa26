/*
 * Plays one cast at a time as a state machine that Fight advances by at most one phase per call.
 * Idle asks Choose for a plan, Aiming drags the view until Steer reports it lined up, the two tap
 * phases press the plan's elements, and Casting keeps aiming until the spell should have left.
 * Player.elementsActionCount, not the tap itself, confirms that an element was taken. Timeouts
 * count in _frame from the moment Enter last set _phaseFrame.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public sealed partial class Autoplayer
{
    /// <summary>Frames to wait for a tapped element to show in the ring before tapping it again.</summary>
    private const int TapAnswerFrames = 6;

    /// <summary>Frames of aiming after which a plan that will not line up is dropped.</summary>
    private const int AimPatienceFrames = 90;

    private enum Phase
    {
        Idle,
        Aiming,
        FirstTap,
        SecondTap,
        Casting,
    }

    private Phase _phase;
    private CastPlan? _plan;
    private int _phaseFrame;
    /// <summary>
    /// Set once the second element is confirmed; Steer also reads it while Casting, to predict the
    /// target over the time left.
    /// </summary>
    private int _releaseFrame;

    /// <summary>Game seconds after which a level is given up through the back button.</summary>
    public float GiveUpAfterSeconds { get; set; } = LevelWatch.LevelTimeLimit;

    private float _levelStart;

    /// <summary>
    /// Drops bookings and motion tracks, which are keyed by the old level's bodies, and restarts
    /// the give-up clock.
    /// </summary>
    private void ForgetLevel()
    {
        _phase = Phase.Idle;
        _plan = null;
        _booked.Clear();
        _tracks.Clear();
        _levelStart = Time.time;
    }

    private void Fight(Game game)
    {
        Player? player = KvBehaviour.PLAYER;
        Map? map = game.map;
        if (!player.IsAlive() || !map.IsAlive()) return;
        // Runs before any phase logic, because Track updates a velocity only when the body was
        // also seen on the previous frame.
        WatchBodies(map);
        if (Time.time - _levelStart > GiveUpAfterSeconds && _frame >= _waitUntilFrame)
        {
            LiftAim();
            if (game.menuGame.IsAlive()) TapButton(game.menuGame.bBack);
            return;
        }
        switch (_phase)
        {
            case Phase.Idle:
                LiftAim();
                // Starts only from an empty ring, since the later phases read the count as 1 and 2
                // for their own taps.
                if (!player.canClick || player.elementsActionCount != 0 || _frame < _waitUntilFrame) return;
                _plan = Choose(player, map);
                if (_plan is null) return;
                Enter(Phase.Aiming);
                Steer(player, _plan);
                return;
            case Phase.Aiming:
                if (!PlanStillGood(player))
                {
                    Enter(Phase.Idle);
                    return;
                }
                if (Steer(player, _plan!) && player.canClick && player.elementsActionCount == 0)
                {
                    // A refused tap leaves the phase at Aiming, so the next call tries again.
                    if (TapElement(player, _plan!.First)) Enter(Phase.FirstTap);
                }
                else if (_frame - _phaseFrame > AimPatienceFrames) Enter(Phase.Idle);
                return;
            case Phase.FirstTap:
                Steer(player, _plan!);
                if (player.elementsActionCount >= 1)
                {
                    if (player.canClick && TapElement(player, _plan!.Second)) Enter(Phase.SecondTap);
                }
                else if (_frame - _phaseFrame > TapAnswerFrames) Enter(Phase.Idle);
                return;
            case Phase.SecondTap:
                Steer(player, _plan!);
                if (player.elementsActionCount >= 2)
                {
                    // The icon flies half a second, the cast starts on the next frame and the spell leaves 1.5 s later.
                    float seconds = Player.ICON_FLIGHT + Player.RELEASE_DELAY + 3f / 60f;
                    // With half a second, 1.5 s and the 0.05 s margin, that is about 123 frames at
                    // 60 per second.
                    _releaseFrame = _frame + (int)MathF.Ceiling(seconds / FrameSeconds);
                    Enter(Phase.Casting);
                }
                else if (_frame - _phaseFrame > TapAnswerFrames)
                {
                    if (player.elementsActionCount == 1 && player.canClick) TapElement(player, _plan!.Second);
                    // Restarts the wait, so another tap comes no sooner than seven frames later.
                    _phaseFrame = _frame;
                }
                return;
            case Phase.Casting:
                if (_frame < _releaseFrame)
                {
                    Steer(player, _plan!);
                    return;
                }
                // Must come before Enter, which clears _plan on Idle; the booking keeps the next
                // Choose off these enemies.
                Book(_plan!);
                Enter(Phase.Idle);
                LiftAim();
                return;
        }
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseFrame = _frame;
        if (phase == Phase.Idle) _plan = null;
    }

    /// <summary>The plan's target is still there to be hit.</summary>
    private bool PlanStillGood(Player player) =>
        _plan is not null && _plan.Target.IsAlive() && !_plan.Target.isDead && player.canClick;

    /// <summary>Taps the bar's button of <paramref name="element"/>.</summary>
    private bool TapElement(Player player, Player.Type element) => TapButton(player.ButtonOf(element));

    /// <summary>
    /// The fallback keeps the divisor above zero when no time has passed.
    /// </summary>
    private static float FrameSeconds => Time.unscaledDeltaTime > 0f ? Time.unscaledDeltaTime : 1f / 60f;
}
