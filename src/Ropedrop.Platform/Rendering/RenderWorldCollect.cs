using System.Numerics;

namespace Ropedrop.Platform.Rendering;

public sealed partial class RenderWorld
{
    private static readonly Comparison<MeshDraw> _farthestMeshFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private void CollectLighting()
    {
        var settings = Settings;
        Frame.Ambient = settings.Ambient;
        Frame.GroundAmbient = settings.GroundAmbient;
        Frame.Fog = settings.Fog;
        Frame.Sky = settings.Sky;
        if (MainLight is { } light)
        {
            Frame.LightDirection = light.Direction;
            Frame.LightColor = (light.Color * light.Intensity).WithAlpha(1f);
        }
        else
        {
            Frame.LightColor = Color.Black;
        }
    }

    private void CollectMeshes(Camera camera, CameraView view)
    {
        foreach (var r in _renderers)
        {
            if (r.Mesh is not { } mesh || r.Material is not { } material || !camera.DrawsLayer(r.SceneObject.Layer))
                continue;
            if (material.Alpha <= 0f)
                continue;
            if (r.Batch is { } batch && batch.Takes(r, mesh, material))
                continue;
            var world = r.Transform.LocalToWorldMatrix;
            if (!SeesMesh(mesh, world))
                continue;
            if (material.IsTransparent)
            {
                var distance = Vector3.Distance(world.Translation, view.Position);
                Frame.Transparent.Add(new MeshDraw(mesh, material, world, distance));
            }
            else
            {
                Frame.Opaque.Add(new MeshDraw(mesh, material, world, 0f));
            }
        }
        Frame.Transparent.Sort(_farthestMeshFirst);
    }

    private void CollectBatches(Camera camera, in CameraView view)
    {
        foreach (var batch in _batches)
        {
            if (batch.Layout is not { } layout)
                continue;
            var first = Frame.BatchParts.Count;
            var shown = 0;
            // A figure is one draw, so it is kept or dropped whole, by the box around its shown parts.
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            var unbounded = false;
            foreach (var part in batch.PartArray)
            {
                if (Component.IsAlive(part) && part.IsActiveAndEnabled && part.Batch == batch && part.Mesh is { } mesh
                    && part.Material is { } material && material.Alpha > 0f && camera.DrawsLayer(part.SceneObject.Layer)
                    && batch.Takes(part, mesh, material))
                {
                    var world = part.Transform.LocalToWorldMatrix;
                    Frame.BatchParts.Add(new BatchPart(world, material.Color, material.Lit, true));
                    shown++;
                    if (HasBounds(mesh))
                    {
                        var (partMin, partMax) = ViewFrustum.WorldBox(mesh.Bounds, world);
                        min = Vector3.Min(min, partMin);
                        max = Vector3.Max(max, partMax);
                    }
                    else
                    {
                        unbounded = true;
                    }
                }
                else
                {
                    Frame.BatchParts.Add(default);
                }
            }
            if (shown > 0 && !unbounded && !_frustum.Sees(min, max))
            {
                Frame.Culled++;
                shown = 0;
            }
            if (shown == 0)
            {
                Frame.BatchParts.RemoveRange(first, Frame.BatchParts.Count - first);
                continue;
            }
            // The coarser layouts keep the parts' slots, so the same placements and colours fill them.
            var drawn = unbounded || !DetailByScreenSize ? layout : layout.AtDetail(BatchDetail.StepsFor(BatchDetail.ScreenPixels(min, max, view)));
            Frame.Batches.Add(new BatchDraw(drawn, first, Frame.BatchParts.Count - first));
        }
    }

    private void CollectLines(Camera camera)
    {
        foreach (var line in _lines)
        {
            if (line.PositionCount < 2 || !camera.DrawsLayer(line.SceneObject.Layer))
                continue;
            var first = Frame.LinePoints.Count;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var i = 0; i < line.PositionCount; i++)
            {
                var point = line.WorldPosition(i);
                Frame.LinePoints.Add(point);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
            var half = new Vector3(MathF.Abs(line.Width) * 0.5f);
            if (!_frustum.Sees(min - half, max + half))
            {
                Frame.LinePoints.RemoveRange(first, line.PositionCount);
                Frame.Culled++;
                continue;
            }
            Frame.Lines.Add(new LineDraw(first, line.PositionCount, line.Width, line.DrawColor));
        }
    }

