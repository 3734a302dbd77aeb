using System.Numerics;

namespace Ropedrop.Platform.Widgets;

public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}

/// <summary>The pointer as a UI handler sees it. One instance is reused for the whole press.</summary>
public sealed class PointerEventData
{
    /// <summary>Pixels, origin at the bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>How many quick presses in a row this press completes (1 for a single press).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>The input layer reports the primary pointer only.</summary>
    public PointerButton Button { get; internal set; } = PointerButton.Primary;

    public bool Dragging { get; internal set; }

    /// <summary>The top-most graphic under the pointer this frame.</summary>
    public Graphic? HitGraphic { get; internal set; }

    /// <summary>The object whose handlers receive the current call.</summary>
    public SceneObject? CurrentTarget { get; internal set; }

    /// <summary>The object that took the press (its down handler, or its click handler when it has none).</summary>
    public SceneObject? PressTarget { get; internal set; }
}
