using Ropedrop.Platform;

namespace Ropedrop.Players.Input;

/// <summary>
/// A press starts like a tap; once held for <see cref="TapInputProvider.minumumTapDuration"/> the value grows by
/// the hold step every frame until release, when it drops to 0. A release before that ends with a fresh tap.
/// </summary>
public class HoldInputProvider : TapInputProvider
{
    [Authored]
    private float _holdSensetivityMultiplier = 1;

    private bool _isHeld;
    private float _pressedTime;

    public float GetHoldMultiplier() => _holdSensetivityMultiplier;

    public void SetHoldMultiplier(float multiplier) => _holdSensetivityMultiplier = multiplier;

    protected override void OnFrame()
    {
        if (!IsActive())
            return;
        var input = Pointer;
        if (input.PointerDown)
            OnPonterDown();
        if (input.PointerHeld)
        {
            _pressedTime += Time.DeltaTime;
            if (FrameTiming.Before(_pressedTime, minumumTapDuration))
                return;
            _isHeld = true;
        }
        if (input.PointerUp)
            OnPointerUp();
        UpdateValue();
    }

    protected override void OnPonterDown()
    {
        _isHeld = false;
        IsPointerDown = true;
        _pressedTime = 0;
        OnTap();
    }

    public void OnPointerUp()
    {
        if (_isHeld)
            ClearInput();
        else
            OnTap();
    }

    protected override void UpdateValue()
    {
        if (!_isHeld)
            return;
        StopTap();
        OnHeld();
    }

    public override void ClearInput()
    {
        base.ClearInput();
        _isHeld = false;
    }

    public override void OnTap()
    {
        _isHeld = false;
        base.OnTap();
    }

    private void OnHeld() => Value += Config.Control.sensetivity * _holdSensetivityMultiplier;
}
