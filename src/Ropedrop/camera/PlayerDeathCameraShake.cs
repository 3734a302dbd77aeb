using System.Collections;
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
    private Routine? _shakeRoutine;

    public bool IsShaking => _shakeRoutine is not null;

    public void StartShake()
    {
        if (_shakeRoutine is not null)
        {
            SetAmplitude(0f);
            StopRoutine(_shakeRoutine);
            _shakeRoutine = null;
        }
        _shakeRoutine = StartRoutine(Shake());
    }

    public void StopShake()
    {
        if (_shakeRoutine is null)
            return;
        StopRoutine(_shakeRoutine);
        SetAmplitude(0f);
        _shakeRoutine = null;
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

    private IEnumerator Shake()
    {
        var end = _ampliduteByRealTime.EndTime;
        var t = 0f;
        while (t < end)
        {
            yield return null;
            SetAmplitude(_ampliduteByRealTime.Evaluate(t));
            t += Time.UnscaledDeltaTime;
        }
        SetAmplitude(0f);
        _shakeRoutine = null;
    }

    private void SetAmplitude(float amplitude)
    {
        if (_noise is not null)
            _noise.AmplitudeGain = amplitude;
    }
}
