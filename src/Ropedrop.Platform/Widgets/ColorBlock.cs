using Ropedrop.Platform.Rendering;

namespace Ropedrop.Platform.Widgets;

/// <summary>The tints a widget multiplies its graphic's colour by in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        Color.FromHex("#F5F5F5"),
        Color.FromHex("#C8C8C8"),
        Color.FromHex("#C8C8C880"));
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
