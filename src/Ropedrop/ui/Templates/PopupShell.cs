using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Widgets;
using Ropedrop.Toolkit;

namespace Ropedrop.UI.Templates;

/// <summary>
/// The frame every popup template shares: a full-screen root carrying the popup, and a hidden "Content" child
/// that its root pops open and shut with the prop clips "Open" and "Close" (on real time, so it works paused).
/// </summary>
public static class PopupShell
{
    public static (T Popup, SceneObject Content) Create<T>(string name)
        where T : Popup, new()
    {
        var root = new SceneObject(name);
        RectTransform.Of(root).Stretch();
        var popup = root.AddComponent<T>();

        var content = UiFactory.Element(root, "Content").Stretch().SceneObject;
        var player = content.AddComponent<ClipPlayer>();
        player.UseUnscaledTime = true;
        PropClips.AddTo(player, withEvents: true);
        var trigger = content.AddComponent<AnimationTriggerProvider>();
        content.SetActive(false);

        popup._root = new AnimatorRoot { _subRoot = content, _animator = player, _triggerProvider = trigger };
        return (popup, content);
    }

    /// <summary>The dimming background: a full-screen button that fades in, and fades out and removes itself on close.</summary>
    public static PopupBackground Background()
    {
        var obj = new SceneObject("PopupBackground");
        RectTransform.Of(obj).Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = UiStyle.Dim;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock(Platform.Rendering.Color.White, Platform.Rendering.Color.White, Platform.Rendering.Color.White, Platform.Rendering.Color.White);
        var group = obj.AddComponent<CanvasGroup>();
        var background = obj.AddComponent<PopupBackground>();
        background.Button = button;
        var fader = obj.AddComponent<BackgroundFader>();
        fader.Group = group;
        background.Callbacks.OnOpen.AddListener(fader.FadeIn);
        background.Callbacks.OnClose.AddListener(fader.FadeOutAndDestroy);
        return background;
    }
}
