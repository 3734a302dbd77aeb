/*
 * Shows a normalised float on a slider, a needle or a text. The views write their widget in
 * InternalSetValue, which FloatView.SetValue calls with a value already brought into 0 … 1, before
 * it raises the change event. The slider and the needle can also run inverted.
 */
using System.Globalization;
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

public sealed class SliderView : DirectionalFloatView
{
    public Slider? _slider;

    protected override void InternalSetValue(float value)
    {
        if (_slider is not null)
            _slider.Value = value;
    }
}

/// <summary>A needle over a half circle: at 0 it leans <see cref="_maximumAngle"/> one way, at 1 the other.</summary>
public sealed class SemicircleWithArrowView : DirectionalFloatView
{
    public Transform? _arrow;
    public float _maximumAngle = 90f;

    private Vector3 _initialEuler;

    protected override void OnCreated()
    {
        // Read once at creation, so each swing is measured from the resting angle and not from
        // where the last value left the needle.
        if (_arrow is not null)
            _initialEuler = _arrow.LocalEulerAngles;
    }

    protected override void InternalSetValue(float value)
    {
        if (_arrow is null)
            return;
        var z0 = _initialEuler.Z;
        // Linear from z0 + maximum down to z0 − maximum: with z0 = 0 and 90 degrees, 0 gives 90,
        // 0.5 gives 0 and 1 gives −90.
        var z = (z0 + _maximumAngle) + ((z0 - _maximumAngle) - (z0 + _maximumAngle)) * value;
        var euler = _arrow.LocalEulerAngles;
        _arrow.LocalEulerAngles = new Vector3(euler.X, euler.Y, z);
    }
}

public sealed class PercentageView : FloatView
{
    public Text? _textComponent;
    public string _postfix = "%";

    protected override void InternalSetValue(float value)
    {
        // Not rounded, so a fraction keeps its digits, written with the current culture's decimal
        // separator; 0.5 shows as 50.
        if (_textComponent is not null)
            _textComponent.Content = (value * 100f).ToString(CultureInfo.CurrentCulture) + _postfix;
    }
}

public sealed class FloatTextView : FloatView
{
    public Text? _textComponent;

    protected override void InternalSetValue(float value)
    {
        if (_textComponent is not null)
            _textComponent.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
