namespace Ropedrop.Util;

/// <summary>The size of the screen the game is drawn on, in pixels.</summary>
internal static class ScreenSize
{
    internal static int Width { get; set; } = SysUtils.targetWidth;

    internal static int Height { get; set; } = SysUtils.targetHeight;
}
