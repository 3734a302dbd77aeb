using System.Numerics;

namespace Ropedrop.Platform.Rendering;

/// <summary>
/// Emits and moves particles: a steady rate plus timed bursts over a cycle of <see cref="Duration"/> seconds,
/// each particle with a start lifetime, speed, size and colour, sized and tinted over its life and pulled by
/// gravity. The engine simulates it each frame in scaled time, with or without a window.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Live particles beyond this are not emitted.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = [];

    public ValueRange StartLifetime { get; set; } = new(1f, 1f);

    public ValueRange StartSpeed { get; set; } = new(3f, 3f);

    public ValueRange StartSize { get; set; } = new(0.3f, 0.3f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }

    public LifetimeCurve SizeOverLifetime { get; set; } = LifetimeCurve.One;

    public LifetimeGradient ColorOverLifetime { get; set; } = LifetimeGradient.White;

    /// <summary>Multiplies the physics gravity that pulls the particles (0: none).</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Non-zero: the same seed gives the same particles.</summary>
    public int RandomSeed { get; set; }

    /// <summary>Optional; its colour tints the particles.</summary>
    public Material? Material { get; set; }

    [RuntimeState] private Particle[] _particles = [];
    [RuntimeState] private int _count;
    [RuntimeState] private bool _playing;
    [RuntimeState] private bool _emitting;
    [RuntimeState] private float _time;
    [RuntimeState] private float _emitDebt;
    [RuntimeState] private RandomSource? _random;
    [RuntimeState] private int _randomFrom;
    [RuntimeState] private int _heldParticles;

    /// <summary>Whether the render world's lists count this system (see <see cref="RenderWorld.Prepare"/>).</summary>
    internal bool Held;

    public int ParticleCount => _count;

    /// <summary>Playing: emitting, or still showing particles after a stop.</summary>
    public bool IsPlaying => _playing && (_emitting || _count > 0);

    public bool IsEmitting => _playing && _emitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>Starts (or resumes) emitting from the start of a cycle, and the systems of the children too unless told otherwise.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
            system.PlaySelf();
    }

    /// <summary>Stops emitting; the live particles live out their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var system in Systems(withChildren))
        {
            system._emitting = false;
            if (clear)
                system.ClearSelf();
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
            system.ClearSelf();
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            EmitOne();
        if (count > 0)
            _playing = true;
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied (at most its length).</summary>
    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>
    /// Replaces the live particles with the first <paramref name="count"/> of <paramref name="buffer"/>. Particles
    /// with no remaining lifetime are dropped; beyond <see cref="MaxParticles"/> the rest are ignored.
    /// </summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (count < 0 || count > buffer.Length)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"The count must be between 0 and the buffer's length {buffer.Length}.");
        count = Math.Min(count, MaxParticles);
        EnsureCapacity(count);
        _count = 0;
        for (var i = 0; i < count; i++)
        {
            if (buffer[i].RemainingLifetime > 0f)
                _particles[_count++] = buffer[i];
        }
    }

    /// <summary>A particle's current size and colour, after the over-lifetime changes.</summary>
    public float CurrentSize(in Particle p) => p.StartSize * SizeOverLifetime.Evaluate(p.NormalizedAge);

    public Color CurrentColor(in Particle p)
    {
        var c = p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);
        return Material is null ? c : c * Material.Color;
    }

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) => SimulationSpace == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    internal ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _count);

    protected override void OnCreated() => Reserve();

    /// <summary>Each enabling plays afresh when <see cref="PlayOnAwake"/> is set, so a pooled effect plays again when reused.</summary>
    protected override void OnEnabled()
    {
        RenderWorld.For(Engine!).Register(this);
        if (PlayOnAwake)
            PlaySelf();
    }

    /// <summary>A disabled system stops and forgets its particles.</summary>
    protected override void OnDisabled()
    {
        Engine?.GetModule<RenderWorld>()?.Unregister(this);
        _playing = false;
        _emitting = false;
        _count = 0;
    }

    /// <summary>This system and, with children, those below it: gathered into a list kept for the next play.</summary>
    private List<ParticleSystem> Systems(bool withChildren)
    {
        var systems = _systems ??= [];
        systems.Clear();
        if (withChildren)
            SceneObject.GetComponentsInChildren(systems, includeInactive: true);
        else
            systems.Add(this);
        return systems;
    }

    [RuntimeState] private List<ParticleSystem>? _systems;

    private void PlaySelf()
    {
        if (!_playing || !_emitting)
        {
            _time = 0f;
            _emitDebt = 0f;
        }
        _playing = true;
        _emitting = true;
    }

    private void ClearSelf() => _count = 0;
}
