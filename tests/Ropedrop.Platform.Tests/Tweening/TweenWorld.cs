using System.Numerics;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Platform.Tests.Tweening;

/// <summary>
/// A headless engine with a tween module. Frames last 1/16 s, a binary fraction, so elapsed times add up
/// exactly and a tween can be stopped at any sixteenth of a second.
/// </summary>
internal sealed class TweenWorld : IDisposable
{
    public const float Frame = 1f / 16f;
    public const float Tolerance = 1e-4f;

    public TweenWorld(float frameTime = Frame)
    {
        Host = new HeadlessHost(frameTime);
        Tweens = Engine.AddModule(new TweenModule());
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public TweenModule Tweens { get; }

    public Transform Spawn(string name = "T", Vector3? position = null) => Engine.CreateObject(name, null, position ?? Vector3.Zero).Transform;

    /// <summary>Runs whole frames covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Host.FrameTime));

    public void Dispose() => Host.Dispose();

    public static void Near(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>Compares yaw in degrees modulo a full turn.</summary>
    public static void YawNear(float expected, Transform t, float tolerance = 0.05f) =>
        Assert.True(MathF.Abs(EulerMath.DeltaAngle(expected, t.EulerAngles.Y)) <= tolerance, $"Expected yaw {expected}, got {t.EulerAngles.Y}.");
}
