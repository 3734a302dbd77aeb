using Ropedrop.Platform;

namespace Ropedrop.Core.Events;

/// <summary>
/// Fires its callback when the parameterless channel of its name is raised. Every sender of value-less events
/// (<see cref="CustomVoidSender"/>, <see cref="MainEventSender"/>, code raising by name) uses the parameterless
/// channel, so that is the one a void listener must hear to hear anything.
/// </summary>
public sealed class CustomVoidListener : CustomEventListener<Void, SceneCallback<Void>>
{
    protected override DisposeContainer Subscribe(string eventName, Action<Void> handler) =>
        EventManager.Add(eventName, () => handler(default));
}
