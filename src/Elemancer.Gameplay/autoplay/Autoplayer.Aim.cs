using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Gameplay;

public sealed partial class Autoplayer
{
    /// <summary>Most pixels the aim finger moves in one frame (a quick flick).</summary>
    private const float MaxDragPixels = 240f;

    /// <summary>How close the aim marker must come to where a spell should land.</summary>
    private const float AimTolerance = 0.6f;

    /// <summary>Degrees of heading within which a spell cast from the caster counts as aimed.</summary>
    private const float HeadingTolerance = 2.5f;

    /// <summary>Height above an enemy's feet aimed at when a spell leaves from the caster.</summary>
    private const float ChestHeight = 1f;

    private readonly Dictionary<HittableComponent, BodyTrack> _tracks = new();

    private struct BodyTrack
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public int Frame;
    }

    /// <summary>Notes where each enemy of the stage and each bystander is, to judge how they move.</summary>
    private void WatchBodies(Map map)
    {
        LivingEnemies(map, _enemies);
        Bystanders(_bystanders);
        foreach (Enemy e in _enemies) Track(e);
        foreach (HittableComponent b in _bystanders) Track(b);
    }

    private void Track(HittableComponent e)
    {
        float dt = FrameSeconds * (Time.timeScale > 0f ? Time.timeScale : 0f);
        {
            Vector3 now = e.transform.position;
            if (_tracks.TryGetValue(e, out BodyTrack track) && track.Frame == _frame - 1 && dt > 0f)
            {
                Vector3 seen = (now - track.Position) / dt;
                track.Velocity = Vector3.Lerp(track.Velocity, Flat(seen), 0.3f);
            }
            track.Position = now;
            track.Frame = _frame;
            _tracks[e] = track;
        }
    }

    /// <summary>Where <paramref name="enemy"/> will stand after <paramref name="seconds"/> at its present pace, stopping short of the caster.</summary>
    private Vector3 Predict(HittableComponent enemy, float seconds, Vector3 caster)
    {
        Vector3 now = enemy.transform.position;
        if (!_tracks.TryGetValue(enemy, out BodyTrack track)) return now;
        Vector3 later = now + track.Velocity * seconds;
        Vector3 before = Flat(now - caster), after = Flat(later - caster);
        // A runner stops at the caster; do not aim behind the caster's back.
        if (Vector3.Dot(before, after) < 0f || after.Length() < 1.5f)
        {
            Vector3 side = before.Length() > 1e-3f ? Vector3.Normalize(before) : Vector3.UnitZ;
            later = caster + side * 1.5f;
            later.Y = now.Y;
        }
        return later;
    }

    /// <summary>
    /// Drags the view towards where the plan's spell should land (or, for a spell leaving from the caster, towards the
    /// target); true when the aim is there.
    /// </summary>
    private bool Steer(Player player, CastPlan plan)
    {
        Camera? view = KvBehaviour.CAM.IsAlive() ? KvBehaviour.CAM.kvCamera : null;
        if (!view.IsAlive() || !plan.Target.IsAlive())
        {
            LiftAim();
            return false;
        }
        float remaining = plan.Footprint.Delay + _phase switch
        {
            Phase.Casting => Math.Max(0f, (_releaseFrame - _frame) * FrameSeconds),
            Phase.SecondTap => Player.ICON_FLIGHT + Player.RELEASE_DELAY,
            _ => LeadToRelease,
        };
        Vector3 caster = player.transform.position;
        Vector3 spot = Predict(plan.Target, remaining, caster);
        if (!plan.Footprint.IsAimed) spot.Y += ChestHeight;

        Transform eye = view.transform;
        Vector3 wanted = spot - eye.position;
        Vector3 forward = eye.forward;
        float yawError = VectorMath.SignedAngle(Flat(forward), Flat(wanted), Vector3.UnitY);
        float pitchNow = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * Rotation.Rad2Deg;
        float pitchWanted = MathF.Asin(Math.Clamp(-Vector3.Normalize(wanted).Y, -1f, 1f)) * Rotation.Rad2Deg;
        float pitchError = pitchWanted - pitchNow;
        float degreesPerPixel = Cam.DRAG_DEGREES_PER_PIXEL / KvBehaviour.ScreenScaleH();
        Vector2 pixels = new(yawError / degreesPerPixel, -pitchError / degreesPerPixel);
        if (pixels.Length() > MaxDragPixels) pixels = Vector2.Normalize(pixels) * MaxDragPixels;
        // Sub-pixel corrections are not worth a finger's movement.
        if (MathF.Abs(pixels.X) < 0.5f && MathF.Abs(pixels.Y) < 0.5f) pixels = Vector2.Zero;
        Drag(pixels);

        if (!plan.Footprint.IsAimed) return MathF.Abs(yawError) < HeadingTolerance && MathF.Abs(pitchError) < 3f * HeadingTolerance;
        Vector3 marker = player.targeter.IsAlive() && player.targeter.ContainerWorldSpace.IsAlive()
            ? player.targeter.ContainerWorldSpace.transform.position
            : spot;
        return Flat(marker - spot).Length() < AimTolerance || Flat(marker - plan.Target.transform.position).Length() < AimTolerance;
    }
}
