/*
 * Steps the particles once per frame and converts them for drawing. Advance first ages and moves
 * the live particles, then emits, so a newborn is neither aged nor moved until the next frame.
 * Live particles fill the first _count slots of _particles in birth order; Move closes the gaps
 * left by the dead and Spawn appends behind them. Stored values are in simulation space, and
 * GetParticle applies the size and colour modules on reading, without changing the stored birth
 * values.
 */
using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>The frame step and the read-out of <see cref="ParticleSystem"/>.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>Live particle <paramref name="index"/>, oldest first, as drawn now.</summary>
    public ParticleState GetParticle(int index)
    {
        // As uint a negative index becomes a huge number, so one comparison rejects both ends;
        // slots past _count may still hold dead particles.
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"A particle index lies from 0 to {_count - 1} ({index} given)");
        }
        ref readonly var p = ref _particles[index];
        var t = p.Lifetime > 0f ? EngineMath.Clamp01(p.Age / p.Lifetime) : 1f;
        var size = p.Size * _sizeOverLifetime.At(t);
        var color = ColorMath.Multiply(ColorMath.Multiply(p.Color, _colorOverLifetime.At(t)), Color);
        if (_main.SimulationSpace == SimulationSpace.World)
        {
            return new ParticleState(p.Position, p.Velocity, size, color, p.Rotation, t);
        }
        // Local particles take the transform as it is now, so moving the object carries them
        // along; world ones had it applied in Spawn.
        var world = WorldMatrix;
        var placement = RenderPlacement.From(world);
        return new ParticleState(Vector3.Transform(p.Position, world), Vector3.TransformNormal(p.Velocity, world),
            size * UniformScale(placement), color, p.Rotation + placement.RotationZ, t);
    }

    void IFrameEffect.Advance(GameLoop loop)
    {
        if (!IsActiveAndEnabled || (_count == 0 && !_emitting))
        {
            return;
        }
        var dt = loop.Time.DeltaTime;
        var world = WorldMatrix;
        Move(dt, world);
        if (_emitting)
        {
            // Must precede Emit, because Spawn takes its free room from the array's length and
            // MaxParticles may have changed since the last frame.
            EnsureCapacity();
            Emit(dt, world);
        }
        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != _main.MaxParticles)
        {
            // When the limit shrinks, the oldest particles stay and the newest are cut.
            var kept = Math.Min(_count, _main.MaxParticles);
            var next = new Particle[_main.MaxParticles];
            Array.Copy(_particles, next, kept);
            _particles = next;
            _count = kept;
        }
    }

    private void Move(float dt, Matrix4x4 world)
    {
        var gravity = new Vector3(0f, -MainModule.Gravity * _main.GravityModifier, 0f);
        // Gravity points down the world's y axis, so local particles need it taken through the
        // inverse matrix; GetParticle's forward transform then restores it. With no inverse it is
        // used unconverted.
        if (_main.SimulationSpace == SimulationSpace.Local && gravity != Vector3.Zero && Matrix4x4.Invert(world, out var toLocal))
        {
            gravity = Vector3.TransformNormal(gravity, toLocal);
        }
        // Clamped at 0 so that a long frame stops a particle instead of reversing it: drag 2 over
        // 0.1 s keeps 0.8 of the speed, over 1 s none.
        var keepSpeed = MathF.Max(0f, 1f - _main.Drag * dt);
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keepSpeed;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            // Survivors slide down over the dead in order; kept never passes i, so no unread
            // particle is overwritten.
            _particles[kept++] = p;
        }
        _count = kept;
    }

    private void Emit(float dt, Matrix4x4 world)
    {
        var duration = _main.Duration;
        var time = _cycleTime;
        var left = dt;
        // Splits a frame that crosses the cycle's end. With a looping duration of 5, time 4.9 and
        // dt 0.3, it counts 4.9 to 5, then 0 to 0.2.
        while (_emitting && left > 0f)
        {
            var end = time + left;
            if (end < duration)
            {
                Spawn(_emission.CountIn(time, end, ref _emitCarry), world);
                time = end;
                break;
            }
            Spawn(_emission.CountIn(time, duration, ref _emitCarry), world);
            left = end - duration;
            if (_main.Looping)
            {
                time = 0f;
            }
            else
            {
                time = duration;
                _emitting = false;
            }
        }
        _cycleTime = time;
    }

    private void Spawn(int count, Matrix4x4 world)
    {
        // Births beyond the free room are dropped, not postponed.
        count = Math.Min(count, _particles.Length - _count);
        if (count <= 0)
        {
            return;
        }
        var inWorld = _main.SimulationSpace == SimulationSpace.World;
        var placement = RenderPlacement.From(world);
        var scale = UniformScale(placement);
        for (var i = 0; i < count; i++)
        {
            _shape.Sample(_random, out var position, out var direction);
            // The draws share one random sequence, so reordering these initializers changes what a
            // given seed produces.
            var p = new Particle
            {
                Lifetime = _main.StartLifetime.Sample(_random),
                Velocity = direction * _main.StartSpeed.Sample(_random),
                Size = _main.StartSize.Sample(_random),
                Color = _main.StartColor.Sample(_random),
                Rotation = _main.StartRotation.Sample(_random),
                AngularVelocity = _rotationOverLifetime.Enabled ? _rotationOverLifetime.AngularVelocity.Sample(_random) : 0f,
                Position = position,
            };
            // A particle without a lifetime takes no slot, though its random draws are already
            // spent.
            if (p.Lifetime <= 0f)
            {
                continue;
            }
            if (inWorld)
            {
                p.Position = Vector3.Transform(position, world);
                p.Velocity = Vector3.TransformNormal(p.Velocity, world);
                p.Size *= scale;
                p.Rotation += placement.RotationZ;
            }
            _particles[_count++] = p;
        }
    }

    /// <summary>
    /// Particles have a single size, so uneven scales are averaged: 2 and -4 give 3.
    /// </summary>
    private static float UniformScale(RenderPlacement placement) =>
        (MathF.Abs(placement.Scale.X) + MathF.Abs(placement.Scale.Y)) * 0.5f;
}