    private void CollectParticles(Camera camera, CameraView view)
    {
        foreach (var system in _particleSystems)
        {
            if (!camera.DrawsLayer(system.SceneObject.Layer))
                continue;
            foreach (ref readonly var p in system.LiveParticles)
            {
                var color = system.CurrentColor(p);
                var size = system.CurrentSize(p);
                if (color.A <= 0f || size <= 0f)
                    continue;
                // A camera-facing square reaches at most half its diagonal from its centre.
                var position = system.WorldPosition(p);
                if (!_frustum.Sees(position, size * BillboardReach))
                    continue;
                Frame.Particles.Add(new BillboardDraw(position, size, color));
            }
        }
        // A comparison kept for the run, told the eye each frame: a lambda over the eye would allocate every frame,
        // and so would sorting by an IComparer, which the list turns into a new delegate at every sort.
        _farthestParticleFirst.Eye = view.Position;
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Frame.Particles).Sort(_farthestParticleFirst.Comparison);
    }

    private readonly FarthestParticleFirst _farthestParticleFirst = new();

    private sealed class FarthestParticleFirst
    {
        public Vector3 Eye;

        public FarthestParticleFirst() => Comparison = Compare;

        public Comparison<BillboardDraw> Comparison { get; }

        private int Compare(BillboardDraw a, BillboardDraw b) =>
            Vector3.DistanceSquared(b.Position, Eye).CompareTo(Vector3.DistanceSquared(a.Position, Eye));
    }

    private void CollectShadows(Camera camera)
    {
        var ground = Settings.GroundHeight;
        foreach (var s in _shadows)
        {
            if (!camera.DrawsLayer(s.SceneObject.Layer))
                continue;
            if (s.Cast(ground) is { } draw)
                AddShadow(draw);
        }
        if (!Settings.ShadowsFromRenderers)
            return;
        foreach (var r in _renderers)
        {
            if (!r.CastsShadow || r.Mesh is not { } mesh || r.GetComponent<BlobShadow>() is not null || !camera.DrawsLayer(r.SceneObject.Layer))
                continue;
            var scale = Vector3.Abs(r.Transform.LossyScale);
            var extents = mesh.Bounds.Extents * scale;
            // Flat things (the ground itself, decals) cast nothing.
            if (extents.Y < 0.01f)
                continue;
            var centre = r.Transform.TransformPoint(mesh.Bounds.Center);
            var bottom = new Vector3(centre.X, centre.Y - extents.Y, centre.Z);
            var radius = MathF.Max(extents.X, extents.Z) * 1.1f;
            if (BlobShadow.Project(bottom, ground, radius, Settings.ShadowOpacity, 8f) is { } draw)
                AddShadow(draw);
        }
    }

    /// <summary>
    /// A shadow is a square of half side <see cref="ShadowDraw.Radius"/> on the ground, kept or dropped by where
    /// it lies itself: its owner may be out of view while the disc is in it, or the other way round.
    /// </summary>
    private void AddShadow(ShadowDraw draw)
    {
        if (_frustum.Sees(draw.Center, MathF.Abs(draw.Radius) * 1.4143f))
            Frame.Shadows.Add(draw);
        else
            Frame.Culled++;
    }

    private const float BillboardReach = 0.7072f;

    /// <summary>Whether a single mesh at this placement may show; one whose bounds were never worked out always may.</summary>
    private bool SeesMesh(Mesh mesh, in Matrix4x4 world)
    {
        if (!HasBounds(mesh))
            return true;
        var (min, max) = ViewFrustum.WorldBox(mesh.Bounds, world);
        if (_frustum.Sees(min, max))
            return true;
        Frame.Culled++;
        return false;
    }

    /// <summary>A mesh with vertices but empty bounds was filled in by hand without working them out: it cannot be culled.</summary>
    private static bool HasBounds(Mesh mesh) => mesh.Bounds.Extents != Vector3.Zero || mesh.Vertices.Length <= 1;
}
