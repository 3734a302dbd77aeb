using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;

namespace Ropedrop.Cameras;

/// <summary>
/// Shakes its virtual camera along an amplitude curve over real seconds, so the shake runs also while game time is
/// paused or slowed. The end of a run and <see cref="CameraEM.StopShake"/> stop it.
/// </summary>
public sealed class PlayerDeathCameraShake : Behaviour
{
    public Curve _ampliduteByRealTime = new(new Keyframe(0f, 2f), new Keyframe(0.6f, 0f));
    public VirtualCamera? _camera;
    public CameraNoise? _noise;

    private readonly EventDisposal _eventDisposal = new();

    // The shake runs from this behaviour's own frame, not a routine: every trap hit made a routine and its iterator.
    // It steps as a routine started at that moment would: from the next frame on, before the cameras place
    // themselves late in the frame, and stays stalled, still counted as shaking, if the behaviour is switched off.
    private bool _shaking;
    private bool _stalled;
    private int _startFrame;
    private float _elapsed;

    public bool IsShaking => _shaking;

    public void StartShake()
    {
        if (_shaking)
            SetAmplitude(0f);
        _shaking = true;
        _stalled = !IsActiveAndEnabled;
        _startFrame = Time.FrameCount;
        _elapsed = 0f;
        if (_ampliduteByRealTime.EndTime > 0f || _stalled)
            return;
        // A curve with no length ends at once.
        SetAmplitude(0f);
        _shaking = false;
    }

    public void StopShake()
    {
        if (!_shaking)
            return;
        _shaking = false;
        SetAmplitude(0f);
    }

    protected override void OnCreated()
    {
        _camera ??= GetComponent<VirtualCamera>();
        _noise ??= _camera?.GetComponent<CameraNoise>();
        EventManager.Add(GameStatesEM.EndGame, StopShake).AddTo(_eventDisposal);
        EventManager.Add(CameraEM.StopShake, StopShake).AddTo(_eventDisposal);
        EventManager.Add(CameraEM.StartShake, StartShake).AddTo(_eventDisposal);
    }

    protected override void OnDestroyed() => _eventDisposal.Dispose();

    protected override void OnDisabled()
    {
        if (_shaking)
            _stalled = true;
    }

    protected override void OnFrame()
    {
        if (!_shaking || _stalled || Time.FrameCount <= _startFrame)
            return;
        SetAmplitude(_ampliduteByRealTime.Evaluate(_elapsed));
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < _ampliduteByRealTime.EndTime)
            return;
        SetAmplitude(0f);
        _shaking = false;
    }

    private void SetAmplitude(float amplitude)
    {
        if (_noise is not null)
            _noise.AmplitudeGain = amplitude;
    }
}
