namespace Ropedrop.Platform.Widgets;

/// <summary>Clips the drawing and the pointer hits of everything below this object to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
