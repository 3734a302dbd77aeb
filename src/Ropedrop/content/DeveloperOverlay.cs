/*
 * Assembles one canvas in code and wires its components by setting their fields; what happens
 * afterwards is up to those components. Build adds the service components to the root, then the
 * toast label, then the debug window, and last the handle, which needs the finished window.
 * NotificationToast listens to the platform's toast event while it is enabled, and its frame step
 * clears the text once its time is up.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.Services;
using static Ropedrop.UI.Templates.UiStyle;

namespace Ropedrop.Content;

/// <summary>
/// The game scene's device services and developer tools: notifications, the social start-up, haptics, F12
/// screenshots, the toast that shows notifications in the window, and the hidden debug window with its corner
/// handle. The whole canvas stays out of developer screenshots.
/// </summary>
public static class DeveloperOverlay
{
    public const int SortOrder = 40;

    public static SceneObject Build()
    {
        var canvas = UiFactory.Canvas("DeveloperCanvas", sortOrder: SortOrder);
        var root = canvas.SceneObject;
        root.Tag = DeveloperTools.TagToIgnore;
        root.AddComponent<DeviceServices>();
        root.AddComponent<PushNotifications>();
        root.AddComponent<SocialLogic>();
        root.AddComponent<ScreenshotKey>();

        // Starts with empty text, which is also the toast's idle state: nothing is hidden or
        // removed between notifications.
        var toast = Label(root, "Toast", "", 40f);
        toast.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(960f, 120f), new Vector2(0f, -220f));
        toast.SceneObject.AddComponent<NotificationToast>()._text = toast;

        var window = Window(root);
        var handle = UiFactory.Image(root, "DebugHandle", Color.FromHex("#FF3D7F").WithAlpha(0.8f), 20f);
        handle.RectTransform.Place(new Vector2(0f, 1f), new Vector2(80f, 80f), new Vector2(40f, -40f));
        // The group's zero alpha hides the square whatever the image's own 0.8; raise it to see
        // the handle while changing the layout.
        handle.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var opener = handle.SceneObject.AddComponent<DebugWindowHandle>();
        opener._window = window;
        return root;
    }

    /// <summary>
    /// Returns the window with its buttons and toggle already assigned. The controls are children
    /// of the panel, so they are laid out against it and move with it.
    /// </summary>
    private static DebugWindow Window(SceneObject root)
    {
        var panel = UiFactory.Image(root, "DebugWindow", Color.FromHex("#1C1C24").WithAlpha(0.92f), 28f);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(860f, 900f), new Vector2(0f, 60f));
        var obj = panel.SceneObject;
        Label(obj, "Title", "DEBUG", 64f).RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 100f), new Vector2(0f, -70f));

        var window = obj.AddComponent<DebugWindow>();
        window._nextLevelButton = ChunkyButton(obj, "NextLevelButton", "NEXT LEVEL", Green, new Vector2(0.5f, 1f), new Vector2(560f, 130f), new Vector2(0f, -210f));

        var toggle = UiFactory.Toggle(obj, "GodModeToggle", Color.White, Color.FromHex("#34C759"), cornerRadius: 12f);
        RectTransform.Of(toggle.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(90f, 90f), new Vector2(-220f, -350f));
        Label(obj, "GodModeLabel", "GOD MODE", 52f, TextAnchor.MiddleLeft).RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420f, 90f), new Vector2(60f, -350f));
        window._godModeToggle = toggle;

        // Groups the dropdown and its GO button, so both are placed relative to this 760 by 300
        // area and not to the panel.
        var selector = UiFactory.Element(obj, "LevelSelector").Place(new Vector2(0.5f, 1f), new Vector2(760f, 300f), new Vector2(0f, -560f)).SceneObject;
        var select = selector.AddComponent<SelectorLevel_Debug>();
        select.button = ChunkyButton(selector, "GoButton", "GO", Blue, new Vector2(1f, 0.5f), new Vector2(170f, 110f), new Vector2(-95f, 40f));
        var box = UiFactory.Image(selector, "LevelDropdown", Color.FromHex("#3A3A48"), 14f);
        box.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(540f, 100f), new Vector2(280f, 40f));
        var dropdown = box.SceneObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = box;
        dropdown.RowHeight = 58f;
        var caption = Label(box.SceneObject, "Caption", "", 44f, TextAnchor.MiddleLeft, bold: false);
        caption.RectTransform.Stretch(inset: 18f);
        dropdown.CaptionText = caption;
        select.dropdown = dropdown;

        // The two time buttons share a row: their positions are 380 apart and each is 340 wide,
        // which leaves a gap of 40.
        window._plusHourButton = ChunkyButton(obj, "PlusHourButton", "+1 HOUR", Orange, new Vector2(0.5f, 1f), new Vector2(340f, 110f), new Vector2(-190f, -800f));
        window._plusDayButton = ChunkyButton(obj, "PlusDayButton", "+1 DAY", Orange, new Vector2(0.5f, 1f), new Vector2(340f, 110f), new Vector2(190f, -800f));
        return window;
    }
}

/// <summary>Shows each notification that falls due as a toast at the top of the window for a few seconds.</summary>
public sealed class NotificationToast : Behaviour
{
    /// <summary>
    /// While this is null, notifications are dropped and the frame step does nothing.
    /// </summary>
    public Text? _text;
    public float _seconds = 4f;

    /// <summary>
    /// Negative infinity counts as already past, so text present before the first notification is
    /// cleared on the first frame.
    /// </summary>
    private float _hideAt = float.NegativeInfinity;

    protected override void OnEnabled() => PlatformServices.Toasts.Toast += Show;

    /// <summary>
    /// Must mirror the subscription above, or the shared event would go on calling a disabled
    /// toast.
    /// </summary>
    protected override void OnDisabled() => PlatformServices.Toasts.Toast -= Show;

    protected override void OnFrame()
    {
        // The length test keeps an idle toast from writing an empty text every frame.
        if (_text is not null && _text.Content.Length > 0 && Time.RealTime >= _hideAt)
            _text.Content = "";
    }

    private void Show(ScheduledNotification notification)
    {
        if (_text is null)
            return;
        _text.Content = notification.Title + "\n" + notification.Text;
        // There is no queue: with 4 seconds, a toast at 10 ends at 14, but another at 12 replaces
        // its text and moves the end to 16.
        _hideAt = Time.RealTime + _seconds;
    }
}
