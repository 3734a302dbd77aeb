using System.Numerics;

namespace Ropedrop.Platform.Rendering;

/// <summary>
/// Generates the primitive meshes, centred on the origin: cube of side 1, sphere of diameter 1, cylinder of
/// diameter 1 and height 2, capsule of diameter 1 and height 2, plane of 10 × 10 facing up, quad of 1 × 1 facing +Z.
/// </summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int Rings = 12;

    /// <summary>
    /// Segments and rings of the round primitives at each step of detail: full, coarse (for parts too small on
    /// screen to show facets), and two steps for things seen from afar, where a facet spans under half a pixel.
    /// </summary>
    private static readonly (int Segments, int Rings)[] Steps = [(Segments, Rings), (12, 8), (8, 6), (6, 4)];

    /// <summary>The coarsest step of <see cref="Build(PrimitiveShape, int)"/>.</summary>
    public static int CoarsestStep => Steps.Length - 1;

    public static Mesh Build(PrimitiveShape shape) => Build(shape, step: 0);

    /// <summary>A round primitive at a step of detail, 0 (full) to <see cref="CoarsestStep"/>; flat shapes are the same at every step.</summary>
    public static Mesh Build(PrimitiveShape shape, int step)
    {
        var b = new MeshBuilder();
        var (segments, rings) = Steps[Math.Clamp(step, 0, CoarsestStep)];
        switch (shape)
        {
            case PrimitiveShape.Cube: Cube(b); break;
            case PrimitiveShape.Sphere: Lathe(b, SpherePoints(0.5f, 0f, 0f, rings), segments); break;
            case PrimitiveShape.Capsule: Lathe(b, SpherePoints(0.5f, 0.5f, -0.5f, rings), segments); break;
            case PrimitiveShape.Cylinder: Cylinder(b, segments); break;
            case PrimitiveShape.Plane: Quad(b, new Vector3(0, 0, 0), Vector3.UnitX * 10f, -Vector3.UnitZ * 10f, Vector3.UnitY); break;
            case PrimitiveShape.Quad: Quad(b, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ); break;
        }
        var mesh = b.ToMesh(shape, step switch { 0 => null, 1 => $"{shape} (coarse)", _ => $"{shape} (far {step})" });
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A unit cube whose faces are grids of <paramref name="divisions"/> × <paramref name="divisions"/> quads, for meshes that bend or dent.</summary>
    public static Mesh GridCube(int divisions)
    {
        var b = new MeshBuilder();
        GridQuad(b, new Vector3(0.5f, 0, 0), -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, divisions);
        GridQuad(b, new Vector3(-0.5f, 0, 0), Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX, divisions);
        GridQuad(b, new Vector3(0, 0.5f, 0), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, divisions);
        GridQuad(b, new Vector3(0, -0.5f, 0), Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY, divisions);
        GridQuad(b, new Vector3(0, 0, 0.5f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, divisions);
        GridQuad(b, new Vector3(0, 0, -0.5f), -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, divisions);
        var mesh = b.ToMesh(null, "GridCube" + divisions);
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void GridQuad(MeshBuilder b, Vector3 center, Vector3 u, Vector3 v, Vector3 normal, int n)
    {
        var first = b.Count;
        for (var j = 0; j <= n; j++)
        {
            for (var i = 0; i <= n; i++)
            {
                var s = (float)i / n;
                var t = (float)j / n;
                b.Add(center + u * (s - 0.5f) + v * (t - 0.5f), normal, new Vector2(s, t));
            }
        }
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var a = first + j * (n + 1) + i;
                b.Triangle(a, a + 1, a + n + 2);
                b.Triangle(a, a + n + 2, a + n + 1);
            }
        }
    }

    private static void Cube(MeshBuilder b)
    {
        Quad(b, new Vector3(0.5f, 0, 0), -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        Quad(b, new Vector3(-0.5f, 0, 0), Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        Quad(b, new Vector3(0, 0.5f, 0), Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Quad(b, new Vector3(0, -0.5f, 0), Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY);
        Quad(b, new Vector3(0, 0, 0.5f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Quad(b, new Vector3(0, 0, -0.5f), -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
    }

    /// <summary>A face centred at <paramref name="center"/> spanning <paramref name="u"/> and <paramref name="v"/> (full lengths), facing <paramref name="normal"/>.</summary>
    private static void Quad(MeshBuilder b, Vector3 center, Vector3 u, Vector3 v, Vector3 normal)
    {
        var hu = u * 0.5f;
        var hv = v * 0.5f;
        var i0 = b.Add(center - hu - hv, normal, new Vector2(0, 0));
        var i1 = b.Add(center + hu - hv, normal, new Vector2(1, 0));
        var i2 = b.Add(center + hu + hv, normal, new Vector2(1, 1));
        var i3 = b.Add(center - hu + hv, normal, new Vector2(0, 1));
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    /// <summary>Profile points (radius, height, normal) of a sphere split at the equator into two hemispheres offset up and down.</summary>
    private static List<(float R, float Y, Vector2 N)> SpherePoints(float radius, float upperOffset, float lowerOffset, int rings)
    {
        var points = new List<(float, float, Vector2)>();
        for (var i = 0; i <= rings; i++)
        {
            var phi = MathF.PI * i / rings; // 0 at the top
            var n = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            var offset = i <= rings / 2 ? upperOffset : lowerOffset;
            points.Add((radius * n.X, radius * n.Y + offset, n));
            if (i == rings / 2 && upperOffset != lowerOffset)
                points.Add((radius * n.X, radius * n.Y + lowerOffset, n));
        }
        return points;
    }

    /// <summary>Sweeps a profile around the Y axis, top to bottom.</summary>
    private static void Lathe(MeshBuilder b, List<(float R, float Y, Vector2 N)> profile, int segments)
    {
        var start = b.Count;
        for (var i = 0; i < profile.Count; i++)
        {
            var (r, y, n) = profile[i];
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var dir = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                b.Add(new Vector3(dir.X * r, y, dir.Z * r), Vector3.Normalize(dir * n.X + Vector3.UnitY * n.Y), new Vector2((float)s / segments, 1f - (float)i / (profile.Count - 1)));
            }
        }
        var row = segments + 1;
        for (var i = 0; i < profile.Count - 1; i++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + i * row + s;
                var c = a + row;
                b.Triangle(a, c, a + 1);
                b.Triangle(a + 1, c, c + 1);
            }
        }
    }

    private static void Cylinder(MeshBuilder b, int segments)
    {
        Lathe(b, [(0.5f, 1f, Vector2.UnitX), (0.5f, -1f, Vector2.UnitX)], segments);
        Cap(b, 1f, Vector3.UnitY, segments);
        Cap(b, -1f, -Vector3.UnitY, segments);
    }

    private static void Cap(MeshBuilder b, float y, Vector3 normal, int segments)
    {
        var centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.Count;
        for (var s = 0; s <= segments; s++)
        {
            var theta = MathF.Tau * s / segments;
            b.Add(new Vector3(MathF.Sin(theta) * 0.5f, y, MathF.Cos(theta) * 0.5f), normal, new Vector2(0.5f + MathF.Sin(theta) * 0.5f, 0.5f + MathF.Cos(theta) * 0.5f));
        }
        for (var s = 0; s < segments; s++)
        {
            if (normal.Y > 0)
                b.Triangle(centre, first + s, first + s + 1);
            else
                b.Triangle(centre, first + s + 1, first + s);
        }
    }

    private sealed class MeshBuilder
    {
        private readonly List<Vector3> _v = [];
        private readonly List<Vector3> _n = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _t = [];

        public int Count => _v.Count;

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _v.Add(position);
            _n.Add(normal);
            _uv.Add(uv);
            return _v.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        public Mesh ToMesh(PrimitiveShape? shape, string? name = null) => new()
        {
            Name = name ?? shape?.ToString() ?? "Mesh",
            Shape = shape,
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            Uvs = _uv.ToArray(),
            Triangles = _t.ToArray(),
        };
    }
}
