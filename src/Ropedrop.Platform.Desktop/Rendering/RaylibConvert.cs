using System.Numerics;
using EColor = Ropedrop.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>Moves engine values into Raylib's shapes.</summary>
internal static class RaylibConvert
{
    public static RColor ToRaylib(this EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>Raylib stores matrices as the transpose of System.Numerics' layout.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Vector3 Rgb(this EColor c) => new(c.R, c.G, c.B);
}
