/*
 * Fades by tweening the group's Alpha and switches its object on before a fade in, off only after
 * a fade out. Completions run when the fade ends, after the final state is set. Each new fade
 * first kills the group's tweens, so two never write Alpha at once.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>
/// A root that fades a canvas group in and out. The fades run on real time, so a root opened while the game is
/// paused (time scale 0) still shows.
/// </summary>
public sealed class CanvasGroupRoot : RootProvider
{
    public CanvasGroup? _canvasGroup;
    public float _animationDuration = 0.2f;

    /// <summary>
    /// Follows the object's own switch, not Alpha, so it stays true throughout a fade out.
    /// </summary>
    public override bool IsActive => _canvasGroup is { SceneObject.ActiveSelf: true };

    public override SceneObject? Root => _canvasGroup?.SceneObject;

    public override void EnableInternal(Action? onComplete)
    {
        var group = Group;
        group.KillTweens();
        // Set before the object is activated, so it does not appear at its old alpha first.
        group.Alpha = 0f;
        group.SceneObject.SetActive(true);
        Fade(group, 1f).OnComplete(() =>
        {
            EnableInstantly();
            onComplete?.Invoke();
        });
    }

    public override void DisableInternal(Action? onComplete)
    {
        var group = Group;
        group.KillTweens();
        // Starts from the current alpha: a root hidden at 0.5 fades from 0.5, still over the full
        // _animationDuration.
        Fade(group, 0f).OnComplete(() =>
        {
            DisableInstantly();
            onComplete?.Invoke();
        });
    }

    public void EnableInstantly()
    {
        Group.Alpha = 1f;
        Group.SceneObject.SetActive(true);
    }

    public override void DisableInstantly() => Group.SceneObject.SetActive(false);

    public override void Reset(SceneObject parent) => _canvasGroup ??= parent.GetComponentInChildren<CanvasGroup>(includeInactive: true);

    /// <summary>
    /// Showing or hiding without a group throws, while IsActive and Root just report false and
    /// null.
    /// </summary>
    private CanvasGroup Group => _canvasGroup ?? throw new InvalidOperationException("CanvasGroupRoot has no canvas group.");

    private Tween Fade(CanvasGroup group, float alpha) =>
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, alpha, _animationDuration).SetUpdate(TweenUpdate.Frame, unscaled: true);
}
