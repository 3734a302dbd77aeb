using System.Numerics;

namespace Ropedrop.Platform.Rendering;

public enum PrimitiveShape
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}

/// <summary>
/// Triangle geometry with writable vertices. Code that changes the arrays calls <see cref="MarkModified"/>
/// (or the recalculate methods) so the backend re-uploads it.
/// </summary>
public sealed class Mesh : Asset
{
    public Vector3[] Vertices { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] Uvs { get; set; } = [];

    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] Triangles { get; set; } = [];

    /// <summary>The primitive this mesh was generated from, if any.</summary>
    public PrimitiveShape? Shape { get; init; }

    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public void MarkModified() => Version++;

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            MarkModified();
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
        MarkModified();
    }

    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (var i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        MarkModified();
    }

    /// <summary>An independent copy with its own vertex arrays, for objects that deform their mesh.</summary>
    public Mesh Copy() => new()
    {
        Name = Name,
        Vertices = (Vector3[])Vertices.Clone(),
        Normals = (Vector3[])Normals.Clone(),
        Uvs = (Vector2[])Uvs.Clone(),
        Triangles = (int[])Triangles.Clone(),
        Shape = Shape,
        Bounds = Bounds,
    };

    private static readonly Dictionary<(PrimitiveShape, int), Mesh> _primitives = [];

    /// <summary>Which shared primitive and step of detail this mesh is; null for every other mesh.</summary>
    private (PrimitiveShape Shape, int Step, int Version)? _shared;

    /// <summary>
    /// A new unit cube (side 1) whose every face is a grid of <paramref name="divisions"/> squared quads: enough
    /// vertices for a dent or a wobble to show. Each call builds a mesh of its own.
    /// </summary>
    public static Mesh GridCube(int divisions) =>
        PrimitiveMeshes.GridCube(divisions is >= 1 and <= 64 ? divisions : throw new ArgumentOutOfRangeException(nameof(divisions), divisions, "From 1 to 64 divisions."));

    /// <summary>The shared unit-sized primitive (a cube of side 1, a sphere of diameter 1, a capsule 2 high).</summary>
    public static Mesh Primitive(PrimitiveShape shape) => Shared(shape, 0);

    /// <summary>
    /// The shared coarse copy of a round primitive (sphere, capsule, cylinder; a cube is the same): the same size
    /// with far fewer triangles, for parts that stay small on screen, such as the limbs of a crowd's figures.
    /// </summary>
    public static Mesh CoarsePrimitive(PrimitiveShape shape) => Shared(shape, 1);

    /// <summary>
    /// The next coarser copy of a shared round primitive, for drawing it where it is small on screen; this mesh
    /// itself when it is the coarsest, flat, not a shared primitive, or was changed by hand since it was made.
    /// </summary>
    public Mesh Simpler() =>
        _shared is { } shared && shared.Version == Version && shared.Step < PrimitiveMeshes.CoarsestStep && IsRound(shared.Shape)
            ? Shared(shared.Shape, shared.Step + 1)
            : this;

    private static bool IsRound(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder;

    private static Mesh Shared(PrimitiveShape shape, int step)
    {
        if (!IsRound(shape))
            step = 0;
        lock (_primitives)
        {
            if (!_primitives.TryGetValue((shape, step), out var mesh))
            {
                mesh = PrimitiveMeshes.Build(shape, step);
                mesh._shared = (shape, step, mesh.Version);
                _primitives[(shape, step)] = mesh;
            }
            return mesh;
        }
    }
}

public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);
}
