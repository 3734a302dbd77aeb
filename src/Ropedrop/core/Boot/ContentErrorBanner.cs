/*
 * Shows an error message in a strip that is built on first use and then reused. ContentWatch calls
 * Show when a reload finds problems and Hide when one succeeds; Hide only deactivates the strip,
 * so the next Show just replaces its text.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Core.Boot;

/// <summary>A red strip across the top of the window with the error of content that could not be reloaded.</summary>
internal sealed class ContentErrorBanner
{
    private SceneObject? _root;
    private Text? _text;

    public void Show(Engine engine, string message)
    {
        // The strip belongs to the scene active when it was built, so once destroyed it is built
        // again in the current one.
        if (_root is null || _root.IsDestroyed)
            Build(engine);
        _text!.Content = message;
        _root!.SetActive(true);
    }

    public void Hide()
    {
        if (_root is { IsDestroyed: false })
            _root.SetActive(false);
    }

    private void Build(Engine engine)
    {
        var canvas = UiFactory.Canvas("ContentError", sortOrder: 10000);
        _root = canvas.SceneObject;
        var strip = UiFactory.Image(_root, "Strip", new Color(0.6f, 0.05f, 0.05f, 0.92f));
        var rect = RectTransform.Of(strip.SceneObject);
        // Both anchors lie on the top edge: width delta 0 spans the parent, and the top pivot
        // makes the 260 height hang down.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 260f);
        rect.AnchoredPosition = Vector2.Zero;
        _text = UiFactory.Text(strip.SceneObject, "Message", "", fontSize: 22f);
        var textRect = RectTransform.Of(_text.SceneObject);
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.OffsetMin = new Vector2(12f, 8f);
        textRect.OffsetMax = new Vector2(-12f, -8f);
        engine.Scenes.Active.Add(_root);
    }
}
