using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Runner;

/// <summary>
/// Steers the particles of an effect into a target after their first <see cref="_delay"/> seconds, so that
/// each reaches it exactly when its life ends. At most <see cref="BufferSize"/> particles are steered.
/// </summary>
public sealed class TargetParticles : Behaviour
{
    public const int BufferSize = 1000;

    [ThreadStatic]
    private static Particle[]? _particles;

    /// <summary>Shared by every instance of a thread: a game runs on one thread, steering one effect at a time.</summary>
    public static Particle[] Particles => _particles ??= new Particle[BufferSize];

    [Authored]
    private ParticleSystem? _effect;

    [Authored]
    private float _delay = 0.1f;

    [Authored]
    private Transform? _target;

    private int _count;

    public ParticleSystem? Effect
    {
        get => _effect;
        set => _effect = value;
    }

    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    public int Count => _count;

    public void SetTarget(Transform? target) => _target = target;

    protected override void OnCreated()
    {
        if (_effect is null)
            Enabled = false;
    }

    protected override void OnFrame()
    {
        if (!Component.IsAlive(_effect) || !_effect!.IsPlaying || _target is null)
            return;
        _count = _effect.GetParticles(Particles);
        var target = _target.Position;
        var world = _effect.SimulationSpace == SimulationSpace.World;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref Particles[i];
            var age = p.StartLifetime - p.RemainingLifetime;
            if (age <= _delay)
                continue;
            var position = world ? p.Position : _effect.Transform.TransformPoint(p.Position);
            var k = p.RemainingLifetime / (p.StartLifetime - _delay);
            var moved = target - (target - position) * k;
            p.Position = world ? moved : _effect.Transform.InverseTransformPoint(moved);
        }
        _effect.SetParticles(Particles, _count);
    }
}
