using Ropedrop.Core.Channels;
using Ropedrop.Core.Events;
using Ropedrop.Platform;

namespace Ropedrop.Meta;

/// <summary>An amount of one currency. The field name's first letter is the Cyrillic Es, as the content spells it.</summary>
public sealed class CurrencyReward : IReward
{
    public Currency? Сurrency;
    public int Count;

    public void TakeReward()
    {
        // A balance at the top of its range stays there: the wrapped sum would be negative and store as 0.
        if (Сurrency is not null)
            Сurrency.Count = (int)Math.Clamp((long)Сurrency.Count + Count, int.MinValue, int.MaxValue);
    }
}

/// <summary>Several rewards handed out together, in list order.</summary>
public sealed class ChestReward : IReward
{
    public List<IReward> Rewards = [];

    public void TakeReward()
    {
        foreach (var reward in Rewards)
            reward?.TakeReward();
    }
}

/// <summary>Raises a parameterless event by name on the bus.</summary>
public sealed class CustomEventReward : IReward
{
    [Authored]
    private string _eventName = "";

    public string EventName
    {
        get => _eventName;
        set => _eventName = value;
    }

    public void TakeReward() => EventManager.Invoke(_eventName);
}

/// <summary>Raises an integer channel asset, which delivers its own stored value.</summary>
public sealed class IntEventReward : IReward
{
    [Authored]
    private IntEvent? _event;

    public IntEvent? Event
    {
        get => _event;
        set => _event = value;
    }

    public void TakeReward() => _event?.Invoke();
}

/// <summary>Raises a parameterless channel asset.</summary>
public sealed class VoidEventReward : IReward
{
    [Authored]
    private VoidEvent? _event;

    public VoidEvent? Event
    {
        get => _event;
        set => _event = value;
    }

    public void TakeReward() => _event?.Invoke();
}

/// <summary>An upgrade step: its holder applies it, so taking it does nothing.</summary>
public abstract class Upgrade : IReward
{
    public void TakeReward()
    {
    }
}
