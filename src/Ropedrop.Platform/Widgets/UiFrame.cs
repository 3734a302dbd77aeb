using System.Numerics;

namespace Ropedrop.Platform.Widgets;

/// <summary>Maps a rectangle's own units to screen pixels: a scale and a translation (UI layout does not rotate).</summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale)
{
    public static readonly UiFrame Identity = new(Vector2.Zero, Vector2.One);

    public Vector2 ToScreen(Vector2 local) => Origin + Scale * local;

    public Vector2 ToLocal(Vector2 screen) => new(
        Scale.X == 0f ? 0f : (screen.X - Origin.X) / Scale.X,
        Scale.Y == 0f ? 0f : (screen.Y - Origin.Y) / Scale.Y);

    /// <summary>The screen rectangle of a local one; a negative scale mirrors it but it stays well-formed.</summary>
    public UiRect ToScreen(UiRect local)
    {
        var a = ToScreen(local.Min);
        var b = ToScreen(local.Max);
        return UiRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
