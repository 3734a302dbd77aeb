using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.UI;

/// <summary>How a transform effect animates: its duration, the pass that advances it and its easing.</summary>
public sealed record TweenParameters
{
    public float Duration { get; init; } = 0.2f;

    public TweenUpdate UpdateMode { get; init; } = TweenUpdate.Frame;

    public Ease Ease { get; init; } = Ease.Linear;

    internal Tween Configure(Tween tween) => tween.SetEase(Ease).SetUpdate(UpdateMode);
}

/// <summary>A small animation of a transform, played when a root switches.</summary>
public abstract class TransformTweener
{
    public Vector3 InitialValue;

    public abstract void Apply(Transform target);
}

/// <summary>Starts the scale at <see cref="TransformTweener.InitialValue"/> and grows or shrinks it to <see cref="_targetValue"/>.</summary>
public sealed class ScaleTransform : TransformTweener
{
    public Vector3 _targetValue = Vector3.One;
    public TweenParameters _tweenParameters = new();

    public override void Apply(Transform target)
    {
        target.LocalScale = InitialValue;
        target.KillTweens();
        _tweenParameters.Configure(target.ScaleTo(_targetValue, _tweenParameters.Duration));
    }
}

/// <summary>Slides the local position by <see cref="_offset"/> from where it stands, or from <see cref="TransformTweener.InitialValue"/>.</summary>
public sealed class LocalMoveTransform : TransformTweener
{
    public Vector3 _offset = new(0f, 0.5f, 0f);
    public bool _useLocal = true;
    public TweenParameters _tweenParameters = new();

    public override void Apply(Transform target)
    {
        target.KillTweens();
        var start = _useLocal ? target.LocalPosition : InitialValue;
        _tweenParameters.Configure(target.LocalMoveTo(start + _offset, _tweenParameters.Duration));
    }
}
