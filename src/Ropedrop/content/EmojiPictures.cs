/*
 * Draws small face sprites by asking, for each pixel, which colour a face has at that point.
 * Install registers one drawing function per face; when the library calls it, Draw walks the
 * pixels and runs the face's feature function. Those functions chain shape tests with ??, so the
 * first shape that covers the point wins and null falls through to the plain face colour. The
 * shape helpers keep no state and work in disc coordinates, with x to the right and y up.
 */
using System.Numerics;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Content;

/// <summary>
/// The emoji pictures the step popup picks from, drawn in code as round yellow faces (the game ships no image
/// files). Each is registered under <see cref="Folder"/> by name, so the emoji configuration lists them by name.
/// </summary>
public static class EmojiPictures
{
    public const string Folder = "Pictures";

    /// <summary>
    /// Shapes are given in disc units, so another size changes the sharpness and not the layout.
    /// </summary>
    public const int Size = 96;

    private static readonly Color Face = Color.FromHex("#FFC928");
    private static readonly Color Rim = Color.FromHex("#C77800");
    private static readonly Color Ink = Color.FromHex("#4A2C12");
    private static readonly Color Tongue = Color.FromHex("#FF5C7A");
    private static readonly Color Heart = Color.FromHex("#FF1F4B");
    private static readonly Color Glasses = Color.FromHex("#1B1B2F");
    private static readonly Color Cheek = Color.FromHex("#FF8A65");

    /// <summary>Every face by name, each a function giving a pixel's colour (or none) at a point of the unit disc.</summary>
    private static readonly (string Name, Func<Vector2, Color?> Features)[] _faces =
    [
        ("Happy", p => Eyes(p) ?? Smile(p, 0.48f, 0.08f)),
        ("Laugh", p => Eyes(p, squint: true) ?? OpenMouth(p)),
        ("Wow", p => Eyes(p) ?? Ring(p, new Vector2(0, -0.42f), 0.16f, 0.07f, Ink) ?? Disc(p, new Vector2(0, -0.42f), 0.1f, Color.Lerp(Ink, Tongue, 0.4f))),
        ("Cool", p => Shades(p) ?? Smile(p, 0.42f, 0.07f)),
        ("Love", p => HeartAt(p, new Vector2(-0.33f, 0.2f)) ?? HeartAt(p, new Vector2(0.33f, 0.2f)) ?? Smile(p, 0.45f, 0.08f)),
        ("Wink", p => Disc(p, new Vector2(-0.32f, 0.22f), 0.1f, Ink) ?? Bar(p, new Vector2(0.32f, 0.22f), 0.17f, 0.05f, Ink) ?? Smile(p, 0.46f, 0.08f) ?? Disc(p, new Vector2(0.5f, -0.15f), 0.12f, Cheek)),
        ("Cry", p => Eyes(p) ?? Frown(p) ?? Drop(p, new Vector2(-0.34f, -0.05f))),
    ];

    /// <summary>
    /// Evaluated anew on each enumeration, in the order of the face list.
    /// </summary>
    public static IEnumerable<string> Names => _faces.Select(f => f.Name);

    /// <summary>
    /// Only registers functions, under paths such as "Pictures/Happy"; no pixel is drawn here. Face
    /// names must stay distinct, since the name is the only part of the path that differs.
    /// </summary>
    public static void Install(ResourceLibrary library)
    {
        library.MapFolder(typeof(Sprite), Folder);
        foreach (var (name, features) in _faces)
            library.Register(Folder + "/" + name, () => Draw(name, features));
    }

