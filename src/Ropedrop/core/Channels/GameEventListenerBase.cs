using Ropedrop.Platform;

namespace Ropedrop.Core.Channels;

/// <summary>
/// Passes the raises of its channel asset to its authored callback while it is enabled. Without a channel it
/// neither registers nor fails; enabling twice registers once, because the channel keeps a set.
/// </summary>
public abstract class GameEventListenerBase<T, TEvent, TCallback> : Behaviour, IGameEventListener<T>
    where TEvent : GameEventBase<T>
    where TCallback : SceneCallback<T>, new()
{
    [Authored]
    private TEvent? _gameEvent;

    [Authored]
    private TCallback _eventResponse = new();

    public TEvent? GameEvent
    {
        get => _gameEvent;
        set => _gameEvent = value;
    }

    public TCallback EventResponse => _eventResponse;

    public void OnEventInvoked(T item) => _eventResponse?.Invoke(item);

    protected override void OnEnabled() => _gameEvent?.RegisterListener(this);

    protected override void OnDisabled() => _gameEvent?.UnregisterListener(this);
}

/// <summary>The authored callback of the parameterless channels.</summary>
public sealed class VoidCallback : SceneCallback<Void>
{
}

public sealed class VoidListener : GameEventListenerBase<Void, VoidEvent, VoidCallback>
{
}

public sealed class BoolListener : GameEventListenerBase<bool, BoolEvent, SceneCallback<bool>>
{
}

public sealed class IntListener : GameEventListenerBase<int, IntEvent, SceneCallback<int>>
{
}
