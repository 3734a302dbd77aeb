using Ropedrop.Platform.Input;

namespace Ropedrop.Platform.Hosting;

/// <summary>
/// Runs an engine without a window: a manual clock advanced by a fixed frame time, injected input, and frames
/// as fast as the machine goes. Tests bound their waits by frames, never by wall time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameTime = 1f / 60f, bool rethrowHookFailures = true)
    {
        FrameTime = frameTime;
        Clock = new ManualClock();
        Input = new InjectedInput();
        Engine = new Engine(Clock, Input);
        Engine.HookFailures.Rethrow = rethrowHookFailures;
    }

    public Engine Engine { get; }

    public ManualClock Clock { get; }

    public InjectedInput Input { get; }

    /// <summary>Seconds each frame advances the clock by.</summary>
    public float FrameTime { get; set; }

    public int FramesRun { get; private set; }

    public void RunFrame()
    {
        Clock.Advance(FrameTime);
        Engine.Frame();
        FramesRun++;
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            RunFrame();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs frames covering at least the given seconds of clock time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public void Dispose() => Engine.Dispose();
}
