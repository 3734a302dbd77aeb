using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.UI.Templates;

/// <summary>Breathes its object's scale up and down while it is enabled, on real time, to draw the eye.</summary>
public sealed class Pulse : Behaviour
{
    public float Amount = 0.08f;
    public float Period = 0.9f;

    private Tween? _tween;

    protected override void OnEnabled()
    {
        Transform.LocalScale = Vector3.One;
        _tween = Transform.ScaleTo(new Vector3(1f + Amount), Period * 0.5f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(TweenUpdate.Frame, unscaled: true);
    }

    protected override void OnDisabled()
    {
        _tween?.Kill();
        _tween = null;
    }
}
