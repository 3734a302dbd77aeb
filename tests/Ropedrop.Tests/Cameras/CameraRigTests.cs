/*
 * Checks the camera rig by running real frames in a private World and reading positions, states
 * and noise amplitudes afterwards. Rig builds the manager, switcher, mover and rotator on one
 * object, and the follow and state tests differ in the states they pass to it. The shake tests
 * build their own objects; the longest of them runs the shipped shake beside a routine-based
 * reference, with Starter triggering both and LateProbe recording both. The last test covers the
 * screen bound of a tilted camera.
 */
using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Tests.Cameras;

public sealed class CameraRigTests : IDisposable
{
    private readonly World _world = new();

    /// <summary>
    /// The states go into the switcher before the rig joins the active scene, so they are in place
    /// when its components first run. No frame is run here, which lets a caller act before the
    /// first one.
    /// </summary>
    private (CameraManager Manager, CameraStateSwitcher Switcher) Rig(params CameraState[] states)
    {
        var rig = new SceneObject("Rig");
        var manager = rig.AddComponent<CameraManager>();
        rig.CreateChild("Camera").AddComponent<Camera>();
        rig.AddComponent<CameraHolder>();
        var switcher = rig.AddComponent<CameraStateSwitcher>();
        switcher._states.AddRange(states);
        rig.AddComponent<CameraMover>();
        rig.AddComponent<CameraRotator>();
        _world.Engine.Scenes.Active.Add(rig);
        return (manager, switcher);
    }

    [Fact]
    public void OneUpdateCoversTheSmoothingFractionOfTheWayToAStillTarget()
    {
        var (manager, _) = Rig(new FollowCameraState { transitionTime = 0f });
        var target = _world.Engine.CreateObject("Target", position: new Vector3(0f, 0f, 8f));
        manager.SetTargetTransform(target);
        _world.Host.RunFrame();
        // The first frame gets the state change out of the way; putting the rig back at the origin
        // then lets the next frame be measured alone. Going from 0 to 1 towards a target at 8 is a
        // default smoothing of 0.125.
        manager.Transform.Position = Vector3.Zero;

        _world.Host.RunFrame();

        Assert.Equal(1f, manager.Transform.Position.Z, 3);
    }

    [Fact]
    public void AStateWhoseTransitionIsShorterThanAFrameStillReachesItsOffsetAndSmoothing()
    {
        var (manager, switcher) = Rig(new FollowCameraState { transitionTime = 0.001f, smoothSpeed = 0.5f, offset = new Vector3(0f, 2f, 0f) });
        manager.SetTargetTransform(_world.Engine.CreateObject("Target", position: new Vector3(0f, 0f, 10f)));

        // At a smoothing of 0.5 the gap halves each frame, so 30 frames shrink the 10 units to
        // about 0.00000001, which the rounding to three places removes.
        _world.Host.RunFrames(30);

        Assert.Equal(0.5f, switcher.SmoothSpeed);
        Assert.Equal(new Vector3(0f, 2f, 0f), switcher.SmoothedOffset);
        var at = manager.Transform.Position;
        Assert.Equal((0f, 2f, 10f), (MathF.Round(at.X, 3), MathF.Round(at.Y, 3), MathF.Round(at.Z, 3)));
    }

    /// <summary>
    /// The curve is u * u * (3 - 2u): 0.25 gives 0.0625 * 2.5 = 0.15625. The last row proves the
    /// clamp, since 1.5 put straight into the formula would give 0 and not 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(1.5f, 1f)]
    public void TheBlendIsASmoothstepOfTheTransition(float u, float expected) =>
        Assert.Equal(expected, CameraStateSwitcher.Blend(u), 5);

    [Fact]
    public void NextAndPreviousStatesWrapAround()
    {
        CameraState a = new() { Name = "A" }, b = new() { Name = "B" };
        var (_, switcher) = Rig(a, b);
        _world.Host.RunFrame();
        Assert.Same(a, switcher.State);

        // With two states, two steps forward go A, B, A, and one step back from A wraps to B.
        switcher.SetNextState();
        switcher.SetNextState();
        Assert.Same(a, switcher.State);
        switcher.SetPreviousState();
        Assert.Same(b, switcher.State);
    }

    [Fact]
    public void AStatePickedBeforeTheSwitcherStartsIsKept()
    {
        CameraState a = new() { Name = "A" }, b = new() { Name = "B" };
        var (_, switcher) = Rig(a, b);

        // B is second in the list and would not be the default, so finding it after the first
        // frame shows that starting up did not overwrite the earlier choice.
        switcher.TryChangeState(b);
        _world.Host.RunFrame();

        Assert.Same(b, switcher.State);
        Assert.Same(switcher, b.Controller);
    }

    [Fact]
    public void AShakeStoppedHalfwayLeavesNoAmplitude()
    {
        var obj = new SceneObject("VCam");
        obj.AddComponent<VirtualCamera>();
        var noise = obj.AddComponent<CameraNoise>();
        var shake = obj.AddComponent<PlayerDeathCameraShake>();
        _world.Engine.Scenes.Active.Add(obj);

        shake.StartShake();
        _world.Host.RunFrames(5);
        Assert.True(noise.AmplitudeGain > 0f);
        // No frame runs between this event and the asserts, so the stop has to clear the amplitude
        // at once and not on the next update.
        Ropedrop.Core.Events.EventManager.Invoke(CameraEM.StopShake);

        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.False(shake.IsShaking);
    }

