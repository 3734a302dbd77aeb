using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>
/// Something a canvas draws. It is hit by the pointer when <see cref="RaycastTarget"/> is set, even where it is
/// transparent, so an invisible full-screen image can catch presses.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The widget that tints this graphic by its state (normal, highlighted, pressed, disabled).</summary>
    internal Selectable? TintSource;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The colour as drawn: <see cref="Color"/> times the tint of the widget that uses this graphic.</summary>
    public Color EffectiveColor => TintSource is { } s && Component.IsAlive(s) ? Color * s.CurrentTint : Color;

    /// <summary>Adds this graphic's draw commands.</summary>
    protected internal abstract void Populate(UiDrawContext context);

    protected override void OnCreated() => RectTransform.Of(SceneObject);
}
