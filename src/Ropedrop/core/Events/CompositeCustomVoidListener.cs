using Ropedrop.Platform;

namespace Ropedrop.Core.Events;

/// <summary>Hears several parameterless channels, each firing its own callback, while it is enabled.</summary>
public sealed class CompositeCustomVoidListener : Behaviour
{
    [Authored]
    private EventRecord[] _events = [];

    private readonly EventDisposal _dispose = new();

    public EventRecord[] Events
    {
        get => _events;
        set => _events = value;
    }

    protected override void OnEnabled()
    {
        foreach (var record in _events)
            EventManager.Add(record.eventName, record.callback.Invoke).AddTo(_dispose);
    }

    protected override void OnDisabled() => _dispose.Dispose();
}
