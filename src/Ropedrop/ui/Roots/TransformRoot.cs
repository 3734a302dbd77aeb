using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>
/// A root switched on and off at once, with an optional transform effect played on the switch. The completion
/// comes in the same call: it does not wait for the effect.
/// </summary>
public sealed class TransformRoot : RootProvider
{
    public Transform? _root;
    public TransformTweener? _activationEffect;
    public TransformTweener? _deactivationEffect;

    public override bool IsActive => _root is { SceneObject.ActiveSelf: true };

    public override SceneObject? Root => _root?.SceneObject;

    public override void EnableInternal(Action? onComplete)
    {
        var root = RootTransform;
        root.SceneObject.SetActive(true);
        _activationEffect?.Apply(root);
        onComplete?.Invoke();
    }

    public override void DisableInternal(Action? onComplete)
    {
        var root = RootTransform;
        root.SceneObject.SetActive(false);
        _deactivationEffect?.Apply(root);
        onComplete?.Invoke();
    }

    public override void DisableInstantly() => DisableInternal(null);

    public override void Reset(SceneObject parent) => _root ??= parent.Transform;

    private Transform RootTransform => _root ?? throw new InvalidOperationException("TransformRoot has no root.");
}
