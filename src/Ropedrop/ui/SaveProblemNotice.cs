using System.Numerics;
using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI.Templates;

namespace Ropedrop.UI;

/// <summary>
/// A small banner at the foot of the screen while progress cannot be saved (a full disk, a folder that cannot be
/// written), saying so and where; the game plays on, and the banner goes once saving works again.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    /// <summary>How often the store is asked, in real seconds: the banner need not follow a write within the frame.</summary>
    public const float CheckSeconds = 0.5f;

    public SceneObject? Banner;
    public Text? Message;

    [RuntimeState]
    private float _untilCheck;

    [RuntimeState]
    private string? _shown;

    protected override void OnEnabled()
    {
        _untilCheck = 0f;
        _shown = null;
        Banner?.SetActive(false);
    }

    protected override void OnFrame()
    {
        _untilCheck -= Engine!.Time.UnscaledDeltaTime;
        if (_untilCheck > 0f)
            return;
        _untilCheck = CheckSeconds;
        var problem = GameContext.Current.Store.SaveProblem;
        if (problem == _shown)
            return;
        _shown = problem;
        if (Message is not null)
            Message.Content = problem ?? "";
        Banner?.SetActive(problem is not null);
    }

    /// <summary>Draw order of the banner's canvas: over the popups and their dimming, so it stays readable.</summary>
    public const int SortOrder = 1000;

    /// <summary>The banner's own canvas, banner hidden, with the notice that shows it; it takes no presses.</summary>
    public static SaveProblemNotice Build()
    {
        var holder = UiFactory.Canvas("SaveProblemCanvas", SortOrder).SceneObject;
        var banner = UiFactory.Image(holder, "Banner", UiStyle.Ink.WithAlpha(0.8f), 24f);
        banner.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000f, 150f), new Vector2(0f, 110f));
        banner.RaycastTarget = false;
        var text = UiStyle.Label(banner.SceneObject, "Message", "", 34f, bold: false);
        text.RectTransform.Stretch(inset: 16f);
        text.RaycastTarget = false;
        var notice = holder.AddComponent<SaveProblemNotice>();
        notice.Banner = banner.SceneObject;
        notice.Message = text;
        banner.SceneObject.SetActive(false);
        return notice;
    }
}
