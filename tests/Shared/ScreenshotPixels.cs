using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Channels;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Core.View;
using RImage = Raylib_cs.Image;
using RRaylib = Raylib_cs.Raylib;

namespace Ropedrop.Testing;

/// <summary>A PNG screenshot read back for pixel checks; rows count from the top, as in the file.</summary>
internal sealed class ScreenshotPixels : IDisposable
{
    private readonly RImage _image;

    public ScreenshotPixels(string path) => _image = RRaylib.LoadImage(path);

    public int Width => _image.Width;

    public int Height => _image.Height;

    public (byte R, byte G, byte B) At(int x, int topRow)
    {
        var c = RRaylib.GetImageColor(_image, x, topRow);
        return (c.R, c.G, c.B);
    }

    /// <summary>The pixel at an engine screen position (origin bottom-left, y up).</summary>
    public (byte R, byte G, byte B) AtScreen(System.Numerics.Vector2 p) =>
        At((int)MathF.Round(p.X), Height - 1 - (int)MathF.Round(p.Y));

    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public void Dispose() => RRaylib.UnloadImage(_image);
}
