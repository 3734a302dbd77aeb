using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ropedrop.Platform;
using Ropedrop.Platform.Physics;

namespace Ropedrop.Benchmarks.Physics;

/// <summary>
/// One physics step with 200 awake boxes resting on a floor, through the engine's physics world (transform sync,
/// gravity, pose write-back, contact bookkeeping) and through the raw library with the same bodies and settings.
/// Goal: the engine's step costs at most 1.15 times the raw one and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const int Bodies = 200;
    private const float Step = 0.02f;
    private Engine _engine = null!;
    private PhysicsWorld _physics = null!;
    private World _raw = null!;

    private static Vector3 Slot(int i) => new((i % 20 - 10) * 1.5f, 0.5f, (i / 20 - 5) * 1.5f);

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new ManualClock());
        _physics = _engine.AddModule(new PhysicsWorld { AllowSleeping = false });
        var floor = _engine.CreateObject("Floor", position: new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        for (var i = 0; i < Bodies; i++)
        {
            var box = _engine.CreateObject($"Box{i}", position: Slot(i));
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }

        _raw = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false, Gravity = PhysicsSettings.Gravity.ToJ() };
        var ground = _raw.CreateRigidBody();
        ground.AddShape(new BoxShape(60f, 1f, 60f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        for (var i = 0; i < Bodies; i++)
        {
            var body = _raw.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = Slot(i).ToJ();
            body.Friction = 0.4f;
            body.Damping = (0f, 0f);
        }

        for (var i = 0; i < 100; i++)
        {
            _physics.Step(Step);
            _raw.Step(Step, false);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _raw.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void RawLibraryStep() => _raw.Step(Step, false);

    [Benchmark]
    public void EngineStep() => _physics.Step(Step);
}
