using System.Buffers;
using System.Numerics;

namespace Elemancer.Engine;

public sealed partial class ParticleSystem
{
    private const int MaxPool = 100_000;
    private const int InitialPool = 16;

    /// <summary>One frame of simulation: ages and moves the living particles, then emits for the elapsed time.</summary>
    /// <param name="drawn">False when nothing will draw the particles: they age, die and are emitted as always (so the count,
    /// the end of the system and its random draws stay the same), but are neither moved nor coloured.</param>
    internal void Advance(float deltaTime, bool drawn = true)
    {
        if (_paused || _random is null) return;
        // A negative simulation speed counts as zero, so time stands still instead of running
        // backwards.
        float dt = deltaTime * Math.Max(0f, simulationSpeed);
        if (dt <= 0f) return;
        float scale = EmitterScale();
        if (drawn) Move(dt, scale);
        else Age(dt);
        // Emission follows the update so that newborns are shown at their birth position and lose
        // no lifetime in this frame.
        if (_emitting) EmitFor(dt, transform.localToWorldMatrix, scale);
        if (!_emitting && _count == 0) Finish();
    }

    private void Move(float dt, float scale)
    {
        Vector3 gravity = new(0f, -Gravity * gravityModifier, 0f);
        // Local particles are stored in emitter units, so world gravity is turned into that frame
        // and divided by the scale: at scale 2, half the local acceleration gives the same fall in
        // the world.
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = transform.InverseTransformDirection(gravity) / Math.Max(scale, 1e-6f);
        // Linear damping: drag 2 over 0.1 s keeps 0.8 of the velocity. The floor at zero stops a
        // long frame from reversing it.
        float damping = drag > 0f ? Math.Max(0f, 1f - drag * dt) : 1f;

        // Backwards, so that the particle moved into a dead one's slot has already been updated.
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // The reference p now shows the particle moved into this slot, so the loop must
                // continue here or that one would be updated twice.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * damping;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            ApplyCurves(ref p, scale);
        }
    }

    private void Age(float dt)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.remainingLifetime -= dt;
            // Removal matches Move, so the count and free slots agree whether or not the system is
            // drawn.
            if (p.remainingLifetime <= 0f) _particles[i] = _particles[--_count];
        }
    }

    private void EmitFor(float dt, Matrix4x4 emitter, float scale)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            // The part of the frame beyond the delay still emits: 0.05 s left and a 0.08 s frame
            // give 0.03 s of emission.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        float length = Math.Max(duration, 0.001f);
        float from = _time;
        float to = _time + dt;
        if (!looping && to >= length)
        {
            // Only the rest of the final cycle emits: with duration 5 and the clock at 4.9, a 0.3
            // s frame counts as 0.1 s.
            EmitByRate(length - from, emitter, scale);
            EmitBursts(from, length, inclusiveEnd: true, emitter, scale);
            _time = length;
            _emitting = false;
            return;
        }
        EmitByRate(dt, emitter, scale);
        // A long frame may run through several cycles; bursts of each are emitted, at most a few cycles' worth.
        int wraps = 0;
        // With length 1, a step from 0.9 to 1.2 emits bursts in [0.9, 1) and then [0, 0.2). After
        // four passes the remainder below drops whole cycles, whose bursts are skipped; rate
        // emission has already covered the full frame.
        while (to >= length && wraps++ < 4)
        {
            EmitBursts(from, length, inclusiveEnd: false, emitter, scale);
            from = 0f;
            to -= length;
        }
        if (to >= length) to %= length;
        EmitBursts(from, to, inclusiveEnd: false, emitter, scale);
        _time = to;
    }

    private void EmitByRate(float dt, Matrix4x4 emitter, float scale)
    {
        if (rateOverTime <= 0f || dt <= 0f) return;
        _rateTime += dt;
        // The small margin keeps sums like 60 × (1/60) from landing just under a whole particle.
        long due = (long)Math.Floor(rateOverTime * _rateTime + 1e-4);
        // Counting against the running total carries fractions across frames: at 10 per second and
        // 60 frames per second, the first particle comes on the sixth frame.
        long count = due - (long)_emittedByRate;
        _emittedByRate = due;
        for (long i = 0; i < count; i++) Spawn(emitter, scale);
    }

    /// <summary>Bursts whose times fall in [from, to) of the cycle (or [from, to] at the end of a non-looping cycle).</summary>
    private void EmitBursts(float from, float to, bool inclusiveEnd, Matrix4x4 emitter, float scale)
    {
        ParticleBurst[] list = bursts;
        for (int b = 0; b < list.Length; b++)
        {
            ParticleBurst burst = list[b];
            int cycles = Math.Max(1, burst.cycles);
            for (int c = 0; c < cycles; c++)
            {
                // Time 1, interval 0.5 and 3 cycles fire at 1, 1.5 and 2. Repeats past the end of
                // the emission cycle do not fire.
                float at = burst.time + c * Math.Max(burst.interval, 0f);
                bool inside = at >= from && (at < to || (inclusiveEnd && at <= to));
                if (!inside) continue;
                for (int i = 0; i < burst.count; i++) Spawn(emitter, scale);
            }
        }
    }

    private void Spawn(Matrix4x4 emitter, float scale)
    {
        if (_count >= _limit) return;
        if (_count == _particles.Length) Grow();
        RandomSource random = _random ??= new RandomSource(GetInstanceID());
        SampleShape(random, out Vector3 localPosition, out Vector3 localDirection);
        float speed = Pick(random, startSpeed);
        ref Particle p = ref _particles[_count++];
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            p.position = Vector3.Transform(localPosition, emitter);
            p.velocity = VectorMath.Normalize(Vector3.TransformNormal(localDirection, emitter)) * speed;
        }
        else
        {
            p.position = localPosition;
            p.velocity = localDirection * speed;
        }
        p.startLifetime = Math.Max(Pick(random, startLifetime), 0.001f);
        p.remainingLifetime = p.startLifetime;
        p.startSize = Math.Max(Pick(random, startSize), 0f);
        p.startColor = startColorMax is { } other ? Color.Lerp(startColor, other, random.Value) : startColor;
        p.rotation = Pick(random, startRotation);
        p.angularVelocity = Pick(random, angularVelocity);
        ApplyCurves(ref p, scale);
    }

    private void SampleShape(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        float radius = Math.Max(shapeRadius, 0f);
        switch (shape)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                direction = random.OnUnitSphere;
                if (shape == ParticleSystemShapeType.Hemisphere) direction.Z = MathF.Abs(direction.Z);
                // The cube root spreads points evenly through the volume: a draw of 0.125 lands at
                // half the radius, which encloses an eighth of the ball.
                position = direction * (radius * MathF.Cbrt(random.Value));
                return;
            case ParticleSystemShapeType.Box:
                position = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * shapeBoxSize;
                direction = Rotation.Forward;
                return;
            case ParticleSystemShapeType.Circle:
            {
                Vector2 c = random.InsideUnitCircle;
                position = new Vector3(c * radius, 0f);
                Vector2 outward = c.LengthSquared() > 1e-8f ? Vector2.Normalize(c) : Vector2.UnitX;
                direction = new Vector3(outward, 0f);
                return;
            }
            default:
            {
                // Cone: particles further from the axis lean further out, up to the cone angle at the rim.
                Vector2 c = random.InsideUnitCircle;
                position = new Vector3(c * radius, 0f);
                // The clamp keeps the tangent finite. At 25 degrees a rim particle leans 25
                // degrees, one halfway out about 13.
                float spread = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89f) * Rotation.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(c.X * spread, c.Y * spread, 1f));
                return;
            }
        }
    }

    private void ApplyCurves(ref Particle p, float scale)
    {
        float age = p.normalizedAge;
        p.size = p.startSize * SampleKeys(sizeOverLifetime, age) * scale;
        p.color = colorOverLifetime.Length == 0 ? p.startColor : p.startColor * SampleKeys(colorOverLifetime, age);
    }

    private static float SampleKeys(float[] keys, float t)
    {
        if (keys.Length == 0) return 1f;
        if (keys.Length == 1) return keys[0];
        float x = t * (keys.Length - 1);
        // Keys 0, 1, 0 at t = 0.75 give x = 1.5, i = 1 and a result of 0.5. The cap lets t = 1
        // reach the last key without reading past it.
        int i = Math.Min((int)x, keys.Length - 2);
        return keys[i] + (keys[i + 1] - keys[i]) * (x - i);
    }

    /// <summary>
    /// Needs at least one key; ApplyCurves handles the empty array.
    /// </summary>
    private static Color SampleKeys(Color[] keys, float t)
    {
        if (keys.Length == 1) return keys[0];
        float x = t * (keys.Length - 1);
        int i = Math.Min((int)x, keys.Length - 2);
        return Color.LerpUnclamped(keys[i], keys[i + 1], x - i);
    }

    /// <summary>
    /// Equal ends consume no random number, so changing a range can shift the draws that follow.
    /// </summary>
    private static float Pick(RandomSource random, Vector2 range) =>
        range.X == range.Y ? range.X : range.X + (range.Y - range.X) * random.Value;

    private float EmitterScale()
    {
        Vector3 s = Vector3.Abs(transform.lossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>Takes the cap from <see cref="maxParticles"/>; a lower cap drops the particles above it.</summary>
    private void EnsurePool()
    {
        _limit = Math.Clamp(maxParticles, 1, MaxPool);
        _count = Math.Min(_count, _limit);
    }

    /// <summary>
    /// More room, up to the cap: storage is borrowed from a pool shared by all systems and given back when the system
    /// goes, so a system that burns for a while on each body costs no garbage. Every slot is written whole by
    /// <see cref="Spawn"/> before it is read, so what a borrowed slot held before does not matter.
    /// </summary>
    private void Grow()
    {
        int size = Math.Min(_limit, Math.Max(InitialPool, _particles.Length * 2));
        Particle[] pool = ArrayPool<Particle>.Shared.Rent(size);
        Array.Copy(_particles, pool, _count);
        ReturnPool();
        _particles = pool;
    }

    private void ReturnPool()
    {
        if (_particles.Length > 0) ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
    }

    /// <summary>Runs the stop action once the system has stopped and its last particle has died.</summary>
    private void Finish()
    {
        _playing = false;
        // Advance calls this every frame while the system is stopped and empty; the flag limits
        // the action to once per Restart.
        if (_stopActionDone) return;
        _stopActionDone = true;
        switch (stopAction)
        {
            case ParticleSystemStopAction.Destroy:
                Destroy(gameObject);
                break;
            case ParticleSystemStopAction.Disable:
                gameObject.SetActive(false);
                break;
        }
    }
}
