/*
 * Checks a persisted countdown by resetting it, moving a manual clock and asking whether the
 * period is over. The constructor installs that clock before each test, so no test waits in real
 * time. Timers share state only through the save key "T": a second timer built on the same key
 * reads the start that the first one stored.
 */
using Ropedrop.Persistence;
using Ropedrop.Quests;
using Ropedrop.Services;

namespace Ropedrop.Tests.Quests;

/// <summary>The persisted real-time period behind the daily reward and the quest sections, on a clock the test moves.</summary>
public sealed class RealTimeTimerTests : GameTest
{
    private const uint Day = 86400;
    private readonly ManualClock _clock;

    public RealTimeTimerTests() => _clock = new ManualClock().Install();

    [Fact]
    public void ATimerNeverStartedHasRunOut()
    {
        Assert.True(new RealTimeTimer("T", Day).IsTimeOut());
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AfterAReset_ThePeriodRunsOutOnlyOnceMoreWholeSecondsThanItsLengthHavePassed(int secondsPastTheEnd, bool runOut)
    {
        // The period ends strictly after its length: 86400 whole seconds after the reset it still
        // runs, and 86401 end it.
        var timer = new RealTimeTimer("T", Day);
        timer.ResetTimerToNow();

        _clock.Advance(TimeSpan.FromSeconds(Day + secondsPastTheEnd));

        Assert.Equal(runOut, new RealTimeTimer("T", Day).IsTimeOut());
    }

    [Fact]
    public void AClockSetBack_NeitherEndsThePeriodNorMakesTheWaitLongerThanOnePeriod()
    {
        var timer = new RealTimeTimer("T", Day);
        timer.ResetTimerToNow();

        _clock.Advance(TimeSpan.FromHours(-3));

        Assert.False(timer.IsTimeOut());
        Assert.InRange(timer.RemainingTime, TimeSpan.Zero, TimeSpan.FromSeconds(Day));
        // The clock now stands 21 hours and 1 second after the original reset, less than a day,
        // yet the period must be over. The wait therefore has to count from the set-back time, not
        // from the stored start.
        _clock.Advance(TimeSpan.FromSeconds(Day + 1));
        Assert.True(timer.IsTimeOut());
    }

    [Fact]
    public void TheStartIsKeptInUtc_SoTheDataFolderMeansTheSameInAnyTimeZone()
    {
        new RealTimeTimer("T", Day).ResetTimerToNow();

        Assert.Equal(ManualClock.Start.Ticks, SaveSystem.Load<RealTimeTimer.SaveData?>("T", null)!.DataForSerializable);
    }

    [Fact]
    public void ADamagedStoredStart_ReadsAsNeverStarted()
    {
        SaveSystem.SaveRaw("T", "{not json");

        Assert.True(new RealTimeTimer("T", Day).IsTimeOut());
    }

    [Fact]
    public void TheGameClockIsTheInjectedClockMovedByItsShift()
    {
        RealClock.Advance(TimeSpan.FromHours(25));

        Assert.Equal(ManualClock.Start.AddHours(25), RealClock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, RealClock.UtcNow.Kind);
        // Only the kind is checked, because the local value depends on the machine's time zone.
        Assert.Equal(DateTimeKind.Local, RealClock.LocalNow.Kind);
    }
}
