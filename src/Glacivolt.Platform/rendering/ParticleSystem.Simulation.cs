/*
 * Advances one emitter's particles by a time step. The runner calls StepFrame, which picks a clock
 * and hands its delta to Simulate; that ages and moves the live particles first, then emits, so a
 * newborn is not moved until the next step. EmitOver turns elapsed time into counts for Emit,
 * which enforces the cap and calls Spawn for each particle. Live particles fill the first
 * ParticleCount slots of the shared array, and this packing must hold between calls.
 */
using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>Stepping: emission by rate and bursts, ageing, motion and the over-life curves.</summary>
public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Advances the system by <paramref name="seconds"/> of its own time (before <see cref="SimulationSpeed"/>).</summary>
    public void Simulate(float seconds)
    {
        var dt = seconds * SimulationSpeed;
        // A stopped system still steps while particles remain, so they live out their time.
        if (!float.IsFinite(dt) || dt <= 0f || (!IsPlaying && ParticleCount == 0))
        {
            return;
        }

        Age(dt);
        if (IsEmitting)
        {
            EmitOver(dt);
        }

        if (IsPlaying && !IsEmitting && ParticleCount == 0)
        {
            IsPlaying = false;
        }
    }

    internal void StepFrame()
    {
        // Core.Time is qualified because the class's own Time property hides the clock's name
        // here.
        Simulate(UseUnscaledTime ? Core.Time.UnscaledDeltaTime : Core.Time.DeltaTime);
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
        {
            // Local particles turn with the object, so world-down is rotated by the inverse (the
            // conjugate of a unit quaternion) to keep them falling down in the world.
            gravity = Vector3.Transform(gravity, Quaternion.Conjugate(Transform.Rotation));
        }

        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle into this slot: order does not matter and nothing moves in memory.
                _particles[i] = _particles[--ParticleCount];
                // Leaves i alone, so the particle just swapped in is aged this step too.
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Color = UseColorOverLifetime
                ? p.StartColor * Color.LerpUnclamped(ColorOverLifetimeStart, ColorOverLifetimeEnd, t)
                : p.StartColor;
            p.Size = p.StartSize * (1f + ((SizeOverLifetimeEnd - 1f) * t));
            i++;
        }
    }

    private void EmitOver(float dt)
    {
        var duration = Math.Max(Duration, 0.0001f);
        var from = _time;
        var to = _time + dt;

        // Cycles long past cannot show anything the particle cap would keep: replay at most the last few, so a huge
        // step against a short cycle never turns into a long loop (or an endless one, once float steps stop moving).
        const float MaxCycles = 4f;
        if (Looping && to - from > MaxCycles * duration)
        {
            from = 0f;
            // With a duration of 1, a step from 0 to 10.3 becomes 3.3: three whole cycles plus the
            // same 0.3 phase.
            to = (to % duration) + ((MaxCycles - 1f) * duration);
            dt = to;
            _burstsFromStart = true;
        }

        var burstsFromStart = _burstsFromStart;
        _burstsFromStart = false;

        // A run that does not loop emits by rate only up to the end of its cycle.
        var rateSeconds = !Looping && to >= duration ? Math.Max(duration - from, 0f) : dt;
        // The fraction carries over: 10 per second at 0.016 s adds 0.16, so a particle appears
        // about every seventh step.
        _emitAccumulator += EmissionRate * rateSeconds;
        var byRate = (int)_emitAccumulator;
        _emitAccumulator -= byRate;

        while (true)
        {
            EmitBursts(from, Math.Min(to, duration), burstsFromStart);
            burstsFromStart = false;
            if (to < duration)
            {
                break;
            }

            if (!Looping)
            {
                IsEmitting = false;
                to = duration;
                break;
            }

            // With a duration of 5, a step from 4.9 to 5.1 fires bursts in (4.9, 5], then wraps
            // and fires those in [0, 0.1].
            to -= duration;
            from = 0f;
            burstsFromStart = true;
        }

        _time = to;
        // Runs after the bursts, so they get first claim on room under the cap; what does not fit
        // is dropped, not postponed.
        Emit(byRate);
    }

    /// <summary>
    /// The start is normally exclusive, so a burst on the boundary of two steps fires once;
    /// includeFrom lets one at time 0 fire.
    /// </summary>
    private void EmitBursts(float from, float to, bool includeFrom)
    {
        for (var b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            var after = includeFrom ? burst.Time >= from : burst.Time > from;
            if (after && burst.Time <= to)
            {
                Emit(burst.Count);
            }
        }
    }

    /// <summary>
    /// Needs a free slot, which Emit checks. The order of random draws is part of what a seed
    /// repeats, so reordering them changes seeded runs.
    /// </summary>
    private void Spawn()
    {
        Vector3 position;
        Vector3 direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomDirection();
                // The cube root spreads points evenly by volume: a draw of 0.125 lands at half the
                // radius, which encloses an eighth of the sphere.
                position = direction * (ShapeRadius * MathF.Cbrt(_random.Next()));
                break;
            case ParticleShape.Cone:
            {
                var angle = _random.Next() * MathF.Tau;
                var r = MathF.Sqrt(_random.Next());
                var (sin, cos) = MathF.SinCos(angle);
                position = new Vector3(cos * r * ShapeRadius, sin * r * ShapeRadius, 0f);
                // Tilt grows with distance from the axis: straight ahead at the centre, the full
                // angle at the rim. The clamp keeps the tangent finite.
                var spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Deg2Rad) * r;
                direction = Vector3.Normalize(new Vector3(cos * spread, sin * spread, 1f));
                break;
            }

            case ParticleShape.Box:
                position = new Vector3(_random.NextSigned(), _random.NextSigned(), _random.NextSigned()) * (ShapeBoxSize * 0.5f);
                direction = Vector3.UnitZ;
                break;
            default:
                position = Vector3.Zero;
                direction = RandomDirection();
                break;
        }

        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }

        var startColor = StartColorMax is { } max ? Color.LerpUnclamped(StartColor, max, _random.Next()) : StartColor;
        var size = StartSize.Lerp(_random.Next());
        // The slot may hold a dead particle's data, so every field is assigned.
        ref var p = ref _particles[ParticleCount++];
        p.Position = position;
        p.Velocity = direction * StartSpeed.Lerp(_random.Next());
        p.StartColor = startColor;
        p.Color = UseColorOverLifetime ? startColor * ColorOverLifetimeStart : startColor;
        p.StartSize = size;
        p.Size = size;
        p.Rotation = StartRotation.Lerp(_random.Next());
        p.Age = 0f;
        // The floor keeps Age from dividing by zero.
        p.Lifetime = Math.Max(StartLifetime.Lerp(_random.Next()), 0.001f);
    }

    private Vector3 RandomDirection()
    {
        // Uniform height plus uniform angle covers the sphere evenly; z = 0.6 gives r = 0.8.
        var z = _random.NextSigned();
        var angle = _random.Next() * MathF.Tau;
        var r = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(r * cos, r * sin, z);
    }
}
