/*
 * Builds the shared widgets of the game's screens from UiFactory elements: labels, two-layer
 * buttons, titled panels, coins and discs. Each method creates its objects under the given parent,
 * adds the layers from back to front and returns one of them for the caller to fill or wire up.
 * ChunkyButton and Panel take their colours as a ButtonColors pair and write their text through
 * Label, so a change to Label reaches both. Nothing is kept between calls; the shared fields are
 * read-only colours.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI.Templates;

/// <summary>The game's look for screens and popups: saturated colours, chunky rounded buttons, white bold text with a dark outline.</summary>
public static class UiStyle
{
    public static readonly Color Ink = Color.FromHex("#2B1660");
    public static readonly Color Dim = Color.FromHex("#12082C78");
    /// <summary>
    /// Has the same value as Ink but is read separately, so recolouring the panel rim leaves text
    /// outlines alone.
    /// </summary>
    public static readonly Color PanelRim = Color.FromHex("#2B1660");
    public static readonly Color PanelFace = Color.FromHex("#6C4CF5");
    public static readonly Color PanelInset = Color.FromHex("#5538D8");
    public static readonly Color Gold = Color.FromHex("#FFC531");
    public static readonly Color GoldEdge = Color.FromHex("#D98E04");

    /// <summary>
    /// These pairs stay text until ChunkyButton or Panel parses them, so a malformed value shows up
    /// when a widget is built, not when this class loads.
    /// </summary>
    public static readonly ButtonColors Green = new("#34C759", "#1E8E3E");
    public static readonly ButtonColors Orange = new("#FF9F0A", "#C46A00");
    public static readonly ButtonColors Blue = new("#0A84FF", "#0050A8");
    public static readonly ButtonColors Red = new("#FF453A", "#B3261E");
    public static readonly ButtonColors Pink = new("#FF3D7F", "#C2185B");

    /// <summary>A white bold label with the ink outline and a soft drop shadow.</summary>
    public static Text Label(SceneObject parent, string name, string content, float size, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = UiFactory.Text(parent, name, content, size);
        text.Bold = bold;
        text.Alignment = alignment;
        text.OutlineColor = Ink;
        // The outline grows with the text but never drops below 3: size 76 gives 5.32, while size
        // 40 would give 2.8 and gets 3. Text that is not bold has none.
        text.OutlineWidth = bold ? MathF.Max(3f, size * 0.07f) : 0f;
        text.ShadowColor = Ink.WithAlpha(0.55f);
        text.ShadowOffset = new Vector2(0f, -MathF.Max(3f, size * 0.07f));
        return text;
    }

    /// <summary>A chunky button: a darker edge under a rounded face, with a bold label.</summary>
    public static Button ChunkyButton(SceneObject parent, string name, string label, ButtonColors colors, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var holder = UiFactory.Element(parent, name).Place(anchor, size, position).SceneObject;
        // The shorter side sets the rounding, so a 300 by 120 button gets a radius of 50.4 and
        // keeps nearly round ends.
        var radius = MathF.Min(size.X, size.Y) * 0.42f;
        var edge = UiFactory.Image(holder, "Edge", Color.FromHex(colors.Edge), radius);
        edge.RectTransform.Stretch();
        // Shifted 14 down after stretching, so a strip of the edge shows below the face and gives
        // the button its depth.
        edge.RectTransform.AnchoredPosition = new Vector2(0f, -14f);
        edge.RaycastTarget = false;
        var button = UiFactory.Button(holder, "Face", Color.FromHex(colors.Face), cornerRadius: radius);
        RectTransform.Of(button.SceneObject).Stretch();
        var shine = UiFactory.Image(button.SceneObject, "Shine", Color.White.WithAlpha(0.18f), radius * 0.7f);
        // The anchors cover the top 45 percent of the face and the negative size trims that: on a
        // face 120 high, 54 less 14 leaves 40.
        shine.RectTransform.AnchorMin = new Vector2(0f, 0.55f);
        shine.RectTransform.AnchorMax = Vector2.One;
        shine.RectTransform.SizeDelta = new Vector2(-28f, -14f);
        shine.RaycastTarget = false;
        if (label.Length > 0)
            Label(button.SceneObject, "Label", label, size.Y * 0.38f).RectTransform.Stretch();
        // The button sits on the Face child, so moving or hiding the whole widget means acting on
        // its parent, which also holds the edge.
        return button;
    }

    /// <summary>The rounded card popups sit on: a dark rim, a purple face, and a ribbon with the title across its top.</summary>
    public static SceneObject Panel(SceneObject parent, string title, Vector2 size, Vector2 position, ButtonColors ribbon)
    {
        var rim = UiFactory.Image(parent, "Panel", PanelRim, 72f);
        rim.RectTransform.Place(new Vector2(0.5f, 0.5f), size, position);
        var face = UiFactory.Image(rim.SceneObject, "Face", PanelFace, 62f);
        face.RectTransform.Stretch(inset: 12f);
        face.RaycastTarget = false;
        var inset = UiFactory.Image(face.SceneObject, "Inset", PanelInset, 48f);
        inset.RectTransform.Stretch(inset: 28f);
        // Replaces the height set by the even stretch and keeps 28 at each side. Taking 150 off
        // the height and shifting 46 down leaves about 121 free at the top, for the ribbon, and 29
        // at the bottom.
        inset.RectTransform.SizeDelta = new Vector2(-56f, -150f);
        inset.RectTransform.AnchoredPosition = new Vector2(0f, -46f);
        inset.RaycastTarget = false;

        var band = UiFactory.Element(rim.SceneObject, "Ribbon").Place(new Vector2(0.5f, 1f), new Vector2(size.X * 0.86f, 150f), new Vector2(0f, 0f)).SceneObject;
        var bandEdge = UiFactory.Image(band, "Edge", Color.FromHex(ribbon.Edge), 50f);
        bandEdge.RectTransform.Stretch();
        bandEdge.RectTransform.AnchoredPosition = new Vector2(0f, -12f);
        bandEdge.RaycastTarget = false;
        var bandFace = UiFactory.Image(band, "Face", Color.FromHex(ribbon.Face), 50f);
        bandFace.RectTransform.Stretch();
        bandFace.RaycastTarget = false;
        Label(band, "Title", title, 76f).RectTransform.Stretch();
        return rim.SceneObject;
    }

    /// <summary>A round coin: a gold disc with a darker ring and a shine.</summary>
    public static SceneObject Coin(SceneObject parent, string name, Vector2 anchor, float size, Vector2 position)
    {
        var edge = UiFactory.Image(parent, name, GoldEdge, size * 0.5f);
        edge.RectTransform.Place(anchor, new Vector2(size), position);
        edge.RaycastTarget = false;
        var face = UiFactory.Image(edge.SceneObject, "Face", Gold, size * 0.42f);
        // For a size of 100 this leaves a ring 9 wide around a face 82 across; the corner radius
        // of 42 exceeds half of that, so the face is fully round.
        face.RectTransform.Stretch(inset: size * 0.09f);
        face.RaycastTarget = false;
        var mark = UiFactory.Image(face.SceneObject, "Mark", GoldEdge, size * 0.12f);
        mark.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.2f, size * 0.46f));
        mark.RaycastTarget = false;
        return edge.SceneObject;
    }

    /// <summary>A decorative disc that does not catch the pointer.</summary>
    public static Image Disc(SceneObject parent, string name, Color color, Vector2 anchor, float size, Vector2 position = default)
    {
        // A corner radius of half the size turns the square image into a circle.
        var disc = UiFactory.Image(parent, name, color, size * 0.5f);
        disc.RectTransform.Place(anchor, new Vector2(size), position);
        disc.RaycastTarget = false;
        return disc;
    }
}

/// <summary>The face and edge colours of a chunky button, as hex text.</summary>
public readonly record struct ButtonColors(string Face, string Edge);
