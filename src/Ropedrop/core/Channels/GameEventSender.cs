using Ropedrop.Platform;

namespace Ropedrop.Core.Channels;

/// <summary>Raises its channel asset; a sender without a channel does nothing.</summary>
public abstract class GameEventSender<T, TEvent> : Behaviour, IGameEventSender<T>
    where TEvent : GameEventBase<T>
{
    [Authored]
    private TEvent? _event;

    public TEvent? Event
    {
        get => _event;
        set => _event = value;
    }

    public void Send(T item) => _event?.Invoke(item);
}

public sealed class VoidSender : GameEventSender<Void, VoidEvent>
{
    public void Send() => Send(default(Void));
}
