using Ropedrop.Platform;
using Ropedrop.Platform.Animation;

namespace Ropedrop.Runner;

/// <summary>Tells its animation controller when game time runs visibly fast or slow, for a blur state.</summary>
public sealed class AnimatorBlur : Behaviour
{
    public static readonly int StartId = Animator.NameToId("Start");
    public static readonly int IsBlurId = Animator.NameToId("IsBlur");

    private Animator? _animator;

    protected override void OnCreated() => _animator = GetComponent<Animator>();

    protected override void OnStarted() => _animator?.SetBool(StartId, true);

    protected override void OnFrame() => _animator?.SetBool(IsBlurId, MathF.Abs(Time.TimeScale - 1f) > 0.1f);
}
