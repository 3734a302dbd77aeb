/*
 * Drives an image's fill amount from a float, either at once or by a tween. In the plain views
 * SetValue normalises the value, writes it through InternalSetValue and then calls OnValueChanged,
 * which raises the event or hides a full view. The tweened view replaces that path and calls
 * OnValueChanged when the glide ends. The circle and semicircle views differ only in the fill
 * method, set through PrepareImage on creation.
 */
using Ropedrop.Platform.Tweening;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>
/// A filled image. A plain fill view hides itself when full (a one-shot gauge); set <see cref="_keepWhenFull"/>
/// for bars that must stay in sight at 1, such as a health or quest bar.
/// </summary>
public class ImageFillView : DirectionalFloatView
{
    public Image? FillingImage;
    public bool _keepWhenFull;

    public override void Clear()
    {
        // Emptied directly first, so a tweened view drops to zero at once: the tween that SetValue
        // then starts runs from 0 to 0.
        if (FillingImage is not null)
            FillingImage.FillAmount = 0f;
        SetValue(0f);
    }

    protected override void OnCreated() => PrepareImage();

    protected virtual void PrepareImage()
    {
        if (FillingImage is not null)
            FillingImage.Type = ImageType.Filled;
    }

    protected override void InternalSetValue(float value)
    {
        if (FillingImage is not null)
            FillingImage.FillAmount = value;
    }

    protected override void OnValueChanged(float value)
    {
        // With the flag set, the event is raised and the view stays. Without it no event is
        // raised, and a value within 1e-5 of 1 disables the view.
        if (_keepWhenFull)
        {
            base.OnValueChanged(value);
            return;
        }
        if (MathF.Abs(value - 1f) < 1e-5f)
            Disable();
    }
}

public class CircleFillView : ImageFillView
{
    protected override void PrepareImage()
    {
        base.PrepareImage();
        if (FillingImage is not null)
            FillingImage.FillMethod = FillMethod.Radial360;
    }
}

public class SemicircleFillView : CircleFillView
{
    protected override void PrepareImage()
    {
        // The base call sets Radial360, so the half-circle method has to be written after it.
        base.PrepareImage();
        if (FillingImage is not null)
            FillingImage.FillMethod = FillMethod.Radial180;
    }
}

/// <summary>A fill view that glides to each new value; the value it is given is used as it is.</summary>
public sealed class TweenImageFillView : ImageFillView
{
    public float _duration = 0.3f;
    public Ease _ease = Tween.DefaultEase;

    private Tween? _tween;

    public override void SetValue(float value) => SetValue(value, _duration, null);

    public void SetValue(float value, Action? onComplete) => SetValue(value, _duration, onComplete);

    public void SetValue(float value, float duration, Action? onComplete)
    {
        _tween?.Kill();
        if (FillingImage is not { } image)
        {
            OnValueChanged(value);
            onComplete?.Invoke();
            return;
        }
        _tween = Tween.To(image, () => image.FillAmount, f => image.FillAmount = f, value, duration)
            .SetEase(_ease)
            .SetUpdate(TweenUpdate.Frame, unscaled: true)
            .OnComplete(() =>
            {
                // Cleared before the callbacks run: one that calls SetValue stores a new tween
                // here, and clearing later would lose the reference needed to kill it.
                _tween = null;
                OnValueChanged(value);
                onComplete?.Invoke();
            });
    }

    public void SetValueInstantly(float value)
    {
        _tween?.Kill();
        _tween = null;
        if (FillingImage is not null)
            FillingImage.FillAmount = value;
        OnValueChanged(value);
    }

    protected override void OnDestroyed()
    {
        _tween?.Kill();
        base.OnDestroyed();
    }
}
