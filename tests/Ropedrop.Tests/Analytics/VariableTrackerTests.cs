/*
 * Checks the static tracker through its reports, lookups and events, and through the records it
 * leaves in the save store. Each report changes four statistics, the maximum, the current value
 * and the sums of rises and of falls, kept separately for integers and floats. The tests report
 * values under a key, then compare the live record from Data with the saved one from Stored. The
 * last test drives the same records from currency balances, through a component that needs a
 * running world.
 */
using Ropedrop.Analytics;
using Ropedrop.Core.Events;
using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Serialization;

namespace Ropedrop.Tests.Analytics;

public sealed class VariableTrackerTests : GameTest
{
    /// <summary>
    /// Asserts that the record exists before returning it, so an unknown key fails here and not
    /// later as a default record full of zeros.
    /// </summary>
    private static VariableData Data(string key)
    {
        Assert.True(VariableTracker.TryGetData(key, out var data));
        return data;
    }

    /// <summary>
    /// Reads through the save store, which puts held records in first, so the newest record is seen
    /// even when its write to the preference store was delayed.
    /// </summary>
    private static VariableData Stored(string key) =>
        StoredJson.Deserialize<VariableData>(SaveSystem.LoadRaw(VariableTracker.PREFS_KEY + key));

    [Fact]
    public void IntegerReportsAndAmountsKeepTheFourStatisticsAndStoreThem()
    {
        VariableTracker.UpdateValue("k", 5);
        Assert.Equal((5, 5, 5, 0), Ints(Stored("k")));
        Assert.Equal(TrackingVariableType.Int, Stored("k").Type);

        // UpdateValue takes the new value itself: going from 5 to 3 adds the drop of 2 to the
        // reduced sum and leaves maximum and added sum at 5.
        VariableTracker.UpdateValue("k", 3);
        Assert.Equal((5, 3, 5, 2), Ints(Data("k")));

        // AddValue takes a change, not a value: 3 - 4 gives -1, and the reduced sum grows from 2
        // to 6.
        VariableTracker.AddValue("k", -4);
        Assert.Equal((5, -1, 5, 6), Ints(Data("k")));
        Assert.Equal(Data("k"), Stored("k"));
    }

    [Fact]
    public void FloatReportsUseTheFloatStatisticsAndTheLastReportSetsTheType()
    {
        VariableTracker.UpdateValue("f", 2.5f);
        VariableTracker.UpdateValue("f", 1.0f);
        var data = Data("f");
        Assert.Equal((2.5f, 1.0f, 2.5f, 1.5f), (data.MaxFloatValue, data.CurrentFloatValue, data.AddFloatValue, data.ReducedFloatValue));
        Assert.Equal(TrackingVariableType.Float, data.Type);

        // An integer report on a float record switches the type and works on the integer set,
        // which still starts at zero. CurrentValue is therefore 4 and not 1 + 4, while the float
        // statistics keep their old values.
        VariableTracker.AddValue("f", 4);

        data = Data("f");
        Assert.Equal(TrackingVariableType.Int, data.Type);
        Assert.Equal(4f, data.CurrentValue);
        Assert.Equal(1.0f, data.CurrentFloatValue);
    }

    [Theory]
    [InlineData(TrackingType.Max, 5f)]
    [InlineData(TrackingType.Current, 3f)]
    [InlineData(TrackingType.Added, 5f)]
    [InlineData(TrackingType.Reduced, 2f)]
    public void TypedViewsReadTheLiveValueSet(TrackingType type, float expected)
    {
        // Both reports are integers, so GetValue must pick the integer set and return it as a
        // float: 5 then 3 gives maximum 5, current 3, added 5 and reduced 2.
        VariableTracker.UpdateValue("k", 5);
        VariableTracker.UpdateValue("k", 3);

        Assert.Equal(expected, Data("k").GetValue(type));
    }

