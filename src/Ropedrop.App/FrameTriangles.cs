using System.Globalization;
using System.Text;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.App;

/// <summary>
/// What a frame hands the GL, by kind: on a software GL the frame's cost follows the vertices shaded and the
/// triangles set up, so this says where the drawing time goes.
/// </summary>
public static class FrameTriangles
{
    /// <summary>One line per kind: draws, vertices and triangles, and the meshes drawn on their own that cost the most.</summary>
    public static string Describe(RenderFrame frame)
    {
        var text = new StringBuilder();
        // A merged batch shades every part's vertices, hidden ones too (they collapse to a point).
        long figureVertices = 0, figureTriangles = 0;
        foreach (var batch in frame.Batches)
        {
            foreach (var mesh in batch.Layout.Meshes)
            {
                figureVertices += mesh.Vertices.Length;
                figureTriangles += mesh.Triangles.Length / 3;
            }
        }
        Line(text, "figures", frame.Batches.Count, figureVertices, figureTriangles);
        // Figures of one kind drawn at one detail share a layout: how many at each, finest first.
        foreach (var group in frame.Batches.GroupBy(b => b.Layout, ReferenceEqualityComparer.Instance).OrderByDescending(g => Vertices((MeshBatchLayout)g.Key!)))
        {
            var layout = (MeshBatchLayout)group.Key!;
            Line(text, $"  at {Vertices(layout)} vertices", group.Count(), Vertices(layout) * (long)group.Count(), layout.Meshes.Sum(m => m.Triangles.Length / 3) * (long)group.Count());
        }
        var singles = frame.Opaque.Concat(frame.Transparent).GroupBy(d => d.Mesh.Name)
            .Select(g => (Name: g.Key, Count: g.Count(), Vertices: g.Sum(d => (long)d.Mesh.Vertices.Length), Triangles: g.Sum(d => (long)d.Mesh.Triangles.Length / 3)))
            .OrderByDescending(g => g.Vertices).ToList();
        Line(text, "meshes", singles.Sum(g => g.Count), singles.Sum(g => g.Vertices), singles.Sum(g => g.Triangles));
        foreach (var (name, count, vertices, triangles) in singles.Take(5))
            Line(text, "  " + name, count, vertices, triangles);
        var segments = frame.Lines.Sum(l => Math.Max(l.Count - 1, 0));
        Line(text, "line quads", frame.Lines.Count, segments * 4L, segments * 2L);
        Line(text, "shadows", frame.Shadows.Count, frame.Shadows.Count * 4L, frame.Shadows.Count * 2L);
        Line(text, "particles", frame.Particles.Count, frame.Particles.Count * 4L, frame.Particles.Count * 2L);
        return text.ToString().TrimEnd();
    }

    private static int Vertices(MeshBatchLayout layout) => layout.Meshes.Sum(m => m.Vertices.Length);

    private static void Line(StringBuilder text, string kind, int draws, long vertices, long triangles) =>
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {kind,-24} {draws,6} {vertices,9} {triangles,9}"));
}