    /// <summary>The shake as a routine, the way it used to run: the reference the kept shake must match.</summary>
    private sealed class RoutineShake : Behaviour
    {
        public Ropedrop.Platform.Animation.Curve? curve;
        public CameraNoise? noise;
        private Routine? _routine;

        public void Begin()
        {
            // A restart ends the running routine first; otherwise two loops would write the same
            // amplitude with different clocks.
            if (_routine is not null)
            {
                noise!.AmplitudeGain = 0f;
                StopRoutine(_routine);
            }
            _routine = StartRoutine(Run());
        }

        private System.Collections.IEnumerator Run()
        {
            var end = curve!.EndTime;
            var t = 0f;
            // Each pass waits a frame, samples at the time gathered so far and only then adds the
            // frame's length, so the first sample is at 0. With an end of 1 and frames of 0.4 the
            // samples are 0, 0.4 and 0.8, but the last is overwritten with 0 in the same resume,
            // because 1.2 ends the loop.
            while (t < end)
            {
                yield return null;
                noise!.AmplitudeGain = curve.Evaluate(t);
                t += Time.UnscaledDeltaTime;
            }
            noise!.AmplitudeGain = 0f;
            _routine = null;
        }
    }

    /// <summary>Reads both shakes where the cameras read them, late in the frame.</summary>
    private sealed class LateProbe : Behaviour
    {
        public CameraNoise? kept;
        public CameraNoise? reference;
        public readonly List<(float Kept, float Reference)> Seen = [];

        protected override void OnLateFrame() => Seen.Add((kept!.AmplitudeGain, reference!.AmplitudeGain));
    }

    /// <summary>Starts both shakes from its frame hook at the given frames, as a hit in the middle of a frame does.</summary>
    private sealed class Starter : Behaviour
    {
        public PlayerDeathCameraShake? kept;
        public RoutineShake? reference;
        public int[] at = [];
        private int _frame;

        protected override void OnFrame()
        {
            // The counter starts at 0 and rises on each call, listed or not, so the values 2 and
            // 14 mean the third and fifteenth calls.
            if (Array.IndexOf(at, _frame++) < 0)
                return;
            kept!.StartShake();
            reference!.Begin();
        }
    }

    [Fact]
    public void TheShake_GivesTheCamerasTheAmplitudesItsRoutineGaveFrameForFrame_ThroughARestartAndToItsEnd()
    {
        var obj = new SceneObject("VCam");
        obj.AddComponent<VirtualCamera>();
        var noise = obj.AddComponent<CameraNoise>();
        var shake = obj.AddComponent<PlayerDeathCameraShake>();
        var other = new SceneObject("Reference");
        var referenceNoise = other.AddComponent<CameraNoise>();
        var reference = other.AddComponent<RoutineShake>();
        // Both shakes read the same curve but write to separate noise components, so any
        // difference comes from their timing.
        reference.curve = shake._ampliduteByRealTime;
        reference.noise = referenceNoise;
        var probe = other.AddComponent<LateProbe>();
        probe.kept = noise;
        probe.reference = referenceNoise;
        // The starter's hook runs ahead of the shake's in the frame, as a trap hit in the physics step does.
        var starter = _world.Spawn<Starter>(s => s.at = [2, 14]);
        starter.kept = shake;
        starter.reference = reference;
        _world.Engine.Scenes.Active.Add(obj);
        _world.Engine.Scenes.Active.Add(other);
        _world.Host.RunFrame();

        // This start comes from outside the frame loop; the starter's later ones fall inside a
        // frame, so both ways in are covered.
        shake.StartShake();
        reference.Begin();
        _world.Host.RunFrames(80);

        // Two series of nothing but zeros would also be equal, so a real amplitude has to be seen
        // first. The comparison after it is exact, with no tolerance.
        Assert.Contains(probe.Seen, s => s.Kept > 0f);
        Assert.Equal(probe.Seen.Select(s => s.Reference), probe.Seen.Select(s => s.Kept));
        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void APointOnTheScreenBoundIsNotInsideForACameraLookingAlongZ()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 10f, -5f);
        cameraObject.Transform.Rotation = EulerMath.FromEuler(60f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        _world.Engine.Scenes.Active.Add(cameraObject);
        _world.Spawn<ScreenBound>(b => b._mainCamera = camera);
        _world.Host.RunFrame();

        var bound = ScreenBound.GetBound;
        var middle = (bound.LeftDownBound + bound.RightUpBound) * 0.5f;

        Assert.True(ScreenBound.TopDownContain(middle));
        // Z is moved to the middle so that X, still exactly on the left edge, is what puts the
        // point outside: the edge itself does not count as inside.
        Assert.False(ScreenBound.TopDownContain(bound.LeftDownBound with { Z = middle.Z }));
    }

    public void Dispose() => _world.Dispose();
}
