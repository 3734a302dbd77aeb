namespace Ropedrop.Platform;

/// <summary>
/// Something a routine can yield to pause. Yielding <c>null</c> waits one frame; yielding another
/// <see cref="Routine"/> or an <see cref="System.Collections.IEnumerator"/> waits until it has finished.
/// </summary>
public abstract class WaitInstruction
{
    /// <summary>Called once when the routine yields this instruction.</summary>
    internal virtual void Begin(Time time) { }

    /// <summary>True when the routine may go on.</summary>
    internal abstract bool IsDone(Time time);

    internal virtual bool AtEndOfFrame => false;
}

public static class Wait
{
    /// <summary>Waits seconds of scaled game time (stands still while the time scale is 0). 0 still waits for the next pass of the routines.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Waits seconds of real time, which runs on while game time is stopped.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitRealSeconds(seconds);

    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition);

    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(() => !condition());

    /// <summary>Waits until the frame has been drawn.</summary>
    public static readonly WaitInstruction EndOfFrame = new WaitEndOfFrame();

    public static WaitInstruction Frames(int count) => new WaitFrames(count);
}

/// <summary>
/// A wait of scaled game time that a looping routine keeps and yields again each time round, setting
/// <see cref="Seconds"/> before each yield: the same as yielding <see cref="Wait.Seconds"/> anew, without the garbage.
/// Yield it from one routine at a time.
/// </summary>
public sealed class RepeatedSecondsWait : WaitInstruction
{
    private double _until;

    public float Seconds { get; set; }

    internal override void Begin(Time time) => _until = time.GameTimeAsDouble + Seconds;

    internal override bool IsDone(Time time) => time.GameTimeAsDouble >= _until;
}

internal sealed class WaitSeconds(float seconds) : WaitInstruction
{
    private double _until;

    internal override void Begin(Time time) => _until = time.GameTimeAsDouble + seconds;

    internal override bool IsDone(Time time) => time.GameTimeAsDouble >= _until;
}

internal sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    private double _until;

    internal override void Begin(Time time) => _until = time.RealTimeAsDouble + seconds;

    internal override bool IsDone(Time time) => time.RealTimeAsDouble >= _until;
}

internal sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    internal override bool IsDone(Time time) => condition();
}

internal sealed class WaitFrames(int count) : WaitInstruction
{
    private int _until;

    internal override void Begin(Time time) => _until = time.FrameCount + count;

    internal override bool IsDone(Time time) => time.FrameCount >= _until;
}

internal sealed class WaitEndOfFrame : WaitInstruction
{
    internal override bool IsDone(Time time) => true;

    internal override bool AtEndOfFrame => true;
}