    [Fact]
    public void OutOfRangeKindsAreRefused()
    {
        // Building a record with an undefined type succeeds; the exception comes only when a view
        // has to choose between the value sets.
        var data = new VariableData { Type = (TrackingVariableType)7 };

        Assert.Throws<ArgumentOutOfRangeException>(() => data.MaxValue);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new VariableData().GetValue((TrackingType)9));
        Assert.Equal("trackingType", error.ParamName);
    }

    [Fact]
    public void WatchingAKeyTwiceFailsAndAnEndedWatchNoLongerReports()
    {
        var source = new Notification<int>();
        VariableTracker.StartTrack("w", 1, source);
        var twice = Assert.Throws<ArgumentException>(() => VariableTracker.StartTrack("w", 1, source));
        Assert.Equal("key w already added", twice.Message);
        source.Invoke(4);
        Assert.Equal(4, Data("w").CurrentIntValue);

        VariableTracker.EndTrack("w");
        source.Invoke(9);

        Assert.Equal(4, Data("w").CurrentIntValue);
        // Has no assertion of its own: it would throw, as the second StartTrack above did, if
        // EndTrack had left the key registered.
        VariableTracker.StartTrack("w", 2, source);
        Assert.Equal("key nope not found", Assert.Throws<ArgumentException>(() => VariableTracker.EndTrack("nope")).Message);
    }

    [Fact]
    public void UnknownKeyHasNoRecordUntilATrackingVariableBindsIt()
    {
        // A lookup alone gives the default record; GetData on a tracking variable is what creates
        // the zeroed integer record and saves it.
        Assert.False(VariableTracker.TryGetData("fresh", out var none));
        Assert.Equal(default, none);

        var data = new TrackingVariable { Key = "fresh" }.GetData();

        Assert.Equal(("fresh", TrackingVariableType.Int, 0), (data.Key, data.Type, data.MaxIntValue));
        Assert.Equal(data, Stored("fresh"));
    }

    [Fact]
    public void EveryReportAnnouncesTheChangedRecordOnce()
    {
        var announced = new List<VariableData>();
        VariableTracker.DataChange += announced.Add;

        VariableTracker.UpdateValue("k", 2);
        VariableTracker.AddValue("k", 3);

        // Comparing the whole list catches a missing, repeated or misordered announcement: first
        // 2, then 2 + 3 = 5.
        Assert.Equal([2, 5], announced.Select(d => d.CurrentIntValue));
    }

    [Fact]
    public void WithoutAutoSaveRecordsWaitForSaveAllDirty()
    {
        // Must be switched off before the report, since a first change is otherwise stored at
        // once.
        VariableTracker.IsAutoSave = false;
        VariableTracker.UpdateValue("k", 2);
        Assert.False(SaveSystem.HasKey("Analytics.k"));

        VariableTracker.SaveAllDirty();

        Assert.Equal(2, Stored("k").CurrentIntValue);
    }

    [Fact]
    public void StoredRecordsAreReadBackInALaterRunAndADamagedOneStartsFromZero()
    {
        VariableTracker.UpdateValue("k", 6);
        SaveSystem.SaveRaw("Analytics.bad", "{not a record");
        // A second world over the same store plays the later run. Both records must be in the
        // store before it, and the log capture begins after it, so the expected warning has to
        // come from the lookups and reports below.
        using var later = new World(Store);
        using var log = new LogCapture();

        Assert.Equal(6, Data("k").MaxIntValue);
        Assert.False(VariableTracker.TryGetData("bad", out _));
        VariableTracker.UpdateValue("bad", 1);
        Assert.Equal(1, Data("bad").AddIntValue);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void CurrencyTrackerReportsBalancesAtStartAndOnEveryChangeWhileEnabled()
    {
        var world = World;
        var coins = new Currency { Name = "Coins", StartCount = 4 };
        var gems = new Currency { Name = "Gems" };
        var tracker = world.Spawn<CurrencyTracker>(t =>
        {
            t.KeyPrefix = "Currency.";
            t.Currencies.Add(new CurrencyTrackerEntry { Currency = coins });
            t.Currencies.Add(new CurrencyTrackerEntry { Currency = gems, isUseCustomName = true, name = "Shiny" });
        });
        // The starting balance of 4 is expected only once a frame has run.
        world.Host.RunFrame();
        Assert.Equal(4, Data("Currency.Coins").CurrentIntValue);

        coins.Count = 10;
        gems.Count = 3;
        tracker.Enabled = false;
        coins.Count = 1;

        // The rise from 4 to 10 brings the added sum to 4 + 6 = 10. Had the change to 1 been
        // reported after disabling, current would be 1 and reduced 9.
        Assert.Equal((10, 10, 10, 0), Ints(Data("Currency.Coins")));
        Assert.Equal(3, Data("Currency.Shiny").CurrentIntValue);
    }

    private static (int Max, int Current, int Added, int Reduced) Ints(VariableData d) =>
        (d.MaxIntValue, d.CurrentIntValue, d.AddIntValue, d.ReducedIntValue);
}
