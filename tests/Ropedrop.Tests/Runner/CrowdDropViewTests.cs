using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Runner;
using Ropedrop.Tests.Levels;
using Ropedrop.UI;

namespace Ropedrop.Tests.Runner;

/// <summary>
/// What the follow camera sees of the crowd's first drop on every shipped runner level, played by the bot, at a
/// portrait, a landscape and a nearly square (full screen) window: the carrier is on screen and never bigger than a
/// share of it, and neither the carrier, its ropes nor an enemy sliding down one ever covers the runner or comes
/// nearer the lens than the runner is.
/// </summary>
public sealed class CrowdDropViewTests : RunnerWorldTest
{
    private static readonly (string Name, float Aspect)[] Shapes = [("portrait", 540f / 960f), ("landscape", 960f / 540f), ("full screen", 1280f / 1024f)];

    /// <summary>A sliding enemy may be a little nearer the lens than the runner (it hangs higher), no more.</summary>
    private const float SlidingSizeToRunner = 1.25f;

    /// <summary>The carrier's body, as a share of the screen's height.</summary>
    private const float CarrierShareOfHeight = 0.2f;

    public static TheoryData<int, string> RunnerLevels
    {
        get
        {
            var data = ShippedLevelList.Of(ShippedLevelList.Kind.Runner);
            foreach (var row in ShippedLevelList.Of(ShippedLevelList.Kind.Legacy))
                data.Add((int)row[0], (string)row[1]);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(RunnerLevels))]
    public void TheFirstDropStaysClearOfTheRunnerAtEveryWindowShape(int index, string name)
    {
        Engine.AddModule(new AutoplayBot(World.Host.Input, _ => { }) { Plays = true });
        LoadLevel(index);
        BeginRun();
        var camera = CameraManager.Instance!.Holder!.Main!;
        var zone = CrowdLogic.GetComponent<DropZone>()!;
        var carrierBody = CarrierBodyRenderers(zone);
        var ropes = CrowdLogic.containers.Select(c => c.body!.GetComponentsInChildren<MeshRenderer>().Single()).ToList();
        var firstSeen = new Dictionary<MainEnemy, float>();
        var carrierSeen = Shapes.ToDictionary(s => s.Name, _ => false);
        var problems = new List<string>();

        var spawned = false;
        for (var frame = 0; frame < 60 * 20 && (!spawned || CrowdLogic.IsSpawning); frame++)
        {
            World.Host.RunFrame();
            spawned |= CrowdLogic.IsSpawning;
            if (!GameLogic.Instance!.States.IsStarted)
                break;
            var now = Engine.Time.GameTime;
            var lens = camera.Transform.Position;
            foreach (var point in CrowdLogic.pc)
            {
                if (point.currentEnemy is { } e)
                    firstSeen.TryAdd(e, now);
            }
            foreach (var (shape, aspect) in Shapes)
            {
                var view = camera.ViewMatrix * CameraMath.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
                var runner = ScreenBox.Of(Runner.SceneObject.GetComponentsInChildren<MeshRenderer>(), view);
                var at = $"{name} {shape} at {now:0.00} s";
                foreach (var (enemy, since) in firstSeen)
                {
                    if (now - since >= CrowdLogic.MoveDownTime || enemy.IsDestroyed)
                        continue;
                    var box = ScreenBox.Of(enemy.SceneObject.GetComponentsInChildren<MeshRenderer>(), view);
                    if (box.Overlaps(runner))
                        problems.Add($"{at}: a sliding enemy {box} covers the runner {runner}");
                    var nearer = Vector3.Distance(lens, Runner.Transform.Position + Vector3.UnitY) / Vector3.Distance(lens, enemy.Transform.Position + Vector3.UnitY);
                    if (box.InFront && nearer > SlidingSizeToRunner)
                        problems.Add($"{at}: a sliding enemy at {enemy.Transform.Position} looks {nearer:0.0}× the runner's size (runner at {Runner.Transform.Position}, camera at {lens})");
                }
                foreach (var rope in ropes.Where(r => r.Transform.Parent!.LocalScale.Y > 0.01f))
                {
                    if (ScreenBox.Of([rope], view).Overlaps(runner))
                        problems.Add($"{at}: a rope crosses the runner");
                }
                if (zone.IsAway)
                    continue;
                var carrier = ScreenBox.Of(carrierBody, view);
                if (carrier.Overlaps(runner))
                    problems.Add($"{at}: the carrier {carrier} covers the runner {runner}");
                if (carrier.Height / 2 > CarrierShareOfHeight)
                    problems.Add($"{at}: the carrier fills {carrier.Height / 2:P0} of the screen's height");
                carrierSeen[shape] |= carrier.OnScreen;
            }
        }

        Assert.True(spawned, $"{name}: the crowd never dropped");
        Assert.NotEmpty(firstSeen);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(12)));
        Assert.All(carrierSeen, s => Assert.True(s.Value, $"{name}: the carrier was never on screen in {s.Key}"));
    }

    /// <summary>The carrier's own shapes, without the ropes hanging from it.</summary>
    private static List<MeshRenderer> CarrierBodyRenderers(DropZone zone)
    {
        var body = zone.carrier!.Transform.Children.Single(c => c.SceneObject.Name == "Body");
        return body.SceneObject.GetComponentsInChildren<MeshRenderer>();
    }

    /// <summary>The screen rectangle (in -1…1 device units) that a set of shapes covers, from their meshes' corners.</summary>
    private readonly record struct ScreenBox(Vector2 Min, Vector2 Max, bool InFront)
    {
        public float Height => Max.Y - Min.Y;

        public bool OnScreen => InFront && (Min + Max).X / 2 is >= -1f and <= 1f && (Min + Max).Y / 2 is >= -1f and <= 1f;

        /// <summary>Two boxes overlap when both are in front of the lens and their rectangles meet.</summary>
        public bool Overlaps(ScreenBox other) =>
            InFront && other.InFront && Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

        public static ScreenBox Of(IEnumerable<MeshRenderer> renderers, Matrix4x4 viewProjection)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var inFront = true;
            var any = false;
            foreach (var renderer in renderers)
            {
                if (renderer.Mesh is not { } mesh || !renderer.SceneObject.ActiveInHierarchy)
                    continue;
                var world = renderer.Transform.LocalToWorldMatrix;
                var b = mesh.Bounds;
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = b.Center + b.Extents * new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
                    var clip = Vector4.Transform(new Vector4(Vector3.Transform(local, world), 1f), viewProjection);
                    if (clip.W <= 0.01f)
                    {
                        inFront = false;
                        continue;
                    }
                    var ndc = new Vector2(clip.X, clip.Y) / clip.W;
                    min = Vector2.Min(min, ndc);
                    max = Vector2.Max(max, ndc);
                    any = true;
                }
            }
            return new ScreenBox(min, max, inFront && any);
        }

        public override string ToString() => $"({Min.X:0.00}, {Min.Y:0.00})–({Max.X:0.00}, {Max.Y:0.00})";
    }
}
