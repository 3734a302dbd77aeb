/*
 * Builds the widget overlay as one canvas and returns its root, leaving the caller to add it to a
 * scene. The widgets are children of a single panel and are placed from its left or right edge, so
 * they move with it. Only the play button has behaviour wired here: its listener updates the tap
 * label.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.App.Scenes;

/// <summary>
/// A strip of UI widgets over the 3D sandbox, so one screen shows the UI drawn on top of the lit scene:
/// a button, a toggle, a slider, a radial fill and a label on a translucent rounded panel.
/// </summary>
public static class SandboxWidgetStrip
{
    public const string PlayButtonName = "PlayButton";

    public static readonly Color PlayButtonColor = Color.FromHex("#34C759");

    public static SceneObject Build()
    {
        var canvas = UiFactory.Canvas("SandboxWidgets", sortOrder: 10);
        var root = canvas.SceneObject;

        var panel = UiFactory.Image(root, "Panel", Color.FromHex("#1E1456B0"), cornerRadius: 48f);
        // Place takes an anchor as a fraction of the parent, then a size, then an offset from that
        // anchor. Here the panel hangs 250 above the middle of the bottom edge.
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000f, 200f), new Vector2(0f, 250f));
        var p = panel.SceneObject;

        var play = UiFactory.Button(p, PlayButtonName, PlayButtonColor, "PLAY", cornerRadius: 36f, fontSize: 56f);
        RectTransform.Of(play.SceneObject).Place(new Vector2(0f, 0.5f), new Vector2(280f, 140f), new Vector2(170f, 0f));
        var label = UiFactory.Text(p, "Taps", "0", 48f);
        label.Bold = true;
        label.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(120f, 80f), new Vector2(-80f, 0f));
        // The listener captures this local, so the count lives as long as the listener and starts
        // from zero with each Build. The increment comes first, so the first tap shows 1.
        var taps = 0;
        play.OnClick.AddListener(() => label.Content = (++taps).ToString(System.Globalization.CultureInfo.InvariantCulture));

        var toggle = UiFactory.Toggle(p, "Toggle", Color.White, Color.FromHex("#FF9F0A"), isOn: true, cornerRadius: 24f);
        RectTransform.Of(toggle.SceneObject).Place(new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(390f, 0f));

        var slider = UiFactory.Slider(p, "Slider", Color.FromHex("#FFFFFF55"), Color.FromHex("#FFD60A"), Color.White, handleSize: 70f);
        RectTransform.Of(slider.SceneObject).Place(new Vector2(0f, 0.5f), new Vector2(220f, 30f), new Vector2(600f, 0f));
        slider.SetValueWithoutNotify(0.4f);

        var ring = UiFactory.Image(p, "Ring", Color.FromHex("#5AC8FA"));
        // The fill method and amount only matter for a Filled image; 0.7 of a full turn draws 252
        // degrees.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.7f;
        ring.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(110f, 110f), new Vector2(-200f, 0f));
        // Half of the 110 side, which rounds the square into a disc.
        ring.CornerRadius = 55f;
        return root;
    }
}
