namespace Ropedrop.Platform;

/// <summary>
/// The engine's time for one frame. Scaled values stop when <see cref="TimeScale"/> is 0; unscaled values
/// follow the host's clock. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Time
{
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private double _levelLoadTime;
    private float _frameDelta;

    /// <summary>Longest frame the loop accepts; a longer stall is cut so physics does not spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale { get; set; } = 1f;

    public int TargetFrameRate
    {
        get => Application.TargetFrameRate;
        set => Application.TargetFrameRate = value;
    }

    /// <summary>Scaled seconds of this frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the engine started.</summary>
    public float GameTime => (float)_time;

    public double GameTimeAsDouble => _time;

    /// <summary>Real seconds since the engine started, whatever the time scale.</summary>
    public float RealTime => (float)_unscaledTime;

    public double RealTimeAsDouble => _unscaledTime;

    public float FixedTime => (float)_fixedTime;

    public float TimeSinceLevelLoad => (float)(_time - _levelLoadTime);

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(double unscaledDelta)
    {
        var dt = (float)Math.Clamp(unscaledDelta, 0.0, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        _unscaledTime += dt;
        _frameDelta = dt * MathF.Max(TimeScale, 0f);
        _time += _frameDelta;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;

    internal void MarkLevelLoaded() => _levelLoadTime = _time;
}
