using Ropedrop.Services;

namespace Ropedrop.Tests;

/// <summary>A wall clock that stands still until a test moves it.</summary>
internal sealed class ManualClock(DateTime utcNow) : IWallClock
{
    public static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    public ManualClock()
        : this(Start)
    {
    }

    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public void Advance(TimeSpan span) => UtcNow += span;

    /// <summary>Makes this the clock of the current game and returns it.</summary>
    public ManualClock Install()
    {
        RealClock.Clock = this;
        return this;
    }
}