    private static Sprite Draw(string name, Func<Vector2, Color?> features)
    {
        var texture = new Texture(Size, Size) { Name = name };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // The unit disc over the whole picture, y up as the texture's rows are.
                var p = new Vector2((x + 0.5f) / Size * 2 - 1, (y + 0.5f) / Size * 2 - 1) * 1.04f;
                var r = p.Length();
                // Fades the last 1/48 of the radius, about one pixel: r = 0.99 gives 0.48, and r
                // of 1 or more gives 0. The 1.04 scale above leaves a thin margin, so the disc's
                // edge is not cut by the picture's border.
                var edge = Math.Clamp((1f - r) * Size * 0.5f, 0f, 1f);
                // The rim is chosen first, so a feature reaching past 0.9 is cut off there.
                var colour = r > 0.9f ? Rim : features(p) ?? Face;
                texture.SetPixel(x, y, colour with { A = colour.A * edge });
            }
        }
        texture.Apply();
        return new Sprite(texture) { Name = name };
    }

    private static Color? Eyes(Vector2 p, bool squint = false) => squint
        ? Arc(p, new Vector2(-0.32f, 0.14f), 0.14f, 0.05f, up: true) ?? Arc(p, new Vector2(0.32f, 0.14f), 0.14f, 0.05f, up: true)
        : Disc(p, new Vector2(-0.32f, 0.22f), 0.11f, Ink) ?? Disc(p, new Vector2(0.32f, 0.22f), 0.11f, Ink);

    /// <summary>The lower half of a ring round the middle: a smile.</summary>
    private static Color? Smile(Vector2 p, float radius, float thickness) =>
        p.Y < -0.02f && MathF.Abs((p - new Vector2(0, 0.02f)).Length() - radius) < thickness ? Ink : null;

    /// <summary>The upper half of a ring below the middle: a frown.</summary>
    private static Color? Frown(Vector2 p) =>
        p.Y > -0.62f && MathF.Abs((p - new Vector2(0, -0.7f)).Length() - 0.36f) < 0.07f ? Ink : null;

    private static Color? Drop(Vector2 p, Vector2 top)
    {
        var d = p - top;
        var round = (d - new Vector2(0, -0.2f)).Length() <= 0.1f;
        // The tip widens to 0.1 either side at 0.2 below the top, which is the round part's radius
        // at its centre, so the two join without a step.
        var point = d.Y <= 0 && d.Y > -0.2f && MathF.Abs(d.X) <= -d.Y * 0.5f;
        return round || point ? Color.FromHex("#4FC3F7") : null;
    }

    private static Color? OpenMouth(Vector2 p)
    {
        var d = p - new Vector2(0, -0.12f);
        if (d.Y > 0 || d.Length() > 0.5f)
            return null;
        // Checked from the outside in: outline and upper lip, then tongue, then the dark inside.
        // Straight down from the centre, 0.2 is dark, 0.35 is tongue and 0.45 is outline.
        return d.Length() > 0.42f || d.Y > -0.06f ? Ink : d.Y < -0.3f ? Tongue : Color.FromHex("#7A1F1F");
    }

    private static Color? Shades(Vector2 p)
    {
        if (MathF.Abs(p.Y - 0.24f) < 0.035f && MathF.Abs(p.X) < 0.7f)
            return Glasses;
        foreach (var side in new[] { -0.32f, 0.32f })
        {
            var d = p - new Vector2(side, 0.2f);
            // The lower edge rises with the distance from the lens's middle, from -0.16 there to
            // about -0.09 at its sides, which rounds the lens.
            if (MathF.Abs(d.X) < 0.24f && d.Y < 0.07f && d.Y > -0.16f + MathF.Abs(d.X) * 0.3f)
                return d.X < -0.1f && d.Y > 0 ? Color.FromHex("#5A6A8A") : Glasses;
        }
        return null;
    }

    private static Color? HeartAt(Vector2 p, Vector2 centre)
    {
        var d = (p - centre) / 0.2f;
        // The classic heart curve: (x² + y² − 1)³ − x² y³ ≤ 0.
        var a = d.X * d.X + d.Y * d.Y - 1f;
        // The cubed y makes top and bottom differ: (0.8, 1) gives about -0.38 and lies in a lobe,
        // while (0.8, -1) gives about 0.9 and lies outside, leaving the point below.
        return a * a * a - d.X * d.X * d.Y * d.Y * d.Y <= 0 ? Heart : null;
    }

    private static Color? Disc(Vector2 p, Vector2 centre, float radius, Color colour) =>
        (p - centre).Length() <= radius ? colour : null;

    /// <summary>
    /// The thickness counts to each side of the radius, so 0.16 with 0.07 covers distances from
    /// 0.09 to 0.23.
    /// </summary>
    private static Color? Ring(Vector2 p, Vector2 centre, float radius, float thickness, Color colour) =>
        MathF.Abs((p - centre).Length() - radius) < thickness ? colour : null;

    private static Color? Bar(Vector2 p, Vector2 centre, float halfWidth, float halfHeight, Color colour) =>
        MathF.Abs(p.X - centre.X) < halfWidth && MathF.Abs(p.Y - centre.Y) < halfHeight ? colour : null;

    /// <summary>
    /// Half a ring, with the same two-sided thickness; points level with the centre belong to
    /// neither half.
    /// </summary>
    private static Color? Arc(Vector2 p, Vector2 centre, float radius, float thickness, bool up)
    {
        var d = p - centre;
        return (up ? d.Y > 0 : d.Y < 0) && MathF.Abs(d.Length() - radius) < thickness ? Ink : null;
    }
}
