using Ropedrop.Platform;

namespace Ropedrop.UI;

public sealed class FloatViewEvents
{
    public SceneCallback<float> _onValueChanged = new();
}

/// <summary>Shows a value normalised to 0 … 1.</summary>
public abstract class FloatView : ViewBase
{
    public FloatViewEvents Events = new();

    public virtual void SetValue(float value)
    {
        var n = NormalizeValue(value);
        InternalSetValue(n);
        OnValueChanged(n);
    }

    public virtual void Clear() => SetValue(0f);

    protected abstract void InternalSetValue(float value);

    protected virtual void OnValueChanged(float value) => Events._onValueChanged.Invoke(value);

    protected virtual float NormalizeValue(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}

/// <summary>A float view that can run the other way: an inverted view shows v as 1 − v.</summary>
public abstract class DirectionalFloatView : FloatView
{
    public bool _invertDirection;

    public void ChangeDirection() => _invertDirection = !_invertDirection;

    protected override float NormalizeValue(float value)
    {
        var n = base.NormalizeValue(value);
        return _invertDirection ? 1f - n : n;
    }
}
