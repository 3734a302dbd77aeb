using Raylib_cs;
using Ropedrop.Platform.Rendering;
using EMaterial = Ropedrop.Platform.Rendering.Material;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="RenderFrame"/> into the window: opaque meshes, the sky behind them, blob shadows, transparent meshes
/// farthest first, lines and particles, with the camera matrices the engine computed. Must live and be used on the
/// thread that opened the window; call between BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    private readonly SurfacePrograms _programs;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly EffectPainter _effects = new();
    private readonly BatchPainter _batches = new();
    private readonly InstancePainter _instances = new();
    private readonly ScaledTarget _target = new();
    private readonly Action<MeshDraw> _drawSingle;
    private readonly Func<EMaterial, Texture2D?> _textureOf;
    private long _frame;

    public RaylibRenderer()
    {
        _programs = new SurfacePrograms(LitShader.Variant.Single);
        _drawSingle = draw => DrawMesh(draw);
        _textureOf = TextureOf;
    }

    /// <summary>How many meshes are on the GPU.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Mesh draw calls of the latest frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws the frame's 3D content; without a camera the screen is cleared to black. Below a <paramref name="scale"/>
    /// of 1 the scene is drawn into an offscreen image of that share of the window's width and height and stretched
    /// over the window with bilinear filtering: on a software GL the cost is mostly filling pixels, and the overlay
    /// drawn afterwards (HUD, popups, text) stays sharp at the window's resolution.
    /// </summary>
    public void Draw(RenderFrame frame, float scale = 1f)
    {
        _frame++;
        DrawCalls = 0;
        if (frame.Camera is not { } camera)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        if (scale >= 1f || !_target.Begin(scale))
        {
            DrawScene(frame, camera);
            return;
        }
        DrawScene(frame, camera);
        _target.EndAndStretch();
    }

    private void DrawScene(RenderFrame frame, CameraView camera)
    {
        var gradient = SkyPainter.Clear(frame, camera, _textures);
        Rlgl.DrawRenderBatchActive();

        Raylib.BeginMode3D(new Camera3D(camera.Position, camera.Position + camera.Forward, camera.Up, 60f, CameraProjection.Perspective));
        // Replace Raylib's camera matrices with the engine's so screen rays and pixels agree.
        Rlgl.SetMatrixProjection(camera.Projection.ToRaylib());
        Rlgl.SetMatrixModelView(camera.View.ToRaylib());
        _programs.SetFrame(frame, camera);

        // Figures first: they stand on the ground, so the ground's pixels under them are never shaded.
        DrawCalls += _batches.Paint(frame, camera, _drawPart ??= DrawPart);
        DrawCalls += _instances.Paint(frame, camera, _meshes, _frame, _textureOf, _drawSingle);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (gradient)
            SkyPainter.PaintGradient(frame, camera);
        _effects.PaintShadows(frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        foreach (var draw in frame.Transparent)
            DrawMesh(draw);

        Rlgl.DisableBackfaceCulling();
        _effects.PaintLines(frame);
        _effects.PaintParticles(frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        _meshes.Sweep(_frame);
    }

    private void DrawMesh(in MeshDraw draw)
    {
        if (!_meshes.TryGet(draw.Mesh, _frame, out var gpu))
            return;
        var material = draw.Material;
        Raylib.DrawMesh(gpu, _programs.Prepare(material.Color.ToRaylib(), material.Lit, TextureOf(material)), draw.World.ToRaylib());
        DrawCalls++;
    }

    private Action<Ropedrop.Platform.Rendering.Mesh, System.Numerics.Matrix4x4, Ropedrop.Platform.Rendering.Color, bool>? _drawPart;

    /// <summary>A batch's part drawn by itself, when its batch cannot be merged.</summary>
    private void DrawPart(Ropedrop.Platform.Rendering.Mesh mesh, System.Numerics.Matrix4x4 world, Ropedrop.Platform.Rendering.Color color, bool lit)
    {
        if (!_meshes.TryGet(mesh, _frame, out var gpu))
            return;
        Raylib.DrawMesh(gpu, _programs.Prepare(color.ToRaylib(), lit, null), world.ToRaylib());
    }

    private Texture2D? TextureOf(EMaterial material) => material.Texture is { } texture ? _textures.Get(texture) : null;

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _effects.Dispose();
        _batches.Dispose();
        _instances.Dispose();
        _target.Dispose();
        _programs.Dispose();
    }
}
