/*
 * Relays the Started and Ended notifications of the GameStateHandler found on the same object, but
 * only while this component is enabled.
 */
using Ropedrop.Core.Channels;
using Ropedrop.Platform;

namespace Ropedrop.Core.Flow;

/// <summary>Forwards the start and end of every run to two channel assets, either of which may be absent.</summary>
public sealed class SoGameEventsProvider : Behaviour
{
    [Authored]
    private VoidEvent? _gameStarted;

    [Authored]
    private VoidEvent? _gameEnded;

    private GameStateHandler? _states;

    public VoidEvent? GameStarted
    {
        get => _gameStarted;
        set => _gameStarted = value;
    }

    public VoidEvent? GameEnded
    {
        get => _gameEnded;
        set => _gameEnded = value;
    }

    /// <summary>
    /// Must run before OnEnabled, which skips both subscriptions while this is null.
    /// </summary>
    protected override void OnCreated() => _states = GetComponent<GameStateHandler>();

    protected override void OnEnabled()
    {
        // Notification keeps duplicates, so each subscription here needs its matching Unsubscribe
        // in OnDisabled.
        _states?.Started.Subscribe(OnRunStarted);
        _states?.Ended.Subscribe(OnRunEnded);
    }

    protected override void OnDisabled()
    {
        _states?.Started.Unsubscribe(OnRunStarted);
        _states?.Ended.Unsubscribe(OnRunEnded);
    }

    /// <summary>
    /// The channel is read at raise time, so one assigned later is used without subscribing again.
    /// </summary>
    private void OnRunStarted() => _gameStarted?.Invoke();

    private void OnRunEnded() => _gameEnded?.Invoke();
}
