using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Services;

namespace Ropedrop.Quests;

/// <summary>
/// A persisted period of real time: its start is kept in the save store under <see cref="PrefsKey"/>, in UTC ticks.
/// A timer that was never started has run out. A start later than now (the clock was set back, or the save came
/// from a clock that ran ahead) is moved back to now, so the wait is never longer than one period.
/// </summary>
public sealed class RealTimeTimer
{
    private long _start;

    public RealTimeTimer(string prefsKey, uint durationInSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefsKey);
        PrefsKey = prefsKey;
        DurationInSeconds = durationInSeconds;
    }

    public string PrefsKey { get; }

    public uint DurationInSeconds { get; }

    /// <summary>The start held in memory, as last read or written.</summary>
    public long StartTicks => _start;

    /// <summary>Whether more whole seconds than the period have passed since the stored start.</summary>
    public bool IsTimeOut()
    {
        _start = ReadStart();
        var elapsedSeconds = (RealClock.UtcTicks - _start) / TimeSpan.TicksPerSecond;
        return elapsedSeconds > DurationInSeconds;
    }

    public void ResetTimerToNow()
    {
        _start = RealClock.UtcTicks;
        SaveSystem.Save(PrefsKey, new SaveData { DataForSerializable = _start });
    }

    /// <summary>The time left of the period from the start in memory; negative once it is over.</summary>
    public TimeSpan RemainingTime => new TimeSpan(_start) + TimeSpan.FromSeconds(DurationInSeconds) - new TimeSpan(RealClock.UtcTicks);

    private long ReadStart()
    {
        var stored = StoredRecord.TryLoad<SaveData>(PrefsKey)?.DataForSerializable ?? 0L;
        var now = RealClock.UtcTicks;
        if (stored < 0)
            stored = 0;
        if (stored > now)
        {
            stored = now;
            SaveSystem.Save(PrefsKey, new SaveData { DataForSerializable = stored });
        }
        return stored;
    }

    /// <summary>The stored form: the period's start in UTC ticks of 100 ns.</summary>
    public sealed class SaveData
    {
        public long DataForSerializable;
    }
}
