using System.Numerics;

namespace Ropedrop.Platform.Rendering;

/// <summary>
/// How much coarser a <see cref="MeshBatch"/> is drawn, by how large it is on screen. On a software GL the frame's
/// cost is the vertices it shades, not the pixels it fills, and a crowd figure a few dozen pixels tall shades as
/// many vertices as one filling the screen. Each step halves or so the segments of its round parts; the sizes are
/// where that step's widest facet (the torso's) strays from the true outline by under half a pixel, so a figure
/// near the camera is drawn exactly as built.
/// </summary>
public static class BatchDetail
{
    /// <summary>Screen size in pixels (the diagonal of the box around the batch's shown parts) from which a batch is drawn in full.</summary>
    public const float FullDetailPixels = 128f;

    /// <summary>Steps coarser to draw a batch of this screen size: 0 from <see cref="FullDetailPixels"/>, one more each time the size halves, at most 3.</summary>
    public static int StepsFor(float pixels) =>
        pixels >= FullDetailPixels ? 0 : pixels >= FullDetailPixels / 2f ? 1 : pixels >= FullDetailPixels / 4f ? 2 : 3;

    /// <summary>
    /// The screen size in pixels of a box seen by <paramref name="view"/>: its diagonal at the depth of its centre.
    /// A box reaching to the camera's plane counts as endlessly large.
    /// </summary>
    public static float ScreenPixels(Vector3 min, Vector3 max, in CameraView view)
    {
        var depth = Vector3.Dot((min + max) * 0.5f - view.Position, view.Forward);
        var diagonal = Vector3.Distance(min, max);
        if (depth <= MathF.Max(view.Near, diagonal * 0.5f))
            return float.PositiveInfinity;
        return diagonal * view.Projection.M22 * view.ScreenSize.Y * 0.5f / depth;
    }
}
