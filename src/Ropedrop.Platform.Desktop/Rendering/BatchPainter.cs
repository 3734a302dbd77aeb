using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ropedrop.Platform.Rendering;
using EColor = Ropedrop.Platform.Rendering.Color;
using EMesh = Ropedrop.Platform.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="BatchDraw"/>s, one draw call each: a batch layout's meshes are merged once into
/// one GPU mesh whose vertices carry their part's index, and every draw sends its parts' placements and colours
/// as one uniform array. A layout too big for 16-bit indices is drawn part by part.
/// </summary>
internal sealed unsafe class BatchPainter : IDisposable
{
    private readonly LitShader _shader = new(LitShader.Variant.Batch);
    private readonly Dictionary<MeshBatchLayout, Entry> _merged = new(ReferenceEqualityComparer.Instance);
    private readonly Vector4[] _parts = new Vector4[LitShader.BatchParts * LitShader.PartStride];
    private RMaterial _material;

    /// <summary>The frame's batches by index, nearest first, and how far each one's first part is.</summary>
    private int[] _order = new int[64];
    private float[] _distance = new float[64];
    private readonly Comparison<int> _nearerFirst;

    private sealed class Entry
    {
        public RMesh Gpu;
        public int Version;
        public bool TooBig;
    }

    public BatchPainter()
    {
        _nearerFirst = (a, b) => _distance[a].CompareTo(_distance[b]);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Draws the batches; <paramref name="single"/> draws a part by itself where a layout cannot be merged. Returns the draw calls made.</summary>
    public int Paint(RenderFrame frame, CameraView camera, Action<EMesh, Matrix4x4, EColor, bool> single)
    {
        if (frame.Batches.Count == 0)
            return 0;
        _shader.SetFrame(frame, camera);
        var calls = 0;
        var count = frame.Batches.Count;
        if (_order.Length < count)
        {
            _order = new int[Math.Max(count, _order.Length * 2)];
            _distance = new float[_order.Length];
        }
        for (var i = 0; i < count; i++)
        {
            _order[i] = i;
            _distance[i] = Vector3.DistanceSquared(FirstShown(frame, frame.Batches[i]), camera.Position);
        }
        // Nearest first: a figure behind another fails the depth test before its pixels are shaded (a crowd
        // overlaps itself heavily); the depth buffer decides what shows, so the picture is the same.
        _order.AsSpan(0, count).Sort(_nearerFirst);
        for (var n = 0; n < count; n++)
        {
            var batch = frame.Batches[_order[n]];
            var entry = Merged(batch.Layout);
            if (entry.TooBig)
            {
                for (var i = 0; i < batch.Count; i++)
                {
                    var part = frame.BatchParts[batch.First + i];
                    if (part.Shown)
                    {
                        single(batch.Layout.Meshes[i], part.World, part.Color, part.Lit);
                        calls++;
                    }
                }
                continue;
            }
            Fill(frame, batch);
            fixed (Vector4* data = _parts)
                Raylib.SetShaderValueV(_shader.Shader, _shader.Parts, data, ShaderUniformDataType.Vec4, batch.Count * LitShader.PartStride);
            Raylib.DrawMesh(entry.Gpu, _material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    private static Vector3 FirstShown(RenderFrame frame, BatchDraw batch)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            var part = frame.BatchParts[batch.First + i];
            if (part.Shown)
                return part.World.Translation;
        }
        return Vector3.Zero;
    }

    /// <summary>Three placement rows, three rows of the normal matrix and the colour (alpha: lit) per part; hidden parts collapse to a point.</summary>
    private void Fill(RenderFrame frame, BatchDraw batch)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            var part = frame.BatchParts[batch.First + i];
            var at = i * LitShader.PartStride;
            if (!part.Shown)
            {
                _parts.AsSpan(at, LitShader.PartStride).Clear();
                continue;
            }
            var m = part.World;
            _parts[at] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            _parts[at + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            _parts[at + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
            // Parts are scaled along their own axes (no shear), so the inverse transpose is each axis over its squared length.
            var x = Axis(m.M11, m.M12, m.M13);
            var y = Axis(m.M21, m.M22, m.M23);
            var z = Axis(m.M31, m.M32, m.M33);
            _parts[at + 3] = new Vector4(x.X, y.X, z.X, 0f);
            _parts[at + 4] = new Vector4(x.Y, y.Y, z.Y, 0f);
            _parts[at + 5] = new Vector4(x.Z, y.Z, z.Z, 0f);
            _parts[at + 6] = new Vector4(part.Color.R, part.Color.G, part.Color.B, part.Lit ? 1f : 0f);
        }
    }

    private static Vector3 Axis(float a, float b, float c)
    {
        var v = new Vector3(a, b, c);
        var squared = v.LengthSquared();
        return squared > 1e-12f ? v / squared : Vector3.Zero;
    }

    private Entry Merged(MeshBatchLayout layout)
    {
        var version = layout.Version;
        if (_merged.TryGetValue(layout, out var entry))
        {
            if (entry.Version == version)
                return entry;
            if (!entry.TooBig)
                Raylib.UnloadMesh(entry.Gpu);
            _merged.Remove(layout);
        }
        entry = Build(layout);
        entry.Version = version;
        _merged[layout] = entry;
        return entry;
    }

    private static Entry Build(MeshBatchLayout layout)
    {
        var merged = Weld(layout);
        var vertices = merged.Positions.Count;
        var indices = merged.Triangles.Count;
        if (vertices == 0 || vertices > ushort.MaxValue + 1 || indices < 3)
            return new Entry { TooBig = true };
        var gpu = new RMesh
        {
            VertexCount = vertices,
            TriangleCount = indices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector3))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector2))),
            TexCoords2 = (float*)Raylib.MemAlloc((uint)(vertices * sizeof(Vector2))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort))),
        };
        CollectionsMarshal.AsSpan(merged.Positions).CopyTo(new Span<Vector3>(gpu.Vertices, vertices));
        CollectionsMarshal.AsSpan(merged.Normals).CopyTo(new Span<Vector3>(gpu.Normals, vertices));
        new Span<Vector2>(gpu.TexCoords, vertices).Clear();
        CollectionsMarshal.AsSpan(merged.Slots).CopyTo(new Span<Vector2>(gpu.TexCoords2, vertices));
        var triangles = new Span<ushort>(gpu.Indices, indices);
        for (var i = 0; i < indices; i++)
            triangles[i] = (ushort)merged.Triangles[i];
        Raylib.UploadMesh(ref gpu, false);
        return new Entry { Gpu = gpu };
    }

    private sealed record Welded(List<Vector3> Positions, List<Vector3> Normals, List<Vector2> Slots, List<int> Triangles);

    /// <summary>
    /// The layout's parts as one vertex list, each part's vertices of one place and one normal made one (the batch
    /// shader reads no texture coordinates, so a round primitive's seam and its rows of pole points fall together)
    /// and the triangles left with no area dropped: on a software GL every vertex is shaded and every triangle set
    /// up on the drawing thread, and the pixels drawn are the same.
    /// </summary>
    private static Welded Weld(MeshBatchLayout layout)
    {
        var merged = new Welded([], [], [], []);
        var seen = new Dictionary<(int, int, int, int, int, int), int>();
        var remap = new List<int>();
        for (var part = 0; part < layout.Meshes.Count; part++)
        {
            var mesh = layout.Meshes[part];
            var n = mesh.Vertices.Length;
            seen.Clear();
            remap.Clear();
            for (var i = 0; i < n; i++)
            {
                var position = mesh.Vertices[i];
                var normal = mesh.Normals.Length == n ? mesh.Normals[i] : Vector3.UnitY;
                var key = (Grid(position.X), Grid(position.Y), Grid(position.Z), Grid(normal.X), Grid(normal.Y), Grid(normal.Z));
                if (!seen.TryGetValue(key, out var index))
                {
                    index = merged.Positions.Count;
                    seen[key] = index;
                    merged.Positions.Add(position);
                    merged.Normals.Add(normal);
                    merged.Slots.Add(new Vector2(part, 0f));
                }
                remap.Add(index);
            }
            var count = mesh.Triangles.Length / 3 * 3;
            for (var i = 0; i < count; i += 3)
            {
                // A broken index would read another part's vertex; point it at the part's first instead.
                int a = At(mesh.Triangles[i]), b = At(mesh.Triangles[i + 1]), c = At(mesh.Triangles[i + 2]);
                if (a == b || b == c || a == c)
                    continue;
                merged.Triangles.Add(a);
                merged.Triangles.Add(b);
                merged.Triangles.Add(c);
            }
            int At(int index) => n == 0 ? 0 : remap[index >= 0 && index < n ? index : 0];
        }
        return merged;
    }

    /// <summary>A coordinate on a grid of a hundred-thousandth: a seam's two ends differ by a rounding of the sine.</summary>
    private static int Grid(float value) => (int)MathF.Round(value * 100_000f);

    public void Dispose()
    {
        foreach (var entry in _merged.Values)
        {
            if (!entry.TooBig)
                Raylib.UnloadMesh(entry.Gpu);
        }
        _merged.Clear();
        _shader.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}
