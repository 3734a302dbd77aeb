using System.Numerics;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// Builds the usual widget trees in code, unstyled beyond a colour: for scenes, templates and tests. Works on
/// detached templates and on live objects alike.
/// </summary>
public static class UiFactory
{
    /// <summary>A detached canvas object; add it to a scene, or create it live with <see cref="Engine.CreateObject"/> and add a <see cref="Canvas"/>.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        RectTransform.Of(obj);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Element(SceneObject parent, string name)
    {
        var child = parent.CreateChild(name);
        return RectTransform.Of(child);
    }

    public static Image Image(SceneObject parent, string name, Color color, float cornerRadius = 0f)
    {
        var image = Element(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Text Text(SceneObject parent, string name, string content, float fontSize = 40f, Color? color = null)
    {
        var text = Element(parent, name).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? Color.White;
        return text;
    }

    /// <summary>A button: a rounded image that is the button's graphic, with a stretched label (when given) inside.</summary>
    public static Button Button(SceneObject parent, string name, Color color, string? label = null, float cornerRadius = 0f, float fontSize = 48f)
    {
        var image = Image(parent, name, color, cornerRadius);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label is not null)
            Text(image.SceneObject, "Label", label, fontSize).RectTransform.Stretch();
        return button;
    }

    /// <summary>A toggle: a box image with a checkmark image inside it.</summary>
    public static Toggle Toggle(SceneObject parent, string name, Color box, Color mark, bool isOn = false, float cornerRadius = 0f)
    {
        var image = Image(parent, name, box, cornerRadius);
        var checkmark = Image(image.SceneObject, "Checkmark", mark, cornerRadius * 0.6f);
        checkmark.RectTransform.Stretch(inset: 14f);
        checkmark.RaycastTarget = false;
        var toggle = image.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Checkmark = checkmark;
        toggle.SetIsOnWithoutNotify(isOn);
        checkmark.Enabled = isOn;
        return toggle;
    }

    /// <summary>A horizontal slider: a track image, a fill that follows the value and a round handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Color track, Color fill, Color handle, float handleSize = 64f)
    {
        var background = Image(parent, name, track);
        var fillImage = Image(background.SceneObject, "Fill", fill);
        fillImage.RectTransform.Stretch();
        fillImage.RaycastTarget = false;
        var knob = Image(background.SceneObject, "Handle", handle, handleSize * 0.5f);
        knob.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(handleSize));
        var slider = background.SceneObject.AddComponent<Slider>();
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = knob.RectTransform;
        slider.TargetGraphic = knob;
        return slider;
    }

    /// <summary>A paged view: a viewport image (transparent by default) that clips a content object holding the pages.</summary>
    public static PagedScrollView PagedScrollView(SceneObject parent, string name, Color? background = null)
    {
        var viewport = Image(parent, name, background ?? Color.Clear);
        var content = Element(viewport.SceneObject, "Content");
        var view = viewport.SceneObject.AddComponent<PagedScrollView>();
        view.Content = content;
        return view;
    }
}
