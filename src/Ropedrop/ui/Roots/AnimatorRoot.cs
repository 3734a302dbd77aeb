using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Toolkit;

namespace Ropedrop.UI;

/// <summary>
/// A root shown and hidden by an animation: the trigger provider starts the state and reports its end (from a
/// clip event or after a fixed delay). The root counts as shown while <see cref="_subRoot"/> is active with its parents.
/// </summary>
public sealed class AnimatorRoot : RootProvider
{
    public SceneObject? _subRoot;
    public AnimationPlayer? _animator;
    public TriggerProvider? _triggerProvider;
    public AnimationKeys _keys = new();

    public override bool IsActive => _subRoot is { ActiveInHierarchy: true };

    public override SceneObject? Root => _subRoot;

    public override void EnableInternal(Action? onComplete)
    {
        _subRoot?.SetActive(true);
        Trigger(_keys.EnableKey, onComplete);
    }

    public override void DisableInternal(Action? onComplete) =>
        Trigger(_keys.DisableKey, () =>
        {
            _subRoot?.SetActive(false);
            onComplete?.Invoke();
        });

    public override void DisableInstantly() => _subRoot?.SetActive(false);

    public override void Reset(SceneObject parent)
    {
        _animator ??= parent.GetComponentInChildren<AnimationPlayer>(includeInactive: true);
        _triggerProvider ??= parent.GetComponentInChildren<TriggerProvider>(includeInactive: true);
        _subRoot ??= _animator?.SceneObject;
    }

    private void Trigger(string state, Action? onComplete)
    {
        var provider = _triggerProvider ?? throw new InvalidOperationException("AnimatorRoot has no trigger provider.");
        provider.Init(() => Play(state), onComplete);
    }

    private void Play(string state)
    {
        switch (_animator)
        {
            case Animator animator:
                animator.Play(state, 0, 0f);
                break;
            case ClipPlayer player:
                player.Play(state);
                break;
        }
    }
}
