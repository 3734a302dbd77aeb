/*
 * Maps engine meshes to Raylib meshes whose buffers live both in native memory and on the GPU.
 * TryGet is the way in: it validates and uploads a mesh on first use, calls Refresh when the
 * version has moved, and stamps the entry with the frame number. Sweep compares those stamps with
 * the current frame and frees what has gone unused, so both must be given the same frame counter.
 * Uploading and freeing need the graphics context, so Dispose has to run before it closes.
 */
using System.Numerics;
using Raylib_cs;
using EMesh = Ropedrop.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, one upload per mesh. A changed <see cref="EMesh.Version"/> re-sends the vertex
/// data (in place when the counts and the triangle array are the same); meshes not drawn for a while are freed.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeFree = 300;

    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents get separate uploads, and
    /// editing a mesh does not lose its entry.
    /// </summary>
    private readonly Dictionary<EMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EMesh> _refused = new(ReferenceEqualityComparer.Instance);
    private readonly List<EMesh> _stale = [];

    private sealed class Entry
    {
        public RMesh Gpu;
        public int Version;
        /// <summary>
        /// The array last uploaded, kept so that Refresh can tell by reference whether the mesh was
        /// given a new one.
        /// </summary>
        public int[] Triangles = [];
        public long LastUsed;
    }

    public int Count => _entries.Count;

    /// <summary>The uploaded mesh, or false when it cannot be drawn (empty, or too many vertices for 16-bit indices).</summary>
    public bool TryGet(EMesh mesh, long frame, out RMesh gpu)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.Version)
                Refresh(mesh, entry);
            entry.LastUsed = frame;
            gpu = entry.Gpu;
            return true;
        }
        if (!CanUpload(mesh))
        {
            gpu = default;
            return false;
        }
        entry = new Entry { Gpu = Build(mesh), Version = mesh.Version, Triangles = mesh.Triangles, LastUsed = frame };
        // Fills in the GPU buffer ids, so the struct may be copied to the caller only afterwards.
        // The true flag asks for dynamic buffers, which suits the in-place updates in Refresh.
        Raylib.UploadMesh(ref entry.Gpu, true);
        _entries[mesh] = entry;
        gpu = entry.Gpu;
        return true;
    }

    /// <summary>Frees meshes no draw asked for in the last few seconds (destroyed objects' private copies).</summary>
    public void Sweep(long frame)
    {
        // Checks only on multiples of 60. A mesh last used at frame 100 survives the check at 360
        // (260 frames idle) and is freed at 420 (320 idle).
        if (frame % 60 != 0)
            return;
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeFree)
                _stale.Add(mesh);
        }
        foreach (var mesh in _stale)
        {
            Raylib.UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }
    }

    private bool CanUpload(EMesh mesh)
    {
        var n = mesh.Vertices.Length;
        string? problem = null;
        // A 16-bit index reaches 65535, hence at most 65536 vertices.
        if (n == 0 || n > ushort.MaxValue + 1 || mesh.Triangles.Length < 3)
            problem = $"it has {n} vertices and {mesh.Triangles.Length / 3} triangles (1 to 65536 vertices and at least one triangle are needed)";
        else if (mesh.Triangles.Any(i => i < 0 || i >= n))
            problem = $"a triangle index is outside its {n} vertices";
        if (problem is null)
            return true;
        // Add returns false for a mesh already in the set, so each one is reported once rather
        // than every frame.
        if (_refused.Add(mesh))
            Log.Warning($"Mesh \"{mesh.Name}\" is not drawn: {problem}.");
        return false;
    }

    private void Refresh(EMesh mesh, Entry entry)
    {
        entry.Version = mesh.Version;
        // In-place update needs buffers of equal size and the same index array, since indices are
        // not sent on that path. A length that is not a multiple of three fails the last test (7
        // indices make 2 triangles, and 6 is not 7), so such a mesh is rebuilt.
        var sameShape = entry.Gpu.VertexCount == mesh.Vertices.Length && ReferenceEquals(entry.Triangles, mesh.Triangles)
            && entry.Gpu.TriangleCount * 3 == mesh.Triangles.Length;
        if (sameShape)
        {
            FillVertexData(ref entry.Gpu, mesh);
            var bytes = mesh.Vertices.Length * sizeof(Vector3);
            // Raylib's buffer slots are 0 for positions, 1 for texture coordinates and 2 for
            // normals. Sizes are in bytes: 100 vertices take 1200, 800 and 1200.
            Raylib.UpdateMeshBuffer(entry.Gpu, 0, entry.Gpu.Vertices, bytes, 0);
            Raylib.UpdateMeshBuffer(entry.Gpu, 1, entry.Gpu.TexCoords, mesh.Vertices.Length * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(entry.Gpu, 2, entry.Gpu.Normals, bytes, 0);
            return;
        }
        // Releases the native arrays as well as the GPU buffers, so nothing of the old struct may
        // be used past this point.
        Raylib.UnloadMesh(entry.Gpu);
        if (!CanUpload(mesh))
        {
            _entries.Remove(mesh);
            entry.Gpu = default;
            return;
        }
        entry.Gpu = Build(mesh);
        entry.Triangles = mesh.Triangles;
        Raylib.UploadMesh(ref entry.Gpu, true);
    }

    private static RMesh Build(EMesh mesh)
    {
        var n = mesh.Vertices.Length;
        // The arrays come from Raylib's allocator because UnloadMesh later frees them with its
        // counterpart; managed memory must not be put here.
        var gpu = new RMesh
        {
            VertexCount = n,
            TriangleCount = mesh.Triangles.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * sizeof(Vector3))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * sizeof(Vector3))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(n * sizeof(Vector2))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(IndexCount(mesh) * sizeof(ushort))),
        };
        FillVertexData(ref gpu, mesh);
        // The narrowing cast keeps every value, as CanUpload has already limited indices to below
        // the vertex count.
        var indices = new Span<ushort>(gpu.Indices, IndexCount(mesh));
        for (var i = 0; i < indices.Length; i++)
            indices[i] = (ushort)mesh.Triangles[i];
        return gpu;
    }

    /// <summary>
    /// Rounds down to whole triangles, so 8 indices upload as 6.
    /// </summary>
    private static int IndexCount(EMesh mesh) => mesh.Triangles.Length / 3 * 3;

    private static void FillVertexData(ref RMesh gpu, EMesh mesh)
    {
        var n = mesh.Vertices.Length;
        mesh.Vertices.AsSpan().CopyTo(new Span<Vector3>(gpu.Vertices, n));
        var normals = new Span<Vector3>(gpu.Normals, n);
        // Normals that are absent or do not match the vertex count are replaced by straight up,
        // and such texture coordinates by zero, so each buffer is fully written.
        if (mesh.Normals.Length == n)
            mesh.Normals.AsSpan().CopyTo(normals);
        else
            normals.Fill(Vector3.UnitY);
        var uvs = new Span<Vector2>(gpu.TexCoords, n);
        if (mesh.Uvs.Length == n)
            mesh.Uvs.AsSpan().CopyTo(uvs);
        else
            uvs.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            Raylib.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }
}
