using Ropedrop.Core.Events;
using Ropedrop.Platform;

namespace Ropedrop.Core.Flow;

/// <summary>
/// The two global flags of the game flow: whether a run is in progress and whether the game is paused.
/// While paused, game time stands still (the time scale in force before the pause comes back on resume).
/// </summary>
public sealed class GameStateHandler : Behaviour
{
    private readonly EventDisposal _dispose = new();
    private bool _isPaused;
    private float _scaleBeforePause = 1f;

    public bool IsStarted { get; set; }

    public bool IsPaused
    {
        get => _isPaused;
        set
        {
            if (_isPaused == value)
                return;
            _isPaused = value;
            ApplyPauseToTime(value);
        }
    }

    /// <summary>Fired after <see cref="IsStarted"/> became true.</summary>
    public Notification Started { get; } = new();

    /// <summary>Fired after <see cref="IsStarted"/> became false at the end of a run.</summary>
    public Notification Ended { get; } = new();

    /// <summary>Flips the pause; the argument is what the channel carried and does not choose the new state.</summary>
    public void SetPause(bool isActive) => IsPaused = !IsPaused;

    protected override void OnCreated()
    {
        EventManager.Add(GameStatesEM.StartGame, OnGameStarted).AddTo(_dispose);
        EventManager.Add(GameStatesEM.EndGame, OnGameEnded).AddTo(_dispose);
    }

    protected override void OnDestroyed()
    {
        _dispose.Dispose();
        if (_isPaused && Engine is { } engine)
            engine.Time.TimeScale = _scaleBeforePause;
    }

    private void OnGameStarted()
    {
        IsStarted = true;
        Started.Invoke();
    }

    private void OnGameEnded()
    {
        IsStarted = false;
        Ended.Invoke();
    }

    private void ApplyPauseToTime(bool paused)
    {
        if (Engine is not { } engine)
            return;
        if (paused)
        {
            _scaleBeforePause = engine.Time.TimeScale;
            engine.Time.TimeScale = 0f;
        }
        else
        {
            engine.Time.TimeScale = _scaleBeforePause;
        }
    }
}
