using Ropedrop.Core.Context;

namespace Ropedrop.Services;

/// <summary>
/// The game's wall clock: real dates and times for the daily reward, quest life times and refresh periods.
/// Everything is kept and compared in UTC, so a change of time zone or daylight saving moves nothing; local time is
/// only for showing. The clock is replaceable (tests, <c>--now</c>) and can be moved on (<c>--clock-offset</c>, the
/// debug window's buttons) without touching the machine's clock.
/// </summary>
public static class RealClock
{
    private static State Game => GameContext.Current.State<State>();

    public static IWallClock Clock
    {
        get => Game.Clock;
        set => Game.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Added to the clock's reading; what the debug buttons and <c>--clock-offset</c> move.</summary>
    public static TimeSpan Shift
    {
        get => Game.Shift;
        set => Game.Shift = value;
    }

    public static DateTime UtcNow => DateTime.SpecifyKind(Clock.UtcNow + Shift, DateTimeKind.Utc);

    /// <summary>The current time in the machine's time zone, for display.</summary>
    public static DateTime LocalNow => UtcNow.ToLocalTime();

    public static long UtcTicks => UtcNow.Ticks;

    /// <summary>Moves the game's time on (or back, with a negative span).</summary>
    public static void Advance(TimeSpan span) => Shift += span;

    private sealed class State
    {
        public IWallClock Clock = new SystemWallClock();
        public TimeSpan Shift;
    }
}
