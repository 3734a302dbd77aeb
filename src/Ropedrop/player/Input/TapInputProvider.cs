using System.Collections;
using Ropedrop.Platform;

namespace Ropedrop.Players.Input;

/// <summary>Each tap raises <see cref="InputProviderBase{T}.Value"/> by one step per frame for <see cref="minumumTapDuration"/>, then drops it to 0.</summary>
public class TapInputProvider : InputProviderBase<float>
{
    /// <summary>Seconds one tap keeps raising the value; also the hold threshold of the hold provider.</summary>
    public float minumumTapDuration = 0.1f;

    [Authored]
    private float _tapSensetivityMultiplier = 1;

    private Routine? _increase;

    public float GetTapDuration() => minumumTapDuration;

    public void SetTapDuration(float duration) => minumumTapDuration = duration;

    public float GetTapMultiplier() => _tapSensetivityMultiplier;

    public void SetTapMultiplier(float multiplier) => _tapSensetivityMultiplier = multiplier;

    protected override void OnFrame()
    {
        if (!IsActive() || !Pointer.PointerDown)
            return;
        OnPonterDown();
        UpdateValue();
    }

    protected override void OnPonterDown() => IsPointerDown = true;

    protected override void UpdateValue() => OnTap();

    /// <summary>Restarts the increase: a tap during a tap starts over from zero elapsed time, keeping the value reached.</summary>
    public virtual void OnTap()
    {
        StopTap();
        _increase = StartRoutine(Increase());
    }

    /// <summary>Stops the running increase without clearing the value.</summary>
    public void StopTap()
    {
        if (_increase is not null)
            StopRoutine(_increase);
        _increase = null;
    }

    private IEnumerator Increase()
    {
        var elapsed = 0f;
        var step = Config.Control.sensetivity * _tapSensetivityMultiplier;
        while (FrameTiming.Before(elapsed, minumumTapDuration))
        {
            Value += step;
            elapsed += Time.DeltaTime;
            yield return null;
        }
        _increase = null;
        ClearInput();
    }
}
