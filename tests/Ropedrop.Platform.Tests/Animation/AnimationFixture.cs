using System.Numerics;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Hosting;

namespace Ropedrop.Platform.Tests.Animation;

/// <summary>
/// A one-bone character in a headless engine whose frames last 1/16 s (exact in binary, so normalised times
/// land on round values). The bone "Arm" is moved by the test clips along Y: its height is the clip's progress.
/// </summary>
internal sealed class AnimationFixture : IDisposable
{
    public const float Frame = 1f / 16f;

    public AnimationFixture(AnimatorController controller, Action<SceneObject>? addComponents = null, string name = "Char")
    {
        Host = new HeadlessHost(Frame);
        var template = new SceneObject(name);
        template.CreateChild("Body").CreateChild("Arm");
        template.AddComponent<Animator>().Controller = controller;
        addComponents?.Invoke(template);
        Root = Host.Engine.Instantiate(template);
        Animator = Root.GetComponent<Animator>()!;
        Arm = Root.Transform.Find("Body/Arm")!;
    }

    public HeadlessHost Host { get; }

    public SceneObject Root { get; }

    public Animator Animator { get; }

    public Transform Arm { get; }

    public float ArmHeight => Arm.LocalPosition.Y;

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose() => Host.Dispose();

    /// <summary>A clip that raises "Arm" from 0 to <paramref name="top"/> in a straight line over its length.</summary>
    public static AnimationClip Rise(string name, float length = 1f, bool loop = false, float top = 1f) =>
        new AnimationClip(name, length, loop).Animate("Arm", BoneChannel.PositionY, Curve.Linear(0f, 0f, length, top));

    /// <summary>A clip that holds "Arm" at one height.</summary>
    public static AnimationClip Hold(string name, float height) =>
        new AnimationClip(name, 1f, loop: true).Animate("Arm", BoneChannel.PositionY, Curve.Constant(height));

    public static AnimatorController Controller(params AnimationClip[] clips)
    {
        var c = new AnimatorController("Test");
        foreach (var clip in clips)
            c.AddState(clip.Name, clip);
        return c;
    }
}

/// <summary>Receives clip events and writes them down with the frame they came in.</summary>
internal sealed class EventLog : Behaviour
{
    public List<string> Calls = [];

    public void Ping() => Calls.Add($"Ping@{Time.FrameCount}");

    public void Begin() => Calls.Add($"Begin@{Time.FrameCount}");

    private void End() => Calls.Add($"End@{Time.FrameCount}");

    public void Say(string text) => Calls.Add($"Say:{text}");

    public Action? OnPing2;

    public void Ping2()
    {
        Calls.Add("Ping2");
        OnPing2?.Invoke();
    }
}

internal static class PoseAssert
{
    public static void Rotation(Vector3 expectedEuler, Quaternion actual, float toleranceDegrees = 0.5f)
    {
        var angle = EulerMath.Angle(EulerMath.FromEuler(expectedEuler), actual);
        Assert.True(angle <= toleranceDegrees, $"Expected rotation {expectedEuler}, got {EulerMath.ToEuler(actual)} ({angle:0.##} degrees off).");
    }
}
