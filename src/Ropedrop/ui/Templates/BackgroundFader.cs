using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI.Templates;

/// <summary>
/// The dimming background's reactions: it fades in when its popup opens, and when the popup closes it stops
/// catching the pointer, fades out and removes itself (nothing else ever destroys a background).
/// </summary>
public sealed class BackgroundFader : Behaviour
{
    public float Duration = 0.2f;

    public CanvasGroup? Group;

    public void FadeIn()
    {
        if (Group is not { } group || Engine is null)
            return;
        group.Alpha = 0f;
        Fade(group, 1f);
    }

    public void FadeOutAndDestroy()
    {
        if (IsDestroyed)
            return;
        if (GetComponent<Button>() is { } button)
            button.Interactable = false;
        if (Group is not { } group || Engine is null)
        {
            Destroy(SceneObject);
            return;
        }
        group.BlocksPointer = false;
        group.KillTweens();
        Fade(group, 0f).OnComplete(() => Destroy(SceneObject));
    }

    private Tween Fade(CanvasGroup group, float alpha) =>
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, alpha, Duration).SetUpdate(TweenUpdate.Frame, unscaled: true);
}
