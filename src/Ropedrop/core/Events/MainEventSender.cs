using Ropedrop.Platform;

namespace Ropedrop.Core.Events;

/// <summary>Raises the main event it names, for scene content wired without code.</summary>
public sealed class MainEventSender : Behaviour
{
    [Authored]
    private MainEnumEvent _event;

    public MainEnumEvent Event
    {
        get => _event;
        set => _event = value;
    }

    public void Send() => EventManager.Invoke(_event);
}
