using System.Numerics;
using Raylib_cs;
using Ropedrop.Platform.Rendering;
using EMaterial = Ropedrop.Platform.Rendering.Material;
using EMesh = Ropedrop.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// Draws a frame's opaque meshes, copies of one mesh in one material (a level's coins, its road pieces) together in
/// one instanced call when there are at least <see cref="MinInstances"/> of them, the rest one call each, nearest first.
/// </summary>
internal sealed unsafe class InstancePainter : IDisposable
{
    public const int MinInstances = 4;

    /// <summary>Groups kept between frames before the map is emptied (meshes and materials come and go with levels).</summary>
    private const int MaxKeptGroups = 512;

    private readonly SurfacePrograms _programs = new(LitShader.Variant.Instanced);
    private readonly Dictionary<(EMesh, EMaterial), Group> _groups = new();
    private readonly List<Group> _order = [];
    private Matrix4x4[] _placements = new Matrix4x4[64];

    private sealed class Group
    {
        public readonly List<int> Draws = [];

        /// <summary>How near the camera the group's nearest copy comes this frame.</summary>
        public float Nearest;
    }

    /// <summary>Per opaque draw of the frame, how near its box comes to the camera.</summary>
    private float[] _nearness = new float[64];

    private readonly Comparison<int> _nearerDrawFirst;
    private static readonly Comparison<Group> _nearerGroupFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);

    public InstancePainter() => _nearerDrawFirst = (a, b) => _nearness[a].CompareTo(_nearness[b]);

    /// <summary>Draws the opaque list; <paramref name="single"/> draws one by itself (and counts it). Returns the instanced calls made.</summary>
    public int Paint(RenderFrame frame, CameraView camera, GpuMeshCache meshes, long frameNumber, Func<EMaterial, Texture2D?> texture, Action<MeshDraw> single)
    {
        var opaque = frame.Opaque;
        if (_groups.Count > MaxKeptGroups)
            _groups.Clear();
        _order.Clear();
        if (_nearness.Length < opaque.Count)
            _nearness = new float[Math.Max(opaque.Count, _nearness.Length * 2)];
        for (var i = 0; i < opaque.Count; i++)
        {
            var key = (opaque[i].Mesh, opaque[i].Material);
            if (!_groups.TryGetValue(key, out var group))
                _groups[key] = group = new Group();
            var nearness = Nearness(opaque[i], camera.Position);
            _nearness[i] = nearness;
            if (group.Draws.Count == 0)
            {
                _order.Add(group);
                group.Nearest = nearness;
            }
            group.Draws.Add(i);
            group.Nearest = MathF.Min(group.Nearest, nearness);
        }
        // Nearest first: a surface behind one already drawn fails the depth test before its pixels are shaded,
        // which on a software GL is most of a frame's cost. Opaque surfaces meet through the depth buffer, so
        // the order does not change the picture.
        _order.Sort(_nearerGroupFirst);
        var calls = 0;
        var shaderReady = false;
        foreach (var group in _order)
        {
            group.Draws.Sort(_nearerDrawFirst);
            if (group.Draws.Count < MinInstances)
            {
                foreach (var i in group.Draws)
                    single(opaque[i]);
            }
            else
            {
                var first = opaque[group.Draws[0]];
                if (meshes.TryGet(first.Mesh, frameNumber, out var gpu))
                {
                    if (!shaderReady)
                    {
                        _programs.SetFrame(frame, camera);
                        shaderReady = true;
                    }
                    Draw(gpu, first.Material, texture(first.Material), group.Draws, opaque);
                    calls++;
                }
            }
            group.Draws.Clear();
        }
        return calls;
    }

    /// <summary>The distance from the eye to the nearest point of the draw's box (0 inside it).</summary>
    private static float Nearness(in MeshDraw draw, Vector3 eye)
    {
        var (min, max) = ViewFrustum.WorldBox(draw.Mesh.Bounds, draw.World);
        return Vector3.Distance(eye, Vector3.Clamp(eye, min, max));
    }

    private void Draw(RMesh gpu, EMaterial material, Texture2D? texture, List<int> draws, List<MeshDraw> opaque)
    {
        if (_placements.Length < draws.Count)
            _placements = new Matrix4x4[Math.Max(draws.Count, _placements.Length * 2)];
        for (var i = 0; i < draws.Count; i++)
            _placements[i] = opaque[draws[i]].World.ToRaylib();
        var drawWith = _programs.Prepare(material.Color.ToRaylib(), material.Lit, texture);
        fixed (Matrix4x4* placements = _placements)
            Raylib.DrawMeshInstanced(gpu, drawWith, placements, draws.Count);
    }

    public void Dispose()
    {
        _programs.Dispose();
    }
}
