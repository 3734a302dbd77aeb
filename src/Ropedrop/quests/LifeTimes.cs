using Ropedrop.Platform.Assets;
using Ropedrop.Services;

namespace Ropedrop.Quests;

/// <summary>How long a quest stays; it expires once <see cref="Progress"/> reaches 1.</summary>
public interface ILifeTime
{
    float Progress { get; }
}

/// <summary>No limit: never expires.</summary>
public sealed class Infinity : ILifeTime
{
    public float Progress => 0f;
}

/// <summary>A life time counted in date-time ticks (100 ns) from a start; the active quest's record keeps both values.</summary>
public abstract class CountedLifeTime : ILifeTime, IValidatedContent
{
    public uint Seconds;

    public ulong StartTicks { get; set; }

    public ulong CurrentTicks { get; set; }

    /// <summary>Never below zero: a current value behind the start (a clock set back) counts as no time passed.</summary>
    public ulong ElapsedTicks => CurrentTicks > StartTicks ? CurrentTicks - StartTicks : 0UL;

    public ulong SecondsInTicks => Seconds * (ulong)TimeSpan.TicksPerSecond;

    public ulong RemainingTicks => SecondsInTicks > ElapsedTicks ? SecondsInTicks - ElapsedTicks : 0UL;

    public float Progress => SecondsInTicks == 0 ? 1f : (float)ElapsedTicks / SecondsInTicks;

    public abstract ulong InitStartTime();

    public abstract void Tick(float dt);

    public void Validate(ContentProblems problems)
    {
        if (Seconds == 0)
            problems.Add(nameof(Seconds), "must be at least 1 (use Infinity for a quest without a limit)");
    }
}

/// <summary>Real time in UTC: runs on while the game is closed.</summary>
public sealed class RealTime : CountedLifeTime
{
    public override ulong InitStartTime() => (ulong)RealClock.UtcTicks;

    public override void Tick(float dt)
    {
        var now = (ulong)RealClock.UtcTicks;
        // A start in the future (the clock was set back since) becomes now, so the quest keeps its whole life.
        if (StartTicks > now)
            StartTicks = now;
        CurrentTicks = now;
    }
}

/// <summary>Play time: advances only while the game runs its quest updater.</summary>
public sealed class InGameTime : CountedLifeTime
{
    private float _time;

    public override ulong InitStartTime() => 0UL;

    public override void Tick(float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0f)
            return;
        _time += dt;
        var whole = MathF.Floor(_time);
        _time -= whole;
        CurrentTicks += (ulong)whole * (ulong)TimeSpan.TicksPerSecond;
    }
}
