/*
 * Lets a component raise an event without a value; CustomVoidListener and
 * CompositeCustomVoidListener hear it when their names match.
 */
using Ropedrop.Platform;

namespace Ropedrop.Core.Events;

/// <summary>Raises the parameterless channel it names.</summary>
public sealed class CustomVoidSender : Behaviour
{
    [Authored]
    private string _eventName = "";

    public string EventName
    {
        get => _eventName;
        set => _eventName = value;
    }

    public void Send() => EventManager.Invoke(_eventName);
}
