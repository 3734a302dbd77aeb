/*
 * Lays out the widget test screen under a single canvas root, which is added to the scene once
 * everything is in place. Build creates the static parts itself and passes the root and one
 * UiSandboxAnimator to the section helpers. Those helpers store the images, page view and canvas
 * group they create in the animator, which then drives them every frame. Label, ChunkyButton and
 * Bubble hold the shared styling. Creation order matters, because later siblings are drawn over
 * earlier ones.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.App.Scenes;

/// <summary>Every UI widget on one screen, in the game's casual style, for checking the toolkit and the painter by eye.</summary>
public sealed class UiSandboxScene : ISceneDefinition
{
    private static readonly Color Ink = Color.FromHex("#2B1660");
    /// <summary>
    /// Also paints the disc in the middle of the timer ring, which passes for a hole only while it
    /// matches the screen behind it.
    /// </summary>
    private static readonly Color Background = Color.FromHex("#5B3FD9");
    private static readonly Color Card = Color.FromHex("#FFFFFF22");

    public string Name => "ui-sandbox";

    public void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas("SandboxCanvas");
        var root = canvas.SceneObject;
        // Created before the sections because they fill in its properties. It skips a target that
        // is null, so a section left out of Build simply does not animate.
        var animator = root.AddComponent<UiSandboxAnimator>();

        // Must be the first image under the root, or it would cover the widgets created before it.
        UiFactory.Image(root, "Background", Background).RectTransform.Stretch();
        Bubble(root, new Vector2(0.1f, 0.93f), 260, "#7B61FF");
        Bubble(root, new Vector2(0.95f, 0.6f), 340, "#7B61FF");
        Bubble(root, new Vector2(0.05f, 0.2f), 300, "#4A2FC0");

        var title = Label(root, "Title", "ROPEDROP", 120, bold: true);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000, 150), new Vector2(0, -130));
        var subtitle = Label(root, "Subtitle", "Привет! Кнопки, флажки и ползунки", 48, bold: false);
        subtitle.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000, 70), new Vector2(0, -235));

        var counter = Label(root, "Counter", "Нажатий: 0", 44, bold: true);
        counter.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600, 60), new Vector2(0, -310));
        var presses = 0;
        // Play and Shop share this one counter, so one press on each shows 2.
        void Count() => counter.Content = $"Нажатий: {++presses}";

        ChunkyButton(root, "Play", "ИГРАТЬ", "#34C759", "#1E8E3E", new Vector2(0, -450), new Vector2(620, 170)).OnClick.AddListener(Count);
        // Two buttons 290 wide, centred 165 either side of the middle, leave a gap of 40 and
        // together span 620, the width of Play above.
        ChunkyButton(root, "Shop", "SHOP", "#FF9F0A", "#C46A00", new Vector2(-165, -650), new Vector2(290, 140)).OnClick.AddListener(Count);
        var disabled = ChunkyButton(root, "Locked", "LOCKED", "#0A84FF", "#0050A8", new Vector2(165, -650), new Vector2(290, 140));
        disabled.Interactable = false;

        BuildToggleAndSlider(root);
        BuildFills(root, animator);
        BuildPages(root, animator);
        BuildFadingPanel(root, animator);

        scene.Add(root);
    }

    private static void BuildToggleAndSlider(SceneObject root)
    {
        var toggle = UiFactory.Toggle(root, "Sound", Color.White, Color.FromHex("#34C759"), isOn: true, cornerRadius: 26);
        toggle.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(96, 96), new Vector2(-380, -820));
        var toggleLabel = Label(root, "SoundLabel", "Звук: вкл", 44, bold: true, TextAnchor.MiddleLeft);
        toggleLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 96), new Vector2(-160, -820));
        // Runs only on a change, so the label's initial text has to match isOn by hand.
        toggle.OnValueChanged.AddListener(on => toggleLabel.Content = on ? "Звук: вкл" : "Звук: выкл");

        var slider = UiFactory.Slider(root, "Volume", Color.FromHex("#2B166099"), Color.FromHex("#FFD60A"), Color.White, handleSize: 80);
        ((Image)slider.SceneObject.GetComponent<Graphic>()!).CornerRadius = 20;
        ((Image)slider.FillRect!.SceneObject.GetComponent<Graphic>()!).CornerRadius = 20;
        slider.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(360, 40), new Vector2(250, -820));
        // Sets the start value without raising OnValueChanged, so the label below spells out its
        // own 60%. Change the two together.
        slider.SetValueWithoutNotify(0.6f);
        var sliderLabel = Label(root, "VolumeLabel", "60%", 36, bold: true);
        sliderLabel.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200, 50), new Vector2(250, -885));
        slider.OnValueChanged.AddListener(v => sliderLabel.Content = $"{MathF.Round(v * 100)}%");
    }

    private static void BuildFills(SceneObject root, UiSandboxAnimator animator)
    {
        var track = UiFactory.Image(root, "BarTrack", Color.FromHex("#2B166099"), 30);
        track.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900, 60), new Vector2(0, -980));
        var bar = UiFactory.Image(track.SceneObject, "Bar", Color.FromHex("#FF375F"), 30);
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // The animator overwrites FillAmount each frame: the bar fills from empty in 4 seconds and
        // starts again. The timer below runs down from full in 5.
        animator.Bar = bar;

        var ring = UiFactory.Image(root, "TimerBack", Color.FromHex("#2B166099"), 90);
        ring.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(180, 180), new Vector2(-250, -1140));
        var timer = UiFactory.Image(ring.SceneObject, "Timer", Color.FromHex("#64D2FF"), 90);
        timer.RectTransform.Stretch();
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = (int)Origin360.Top;
        animator.Timer = timer;
        // A smaller disc on top turns the pie into a ring: an inset of 30 on each side of 180
        // leaves 120, whose half is the corner radius of 60. As a later child of the ring it
        // covers the timer's centre.
        UiFactory.Image(ring.SceneObject, "Hole", Background, 60).RectTransform.Stretch(inset: 30);

        var gaugeBack = UiFactory.Image(root, "GaugeBack", Color.FromHex("#2B166099"), 0);
        // Twice as wide as high, the proportions of a half circle for the Radial180 fill.
        gaugeBack.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 150), new Vector2(200, -1140));
        var gauge = UiFactory.Image(gaugeBack.SceneObject, "Gauge", Color.FromHex("#FFD60A"));
        gauge.RectTransform.Stretch();
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial180;
        animator.Gauge = gauge;
    }

    private static void BuildPages(SceneObject root, UiSandboxAnimator animator)
    {
        var view = UiFactory.PagedScrollView(root, "Pages", Card);
        ((Image)view.SceneObject.GetComponent<Graphic>()!).CornerRadius = 40;
        view.RectTransform().Place(new Vector2(0.5f, 1f), new Vector2(900, 300), new Vector2(0, -1420));
        string[] colours = ["#FF375F", "#30D158", "#0A84FF", "#FF9F0A"];
        for (var i = 0; i < colours.Length; i++)
        {
            var page = UiFactory.Element(view.SceneObject, $"Page{i}").SceneObject;
            // Creating the element under the view does not replace this call, which registers it
            // as a page.
            view.AddPage(page);
            UiFactory.Image(page, "Card", Color.FromHex(colours[i]), 36).RectTransform.Stretch(inset: 24);
            Label(page, "Label", $"Страница {i + 1}", 64, bold: true).RectTransform.Stretch();
        }
        var dots = UiFactory.Element(root, "Dots").Place(new Vector2(0.5f, 1f), new Vector2(300, 40), new Vector2(0, -1600)).SceneObject;
        var indicator = dots.AddComponent<PageIndicator>();
        indicator.ScrollView = view;
        indicator.Spacing = 50;
        // One dot for each page, from the same array as the pages, so adding a colour adds both.
        for (var i = 0; i < colours.Length; i++)
            UiFactory.Image(dots, $"Dot{i}", Color.White, 14).RectTransform.SizeDelta = new Vector2(28, 28);
        // The animator turns a page every 2.5 seconds unless someone is dragging, and wraps round:
        // from index 3 of four pages, (3 + 1) % 4 gives 0.
        animator.Pages = view;
    }

    private static void BuildFadingPanel(SceneObject root, UiSandboxAnimator animator)
    {
        var panel = UiFactory.Image(root, "FadingPanel", Color.FromHex("#FF2D55"), 44);
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(760, 150), new Vector2(0, 140));
        // The group sits on the panel's own object, so its alpha fades the panel and the label
        // inside it together.
        animator.Fading = panel.SceneObject.AddComponent<CanvasGroup>();
        Label(panel.SceneObject, "Label", "Исчезаю и появляюсь", 50, bold: true).RectTransform.Stretch();
    }

    /// <summary>
    /// Fakes a raised button with two images of equal size: the darker edge is created first, so it
    /// lies beneath, and 14 lower, so only a lip shows under the face. The edge ignores raycasts,
    /// so only the face takes presses. The caption is made with Label rather than by the factory,
    /// to get the outlined style.
    /// </summary>
    private static Button ChunkyButton(SceneObject root, string name, string label, string face, string edge, Vector2 position, Vector2 size)
    {
        var shadow = UiFactory.Image(root, name + "Edge", Color.FromHex(edge), size.Y * 0.4f);
        shadow.RectTransform.Place(new Vector2(0.5f, 1f), size, position + new Vector2(0, -14));
        shadow.RaycastTarget = false;
        var button = UiFactory.Button(root, name, Color.FromHex(face), cornerRadius: size.Y * 0.4f);
        button.RectTransform().Place(new Vector2(0.5f, 1f), size, position);
        var text = Label(button.SceneObject, "Label", label, size.Y * 0.4f, bold: true);
        text.RectTransform.Stretch();
        return button;
    }

    private static Text Label(SceneObject parent, string name, string content, float size, bool bold, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.Text(parent, name, content, size);
        text.Bold = bold;
        text.Alignment = alignment;
        text.Wrap = false;
        text.OutlineColor = Ink;
        // The outline grows with the text but is at least 3: size 120 gives 7.2, while 36 would
        // give 2.16 and is raised to 3. Text that is not bold gets no outline but keeps its
        // shadow.
        text.OutlineWidth = bold ? MathF.Max(3f, size * 0.06f) : 0f;
        text.ShadowColor = Ink.WithAlpha(0.6f);
        text.ShadowOffset = new Vector2(0, -MathF.Max(3f, size * 0.07f));
        return text;
    }

    private static void Bubble(SceneObject root, Vector2 anchor, float size, string colour)
    {
        // A corner radius of half the side makes the square a circle. The anchor alone positions
        // it, as a fraction of the root, so bubbles near an edge can run past it.
        var bubble = UiFactory.Image(root, "Bubble", Color.FromHex(colour), size * 0.5f);
        bubble.RectTransform.Place(anchor, new Vector2(size));
        bubble.RaycastTarget = false;
    }
}

internal static class SandboxExtensions
{
    /// <summary>
    /// Gives buttons, toggles and sliders the short form that images and texts have as a property.
    /// The type needs its full name here because the method's own name hides it.
    /// </summary>
    public static RectTransform RectTransform(this Component c) => Ropedrop.Platform.Widgets.RectTransform.Of(c.SceneObject);
}
