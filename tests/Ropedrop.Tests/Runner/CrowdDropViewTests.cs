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

    public static TheoryData<int, string> RunnerLevels => ShippedLevelList.Of(ShippedLevelList.Kind.Runner, ShippedLevelList.Kind.Legacy);

    [Theory]
    [MemberData(nameof(RunnerLevels))]
    public void TheFirstDropStaysClearOfTheRunnerAtEveryWindowShape(int index, string name)
    {
        Engine.AddModule(new AutoplayBot(World.Host.Input, _ => { }) { Plays = true });
        LoadLevel(index);
        BeginRun();
        var watch = new DropWatch(this, name);

        var spawned = false;
        for (var frame = 0; frame < 60 * 20 && (!spawned || CrowdLogic.IsSpawning); frame++)
        {
            World.Host.RunFrame();
            spawned |= CrowdLogic.IsSpawning;
            if (!GameLogic.Instance!.States.IsStarted)
                break;
            watch.Look();
        }

        Assert.True(spawned, $"{name}: the crowd never dropped");
        Assert.True(watch.Problems.Count == 0, string.Join("\n", watch.Problems.Take(12)));
        Assert.All(watch.CarrierSeen, s => Assert.True(s.Value, $"{name}: the carrier was never on screen in {s.Key}"));
        Assert.All(watch.SlidingSeen, s => Assert.True(s.Value, $"{name}: no enemy was seen sliding down in {s.Key}"));
    }

    /// <summary>A refill that starts with the runner far ahead of its crowd happens behind the camera: nothing of it shows.</summary>
    [Fact]
    public void ARefillWithTheRunnerFarAheadDropsOutOfSight()
    {
        // A long level with a big crowd, so the refill comes well before the finish.
        var level = ShippedLevelList.All.First(l => l.Name == "Runner9").Index;
        Engine.AddModule(new AutoplayBot(World.Host.Input, _ => { }) { Plays = true });
        LoadLevel(level);
        BeginRun();
        Assert.True(RunUntil(() => CrowdLogic.IsSpawning, 60), "the first drop never started");
        Assert.True(RunUntil(() => !CrowdLogic.IsSpawning, 60 * 10), "the first drop never ended");
        Runner.Transform.Position += new Vector3(0, 0, 15);
        RunSeconds(1.5f);
        foreach (var point in CrowdLogic.pc.Where(p => p.isFilled).Take(CrowdLogic.pc.Count / 2 + 1).ToList())
            point.currentEnemy!.KillEnemy(true);
        Assert.True(RunUntil(() => CrowdLogic.IsSpawning, 60 * 3), "no refill came after the crowd lost more than half");
        var watch = new DropWatch(this, "the refill");

        while (CrowdLogic.IsSpawning && GameLogic.Instance!.States.IsStarted)
        {
            World.Host.RunFrame();
            watch.Look();
        }

        Assert.True(watch.Dropped > 0, "the refill dropped nobody");
        Assert.Empty(watch.Problems);
        Assert.All(watch.CarrierSeen, s => Assert.False(s.Value, $"the carrier showed in {s.Key}"));
        Assert.All(watch.SlidingSeen, s => Assert.False(s.Value, $"an enemy was seen sliding down in {s.Key}"));
    }

    /// <summary>Looks at the drop through the follow camera at every window shape, frame after frame.</summary>
    private sealed class DropWatch(CrowdDropViewTests test, string name)
    {
        private readonly Camera _camera = CameraManager.Instance!.Holder!.Main!;
        private readonly DropZone _zone = test.CrowdLogic.GetComponent<DropZone>()!;
        /// <summary>When each enemy was first seen; those standing before the watch began count as long landed.</summary>
        private readonly Dictionary<MainEnemy, float> _firstSeen = test.CrowdLogic.pc
            .Where(p => p.currentEnemy is not null).ToDictionary(p => p.currentEnemy!, _ => float.NegativeInfinity);

        /// <summary>Enemies that came down a rope while the watch looked.</summary>
        public int Dropped => _firstSeen.Count(e => e.Value > float.NegativeInfinity);

        public List<string> Problems { get; } = [];

        public Dictionary<string, bool> CarrierSeen { get; } = Shapes.ToDictionary(s => s.Name, _ => false);

        public Dictionary<string, bool> SlidingSeen { get; } = Shapes.ToDictionary(s => s.Name, _ => false);

        public void Look()
        {
            var logic = test.CrowdLogic;
            var runnerObject = test.Runner.SceneObject;
            var now = test.Engine.Time.GameTime;
            var lens = _camera.Transform.Position;
            foreach (var point in logic.pc)
            {
                if (point.currentEnemy is { } e)
                    _firstSeen.TryAdd(e, now);
            }
            var carrierBody = CarrierBodyRenderers(_zone);
            var ropes = logic.containers.Where(c => c.body is not null).Select(c => c.body!.GetComponentsInChildren<MeshRenderer>().Single()).ToList();
            foreach (var (shape, aspect) in Shapes)
            {
                var view = _camera.ViewMatrix * CameraMath.Perspective(_camera.FieldOfView, aspect, _camera.NearClip, _camera.FarClip);
                var runner = ScreenBox.Of(runnerObject.GetComponentsInChildren<MeshRenderer>(), view);
                var at = $"{name} {shape} at {now:0.00} s";
                foreach (var (enemy, since) in _firstSeen)
                {
                    if (now - since >= logic.MoveDownTime || enemy.IsDestroyed)
                        continue;
                    var box = ScreenBox.Of(enemy.SceneObject.GetComponentsInChildren<MeshRenderer>(), view);
                    SlidingSeen[shape] |= box.OnScreen;
                    if (box.Overlaps(runner))
                        Problems.Add($"{at}: a sliding enemy {box} covers the runner {runner}");
                    var nearer = Vector3.Distance(lens, runnerObject.Transform.Position + Vector3.UnitY) / Vector3.Distance(lens, enemy.Transform.Position + Vector3.UnitY);
                    if (box.OnScreen && nearer > SlidingSizeToRunner)
                        Problems.Add($"{at}: a sliding enemy at {enemy.Transform.Position} looks {nearer:0.0}× the runner's size (runner at {runnerObject.Transform.Position}, camera at {lens})");
                }
                foreach (var rope in ropes.Where(r => r.Transform.Parent!.LocalScale.Y > 0.01f))
                {
                    if (ScreenBox.Of([rope], view).Overlaps(runner))
                        Problems.Add($"{at}: a rope crosses the runner");
                }
                if (_zone.IsAway)
                    continue;
                var carrier = ScreenBox.Of(carrierBody, view);
                if (carrier.Overlaps(runner))
                    Problems.Add($"{at}: the carrier {carrier} covers the runner {runner}");
                if (carrier.OnScreen && carrier.Height / 2 > CarrierShareOfHeight)
                    Problems.Add($"{at}: the carrier fills {carrier.Height / 2:P0} of the screen's height");
                CarrierSeen[shape] |= carrier.OnScreen;
            }
        }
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
