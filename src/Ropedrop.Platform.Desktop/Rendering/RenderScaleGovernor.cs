namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>
/// Chooses the share of the window's pixels the 3D view is drawn at from the frames' own work time. Once a second it
/// looks at the 95th percentile of that second's frames: over budget it steps down; well under budget for a few
/// seconds in a row it steps back up. The two thresholds lie far apart and a step up waits, so a frame time near the
/// budget settles on one scale instead of switching every second (a visible blur pulsing on and off).
/// </summary>
public sealed class RenderScaleGovernor
{
    public const float MinScale = 0.5f;
    public const float MaxScale = 1f;
    public const float Step = 0.125f;

    /// <summary>Above this share of the budget a step down would cost more pixels than it saves time: step up below it.</summary>
    private const double UpShare = 0.6;

    /// <summary>Seconds in a row under <see cref="UpShare"/> before a step up.</summary>
    private const int CalmSecondsToStepUp = 3;

    private readonly double _budgetMs;
    private readonly double[] _window = new double[240];
    private readonly double[] _sorted = new double[240];
    private int _count;
    private double _elapsedMs;
    private int _calmSeconds;

    public RenderScaleGovernor(double budgetMs = 8.0, float start = MaxScale)
    {
        if (!(budgetMs > 0))
            throw new ArgumentOutOfRangeException(nameof(budgetMs), budgetMs, "The frame budget must be positive.");
        _budgetMs = budgetMs;
        Scale = Math.Clamp(start, MinScale, MaxScale);
    }

    public float Scale { get; private set; }

    /// <summary>Feeds one frame: its work time (without the wait for the frame rate) and the wall time it took.</summary>
    /// <returns>True when the scale changed with this frame.</returns>
    public bool Observe(double workMs, double frameMs)
    {
        if (!double.IsFinite(workMs) || !double.IsFinite(frameMs) || workMs < 0 || frameMs < 0)
            return false;
        if (_count < _window.Length)
            _window[_count++] = workMs;
        _elapsedMs += Math.Max(frameMs, workMs);
        if (_elapsedMs < 1000.0)
            return false;
        var p95 = Percentile95();
        _count = 0;
        _elapsedMs = 0;
        var before = Scale;
        if (p95 > _budgetMs)
        {
            _calmSeconds = 0;
            Scale = Math.Max(MinScale, Scale - Step);
        }
        else if (p95 < _budgetMs * UpShare && Scale < MaxScale)
        {
            if (++_calmSeconds >= CalmSecondsToStepUp)
            {
                _calmSeconds = 0;
                Scale = Math.Min(MaxScale, Scale + Step);
            }
        }
        else
        {
            _calmSeconds = 0;
        }
        return Scale != before;
    }

    private double Percentile95()
    {
        Array.Copy(_window, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        return _sorted[Math.Min(_count - 1, (int)(0.95 * _count))];
    }
}
