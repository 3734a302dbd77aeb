namespace Ropedrop.Core.Behaviours;

/// <summary>
/// A repeating timer driven by the caller's time step: fires at most once per update once the interval
/// has built up, then starts again from zero (the overshoot is dropped).
/// </summary>
public sealed class CallbackTimer
{
    private readonly float _interval;
    private readonly Action? _callback;
    private float elapsedTime;

    public CallbackTimer(float interval, Action? callback)
    {
        _interval = interval;
        _callback = callback;
    }

    public float Interval => _interval;

    public bool IsStarted { get; private set; }

    public float ElapsedTime => elapsedTime;

    public void Update(float deltaTime)
    {
        if (!IsStarted)
            return;
        elapsedTime += deltaTime;
        if (elapsedTime < _interval)
            return;
        // Cleared before the call so a throwing callback does not fire again on every later update.
        elapsedTime = 0f;
        _callback?.Invoke();
    }

    public void Start() => IsStarted = true;

    public void Unpause() => IsStarted = true;

    public void Pause() => IsStarted = false;

    public void Stop()
    {
        IsStarted = false;
        elapsedTime = 0f;
    }

    public void Reset() => elapsedTime = 0f;
}
