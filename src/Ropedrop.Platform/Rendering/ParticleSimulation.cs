using System.Numerics;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Platform.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Advances emission and every live particle by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        AgeParticles(dt);
        if (IsEmitting)
            AdvanceEmission(dt);
        if (_playing && !_emitting && _count == 0)
            _playing = false;
    }

    private void AgeParticles(float dt)
    {
        var gravity = PhysicsSettings.Gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformVector(gravity);
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
                continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[kept++] = p;
        }
        _count = kept;
    }

    private void AdvanceEmission(float dt)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var start = _time;
        var end = _time + dt;
        _emitDebt += EmissionRate * dt;
        var steady = (int)_emitDebt;
        _emitDebt -= steady;
        for (var i = 0; i < steady; i++)
            EmitOne();

        if (end < duration)
        {
            FireBursts(start, end);
            _time = end;
            return;
        }
        FireBursts(start, duration);
        if (!Looping)
        {
            _time = duration;
            _emitting = false;
            return;
        }
        _time = (end - duration) % duration;
        FireBursts(0f, _time);
    }

    /// <summary>Bursts whose time lies in [from, to).</summary>
    private void FireBursts(float from, float to)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time >= from && burst.Time < to)
            {
                for (var i = 0; i < burst.Count; i++)
                    EmitOne();
            }
        }
    }

    private void EmitOne()
    {
        if (_count >= MaxParticles)
            return;
        EnsureCapacity(_count + 1);
        // Never drawn from the game's source: whether particles run (a host that draws nothing skips them) must not
        // change the random numbers the rules see.
        var random = Source();
        var (position, direction) = ShapePoint(random);
        var speed = StartSpeed.Pick(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        var lifetime = MathF.Max(StartLifetime.Pick(random), 1e-3f);
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            StartLifetime = lifetime,
            RemainingLifetime = lifetime,
            StartSize = StartSize.Pick(random),
            StartColor = StartColorMax is { } max ? Color.Lerp(StartColor, max, random.Value) : StartColor,
        };
    }

    /// <summary>A start point and a unit direction in the system's local space.</summary>
    private (Vector3 Position, Vector3 Direction) ShapePoint(RandomSource random)
    {
        if (Shape == ParticleShape.Sphere)
        {
            var inside = random.InsideUnitSphere();
            var direction = inside.LengthSquared() > 1e-8f ? Vector3.Normalize(inside) : Vector3.UnitY;
            return (inside * ShapeRadius, direction);
        }
        var disc = random.InsideUnitCircle();
        var angle = Math.Clamp(ShapeAngle, 0f, 89.9f) * (MathF.PI / 180f);
        // Particles from the rim leave at the full cone angle, from the centre straight ahead.
        var spread = new Vector3(disc.X, disc.Y, 0f) * MathF.Tan(angle);
        var dir = Vector3.Normalize(new Vector3(spread.X, spread.Y, 1f));
        return (new Vector3(disc.X, disc.Y, 0f) * ShapeRadius, dir);
    }

    private void EnsureCapacity(int needed)
    {
        if (_particles.Length >= needed)
            return;
        var size = Math.Max(needed, Math.Min(Math.Max(_particles.Length * 2, 16), Math.Max(MaxParticles, needed)));
        Resize(size);
    }

    private void Resize(int size)
    {
        var grown = size - _particles.Length;
        Array.Resize(ref _particles, size);
        if (Engine is { } engine)
        {
            _heldParticles += grown;
            RenderWorld.For(engine).HoldParticles(grown);
        }
    }

    /// <summary>
    /// Sizes the buffer for the most particles this system can show at once (its steady rate over a lifetime plus
    /// every burst of the cycles one lifetime spans) and draws its random source, so its first play costs nothing.
    /// A system that plays once counts as many cycles too: a hit effect played again while its last burst still
    /// flies holds both bursts.
    /// </summary>
    internal void Reserve()
    {
        Source();
        Systems(withChildren: true);
        if (Engine is { } engine)
            RenderWorld.For(engine).Hold(this);
        var life = MathF.Max(StartLifetime.Min, StartLifetime.Max);
        var cycles = (int)MathF.Ceiling(life / MathF.Max(Duration, 1e-3f)) + 1;
        var bursts = 0L;
        foreach (var burst in Bursts)
            bursts += Math.Max(0, burst.Count);
        var peak = (long)MathF.Ceiling(MathF.Max(0f, EmissionRate) * life) + 1 + bursts * cycles;
        var size = (int)Math.Min(Math.Max(0, MaxParticles), peak);
        if (_particles.Length < size)
            Resize(size);
    }

    /// <summary>The particles this system's buffer counts for in the frame's list; the count is forgotten.</summary>
    internal int ReleaseHeld()
    {
        var held = _heldParticles;
        _heldParticles = 0;
        return held;
    }

    /// <summary>The system's random source, made again when <see cref="RandomSeed"/> changed since it was made.</summary>
    private RandomSource Source()
    {
        if (_random is null || _randomFrom != RandomSeed)
        {
            _random = new RandomSource(RandomSeed != 0 ? RandomSeed : Engine!.NextEffectSeed());
            _randomFrom = RandomSeed;
        }
        return _random;
    }
}
