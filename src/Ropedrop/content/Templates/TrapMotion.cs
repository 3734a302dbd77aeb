using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Content;

public enum TrapMotionKind
{
    /// <summary>Turns about <see cref="TrapMotion.Axis"/> without end.</summary>
    Spin,

    /// <summary>Swings to ±<see cref="TrapMotion.Amount"/> degrees about <see cref="TrapMotion.Axis"/> and back.</summary>
    Swing,

    /// <summary>Slides ±<see cref="TrapMotion.Amount"/> units along <see cref="TrapMotion.Axis"/> and back.</summary>
    Slide,
}

/// <summary>Keeps a hazard moving with tweens while it is enabled: a spinning saw, a swinging hammer, pumping spikes.</summary>
public sealed class TrapMotion : Behaviour
{
    public TrapMotionKind Kind;
    public Vector3 Axis = Vector3.UnitY;
    public float Amount = 360;

    /// <summary>Seconds of one turn or one leg of a swing or slide.</summary>
    public float Seconds = 1;

    protected override void OnEnabled()
    {
        var t = Transform;
        switch (Kind)
        {
            case TrapMotionKind.Spin:
                t.Spin(Axis * Amount, Seconds);
                break;
            case TrapMotionKind.Swing:
                var rest = t.LocalEulerAngles;
                t.LocalEulerAngles = rest - Axis * Amount;
                t.LocalRotateBy(Axis * (2 * Amount), Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
            case TrapMotionKind.Slide:
                var start = t.LocalPosition;
                t.LocalPosition = start - Axis * Amount;
                t.LocalMoveTo(start + Axis * Amount, Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                break;
        }
    }

    protected override void OnDisabled() => Transform.KillTweens();
}
