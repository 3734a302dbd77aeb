using System.Numerics;

namespace Ropedrop.Platform.Rendering;

/// <summary>A mesh to draw this frame at a world placement.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 World, float Distance);

/// <summary>A part of a <see cref="MeshBatch"/> this frame: its placement and colour, or not <see cref="Shown"/> (hidden, or drawn by itself).</summary>
public readonly record struct BatchPart(Matrix4x4 World, Color Color, bool Lit, bool Shown);

/// <summary>One batch's single draw: <see cref="Count"/> parts of <see cref="RenderFrame.BatchParts"/> from <see cref="First"/>, in its layout's order.</summary>
public readonly record struct BatchDraw(MeshBatchLayout Layout, int First, int Count);

/// <summary>A line band: <see cref="Count"/> points of <see cref="RenderFrame.LinePoints"/> from <see cref="First"/>, in world space.</summary>
public readonly record struct LineDraw(int First, int Count, float Width, Color Color);

/// <summary>A camera-facing square of side <see cref="Size"/> centred on a world point.</summary>
public readonly record struct BillboardDraw(Vector3 Position, float Size, Color Color);

/// <summary>A soft dark disc lying on the ground.</summary>
public readonly record struct ShadowDraw(Vector3 Center, float Radius, float Opacity);

/// <summary>The main camera's view as the renderer needs it; the matrices come from <see cref="CameraMath"/>.</summary>
public readonly record struct CameraView(
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 Position,
    Vector3 Forward,
    Vector3 Up,
    Vector2 ScreenSize,
    float Near,
    float Far,
    CameraClear ClearFlags,
    Color ClearColor)
{
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The direction that points right on screen (the camera looks along +Z, so this is its −X).</summary>
    public Vector3 ScreenRight => Vector3.Normalize(Vector3.Cross(Forward, Up));

    public static CameraView Of(Camera camera)
    {
        var t = camera.Transform;
        return new CameraView(camera.ViewMatrix, camera.ProjectionMatrix, t.Position, t.Forward, t.Up, camera.ScreenSize,
            camera.NearClip, camera.FarClip, camera.ClearFlags, camera.ClearColor);
    }
}

/// <summary>
/// Everything one frame shows, collected by <see cref="RenderWorld"/> after the late hooks. The window renderer
/// only reads it; headless runs build it too, so tests can see what would be drawn.
/// </summary>
public sealed class RenderFrame
{
    public CameraView? Camera { get; internal set; }

    /// <summary>Direction the light travels, and its colour times intensity; black when the scene has no light.</summary>
    public Vector3 LightDirection { get; internal set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));

    public Color LightColor { get; internal set; } = Color.Black;

    public Color Ambient { get; internal set; }

    public Color GroundAmbient { get; internal set; }

    public FogSettings Fog { get; internal set; } = new();

    public SkySettings Sky { get; internal set; } = new();

    /// <summary>In registration order.</summary>
    public List<MeshDraw> Opaque { get; } = [];

    /// <summary>Farthest first, so nearer surfaces blend over farther ones.</summary>
    public List<MeshDraw> Transparent { get; } = [];

    /// <summary>Opaque batches, each one draw of many parts (in registration order).</summary>
    public List<BatchDraw> Batches { get; } = [];

    /// <summary>The parts of <see cref="Batches"/>, batch after batch.</summary>
    public List<BatchPart> BatchParts { get; } = [];

    /// <summary>Every opaque mesh this frame shows, the batches' parts one by one after the single ones.</summary>
    public IEnumerable<(Mesh Mesh, Matrix4x4 World, Color Color)> OpaqueMeshes()
    {
        foreach (var draw in Opaque)
            yield return (draw.Mesh, draw.World, draw.Material.Color);
        foreach (var batch in Batches)
        {
            for (var i = 0; i < batch.Count; i++)
            {
                var part = BatchParts[batch.First + i];
                if (part.Shown)
                    yield return (batch.Layout.Meshes[i], part.World, part.Color);
            }
        }
    }

    public List<Vector3> LinePoints { get; } = [];

    public List<LineDraw> Lines { get; } = [];

    /// <summary>Farthest first.</summary>
    public List<BillboardDraw> Particles { get; } = [];

    public List<ShadowDraw> Shadows { get; } = [];

    /// <summary>Meshes, figures, lines and shadows left out this frame because they lay wholly outside the view.</summary>
    public int Culled { get; internal set; }

    /// <summary>PNG files the window should save once this frame is drawn.</summary>
    public List<string> Captures { get; } = [];

    internal void Reset()
    {
        Camera = null;
        Culled = 0;
        Opaque.Clear();
        Transparent.Clear();
        Batches.Clear();
        BatchParts.Clear();
        LinePoints.Clear();
        Lines.Clear();
        Particles.Clear();
        Shadows.Clear();
        Captures.Clear();
    }
}
