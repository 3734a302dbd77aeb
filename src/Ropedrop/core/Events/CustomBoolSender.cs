/*
 * Lets a component raise a bool event, which reaches listeners of the bool payload type under the
 * same name.
 */
using Ropedrop.Platform;

namespace Ropedrop.Core.Events;

/// <summary>Raises the typed <c>bool</c> channel it names.</summary>
public sealed class CustomBoolSender : Behaviour
{
    public const bool DefaultFlag = true;

    [Authored]
    private string _eventName = "";

    public string EventName
    {
        get => _eventName;
        set => _eventName = value;
    }

    /// <summary>
    /// The name is read at each send, so a changed EventName applies from the next one.
    /// </summary>
    public void Send(bool flag) => EventManager.Invoke(_eventName, flag);

    public void Send() => Send(DefaultFlag);
}
