using Ropedrop.Platform;

namespace Ropedrop.Util;

/// <summary>The size of the screen the running engine draws on; the reference screen while no engine runs.</summary>
internal static class ScreenSize
{
    internal static int Width => Engine.Current?.Input.ScreenWidth ?? SysUtils.targetWidth;

    internal static int Height => Engine.Current?.Input.ScreenHeight ?? SysUtils.targetHeight;
}
