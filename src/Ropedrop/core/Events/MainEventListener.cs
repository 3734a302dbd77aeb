using Ropedrop.Platform;

namespace Ropedrop.Core.Events;

/// <summary>Fires its authored callback whenever the main event it names is raised, while it is enabled.</summary>
public sealed class MainEventListener : Behaviour
{
    [Authored]
    private MainEnumEvent _event;

    [Authored]
    private SceneCallback _callback = new();

    private readonly EventDisposal _disposal = new();

    public MainEnumEvent Event
    {
        get => _event;
        set => _event = value;
    }

    public SceneCallback Callback => _callback;

    protected override void OnEnabled() => EventManager.Add(_event, _callback.Invoke).AddTo(_disposal);

    protected override void OnDisabled() => _disposal.Dispose();
}
