/*
 * Measures what the engine and its renderer cost over bare Raylib calls for the same picture. Run
 * opens a window, builds a grid of meshes, warms both ways up and then times them in turn, with
 * the engine's frame alone as a third series. RawFrameTimes times only the bare calls, over a
 * frame that a running game has already collected. Both rely on RawScene, which prepares its
 * meshes and matrices once, so that its Draw is little more than the draw calls.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ropedrop.Platform.Desktop.Rendering;
using Ropedrop.Platform.Rendering;
using EColor = Ropedrop.Platform.Rendering.Color;
using EMesh = Ropedrop.Platform.Rendering.Mesh;

namespace Ropedrop.Platform.Desktop.Benchmark;

/// <summary>Milliseconds per frame of the two ways of drawing the same scene, and how much ours costs on top.</summary>
public sealed record RenderBenchmarkResult(int Meshes, int FramesEach, double OursMedianMs, double RawMedianMs, double OursMeanMs, double RawMeanMs, double EngineFrameMedianMs)
{
    /// <summary>
    /// Above 1 ours is slower: 1.5 ms against 1.2 ms gives 1.25.
    /// </summary>
    public double Ratio => OursMedianMs / RawMedianMs;

    public override string ToString() =>
        $"{Meshes} lit meshes, {FramesEach} frames each: our renderer {OursMedianMs:F3} ms/frame (median; mean {OursMeanMs:F3}), " +
        $"raw Raylib {RawMedianMs:F3} ms/frame (median; mean {RawMeanMs:F3}), ratio {Ratio:F3}; " +
        $"of ours, the engine frame with the render world's collection took {EngineFrameMedianMs:F3} ms";
}

/// <summary>
/// Draws the same lit meshes through the engine (frame loop, render world, our renderer) and with direct Raylib
/// calls (precomputed matrices, one DrawMesh each, the same shader), in alternating rounds in one window.
/// </summary>
public static unsafe class RenderBenchmark
{
    /// <summary>
    /// Taking turns spreads slow drift, such as a processor heating up or changing its clock, over
    /// all the series instead of loading it onto one.
    /// </summary>
    private const int Rounds = 6;
    private const int WarmupFrames = 30;

    /// <summary>For the executable's --bench flag: prints the figures; 1 when no window can be opened.</summary>
    public static int RunFromCommandLine(int? frames)
    {
        if (!Hosting.DesktopHost.CanOpenWindow)
        {
            Console.Error.WriteLine("The render benchmark needs a display (try xvfb-run).");
            return 1;
        }
        var result = Run(frames ?? 600);
        Console.WriteLine(result);
        return 0;
    }

    public static RenderBenchmarkResult Run(int framesEach = 600, int meshCount = 500)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Ropedrop render benchmark");
        // Zero lifts the frame cap; with one, EndDrawing would wait and the wait would be timed as
        // drawing.
        Raylib.SetTargetFPS(0);
        try
        {
            using var engine = new Engine(new ManualClock());
            var world = RenderWorld.For(engine);
            world.HasPresenter = true;
            var camera = BuildScene(engine, meshCount);
            // RawScene reads the camera from the world's latest frame, so one frame must have run
            // before it is built.
            engine.Frame();
            // Both hold graphics resources, and they are disposed on leaving the try block, before
            // the finally closes the window and its graphics context with it.
            using var renderer = new RaylibRenderer();
            using var raw = new RawScene(world, camera);

            var ours = new List<double>();
            var engineOnly = new List<double>();
            var direct = new List<double>();
            // Whole frames per round: 600 gives 100, 605 also gives 100, and 3 gives 1 rather than
            // 0. The result therefore reports the frames really timed (ours.Count), not the number
            // asked for.
            var perRound = Math.Max(framesEach / Rounds, 1);
            Measure(WarmupFrames, null, () => DrawOurs(engine, renderer, world));
            Measure(WarmupFrames, null, raw.Draw);
            for (var round = 0; round < Rounds; round++)
            {
                Measure(perRound, ours, () => DrawOurs(engine, renderer, world));
                Measure(perRound, direct, raw.Draw);
                // Timed in frames of its own with nothing drawn, so this figure is not cut out of
                // the frames in "ours".
                Measure(perRound, engineOnly, engine.Frame);
            }
            return new RenderBenchmarkResult(meshCount, ours.Count, Median(ours), Median(direct), ours.Average(), direct.Average(), Median(engineOnly));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Milliseconds per frame of raw Raylib drawing the meshes of the world's latest frame (one DrawMesh each, a
    /// batch's parts one by one, the same shader and camera), in the window already open: the floor under whatever the game's frame costs.
    /// </summary>
    public static List<double> RawFrameTimes(RenderWorld world, Camera camera, int frames)
    {
        // Needs a latest frame with a camera. Its meshes are uploaded here, before any timing
        // starts.
        using var raw = new RawScene(world, camera, fromFrame: true);
        Measure(WarmupFrames, null, raw.Draw);
        var times = new List<double>(frames);
        Measure(frames, times, raw.Draw);
        return times;
    }

    private static void DrawOurs(Engine engine, RaylibRenderer renderer, RenderWorld world)
    {
        // Comes first, so that the renderer draws the frame just collected and the collecting
        // counts towards our time.
        engine.Frame();
        Raylib.BeginDrawing();
        renderer.Draw(world.Frame);
        Raylib.EndDrawing();
    }

    private static void Measure(int frames, List<double>? into, Action frame)
    {
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            frame();
            // The time is read before Add runs, so a growing list does not count; warm-up passes
            // no list and its times are dropped.
            into?.Add(watch.Elapsed.TotalMilliseconds);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        // With an even count this takes the upper of the two middle values: 1, 2, 3, 4 gives 3. No
        // values give 0.
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private static Camera BuildScene(Engine engine, int meshCount)
    {
        var settings = RenderWorld.For(engine).Settings;
        settings.Fog = new FogSettings { Enabled = true, Start = 20f, End = 70f };
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEuler(50f, 40f, 0f);
        sun.AddComponent<Light>().Intensity = 0.85f;

        var eye = engine.CreateObject("Camera", position: new Vector3(0f, 18f, -26f));
        eye.Transform.LookAt(new Vector3(0f, 0f, 2f));
        var camera = eye.AddComponent<Camera>();
        camera.ClearFlags = CameraClear.SolidColor;
        camera.FieldOfView = 55f;

        // The smallest square grid that holds them all: 500 meshes need a side of 23 (529 places),
        // and the last places stay empty.
        var side = (int)MathF.Ceiling(MathF.Sqrt(meshCount));
        for (var i = 0; i < meshCount; i++)
        {
            // Column and row: with a side of 23, mesh 30 is at column 7, row 1, which puts it at x
            // = (7 - 11.5) * 1.3 = -5.85.
            var (gx, gz) = (i % side, i / side);
            var obj = engine.CreateObject($"Mesh{i}", position: new Vector3((gx - side / 2f) * 1.3f, 0.5f, (gz - side / 2f) * 1.3f));
            var r = obj.AddComponent<MeshRenderer>();
            // Shape goes by twos and colour by threes, so the six combinations repeat every six
            // meshes.
            r.Mesh = EMesh.Primitive(i % 2 == 0 ? PrimitiveShape.Sphere : PrimitiveShape.Cube);
            r.Material = new Ropedrop.Platform.Rendering.Material($"M{i}", EColor.FromHex(i % 3 == 0 ? "#FF4057" : i % 3 == 1 ? "#3D8BFF" : "#FFC531"));
            // The raw side draws no shadow pass, so ours must not be charged for one.
            r.CastsShadow = false;
        }
        return camera;
    }

    /// <summary>The same meshes, placements, colours and shader, drawn by hand.</summary>
    private sealed class RawScene : IDisposable
    {
        // Untextured, as ours draws colour-only surfaces.
        private readonly LitShader _shader = new(LitShader.Variant.Single, textured: false);
        /// <summary>
        /// Owns the uploaded meshes that _items refers to, so it has to live as long as they are
        /// drawn.
        /// </summary>
        private readonly GpuMeshCache _meshes = new();
        private readonly (Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color)[] _items;
        private readonly Camera3D _camera;
        private readonly RenderFrame _frame;
        private readonly CameraView _view;
        private Raylib_cs.Material _material;

        public RawScene(RenderWorld world, Camera camera, bool fromFrame = false)
        {
            _frame = world.Frame;
            _view = _frame.Camera!.Value;
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader.Shader;
            // From a frame, the opaque meshes come first and the transparent ones after them;
            // otherwise the list is the world's renderers, each of which must have a mesh and a
            // material.
            _items = fromFrame
                ? _frame.OpaqueMeshes().Concat(_frame.Transparent.Select(d => (d.Mesh, d.World, d.Material.Color))).Select(d =>
                {
                    _meshes.TryGet(d.Mesh, 0, out var gpu);
                    // System.Numerics keeps the translation in the last row and raylib expects it
                    // in the last column, hence the transpose.
                    return (gpu, Matrix4x4.Transpose(d.World), d.Color.ToRaylib());
                }).ToArray()
                : world.Renderers.Select(r =>
                {
                    _meshes.TryGet(r.Mesh!, 0, out var gpu);
                    return (gpu, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), r.Material!.Color.ToRaylib());
                }).ToArray();
            var t = camera.Transform;
            _camera = new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        }

        public void Draw()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(111, 183, 255, 255));
            Raylib.BeginMode3D(_camera);
            _shader.SetFrame(_frame, _view);
            foreach (var (mesh, transform, color) in _items)
            {
                // The material is shared by all items, so its colour must be written before each
                // DrawMesh, which reads it during the call.
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(mesh, _material, transform);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            _meshes.Dispose();
            _shader.Dispose();
            // Only the map array is freed: UnloadMaterial would unload the shader as well, and
            // that belongs to _shader.
            Raylib.MemFree(_material.Maps);
        }
    }
}
