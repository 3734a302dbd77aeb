using System.Numerics;
using Ropedrop.Platform;

namespace Ropedrop.Cameras;

/// <summary>
/// Our own small follow camera: each frame, after every other update, its body stage moves the raw position toward
/// the follow target plus <see cref="FollowOffset"/> (smoothed by <see cref="Damping"/>), its extensions adjust the
/// raw position, and a <see cref="CameraNoise"/> on the object shakes the final one.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public Transform? Follow;
    public Vector3 FollowOffset = new(0f, 6f, -9f);

    /// <summary>Seconds to close most of the gap to the target; 0 follows exactly.</summary>
    public float Damping = 0.3f;

    private Vector3 _raw;
    private bool _placed;

    /// <summary>Refilled every frame rather than asked for as a new list.</summary>
    private readonly List<VirtualCameraExtension> _extensions = [];

    /// <summary>The position before noise.</summary>
    public Vector3 RawPosition
    {
        get => _raw;
        set
        {
            _raw = value;
            _placed = true;
        }
    }

    /// <summary>The follow target jumped by <paramref name="delta"/>: move with it at once, without smoothing.</summary>
    public void OnTargetObjectWarped(Vector3 delta) => RawPosition = _raw + delta;

    protected override void OnCreated() => _raw = Transform.Position;

    protected override void OnLateFrame()
    {
        if (!_placed)
        {
            _raw = Transform.Position;
            _placed = true;
        }
        if (Follow is { SceneObject.IsDestroyed: false } follow)
        {
            var wanted = follow.Position + FollowOffset;
            var t = Damping <= 0f ? 1f : 1f - MathF.Exp(-Time.DeltaTime * 3f / Damping);
            _raw = Vector3.Lerp(_raw, wanted, t);
        }
        _extensions.Clear();
        SceneObject.GetComponents(_extensions);
        foreach (var extension in _extensions)
        {
            if (extension.Enabled)
                _raw = extension.PostBody(this, _raw);
        }
        var shake = GetComponent<CameraNoise>() is { Enabled: true } noise ? noise.Offset(Time.RealTime) : Vector3.Zero;
        Transform.Position = _raw + shake;
    }
}

/// <summary>A step run after a virtual camera's body stage, on the raw position.</summary>
public abstract class VirtualCameraExtension : Behaviour
{
    public abstract Vector3 PostBody(VirtualCamera camera, Vector3 rawPosition);
}

/// <summary>Shakes a virtual camera by up to <see cref="AmplitudeGain"/> units, wandering smoothly.</summary>
public sealed class CameraNoise : Behaviour
{
    public float AmplitudeGain;
    public float FrequencyGain = 1f;

    public Vector3 Offset(float time)
    {
        if (AmplitudeGain == 0f)
            return Vector3.Zero;
        var t = time * 17f * FrequencyGain;
        var x = MathF.Sin(t) * 0.6f + MathF.Sin(t * 2.3f + 1.7f) * 0.4f;
        var y = MathF.Sin(t * 1.3f + 0.5f) * 0.6f + MathF.Sin(t * 2.9f + 2.1f) * 0.4f;
        return new Vector3(x, y, 0f) * (AmplitudeGain * 0.1f);
    }
}

/// <summary>The framing part of a virtual camera, told when its target jumps so the camera re-centres without smoothing.</summary>
public sealed class CameraFraming : Behaviour
{
    public void OnTargetObjectWarped(Transform target, Vector3 delta) => GetComponent<VirtualCamera>()?.OnTargetObjectWarped(delta);
}
