using System.Numerics;

namespace Ropedrop.UI;

/// <summary>
/// What the bot remembers of one moving thing it watches: where it was seen and when. Things that swing or slide
/// back and forth repeat themselves, so once a full period has been seen the bot expects the thing to be, some
/// seconds ahead, where it was that many seconds ahead one period ago; things that only fly on are extrapolated.
/// </summary>
internal sealed class SeenMotion
{
    /// <summary>Seconds of sightings kept: more than two periods of the slowest swing in the levels.</summary>
    private const float Memory = 6f;

    private readonly List<(float Time, Vector3 Position)> _seen = [];
    private readonly List<float> _turns = [];
    private int _lastDirection;

    public float LastSeen => _seen.Count == 0 ? float.NegativeInfinity : _seen[^1].Time;

    /// <summary>Seconds of one full back-and-forth, once two turns the same way have been seen.</summary>
    public float? Period { get; private set; }

    public bool Moves { get; private set; }

    /// <summary>Smallest and largest position seen on each axis.</summary>
    public (Vector3 Min, Vector3 Max) Range { get; private set; }

    public void See(float time, Vector3 position)
    {
        if (_seen.Count > 0)
        {
            var (lastTime, last) = _seen[^1];
            if (time <= lastTime)
                return;
            var dx = position.X - last.X;
            if (MathF.Abs(dx) > 1e-4f)
            {
                Moves = true;
                var direction = Math.Sign(dx);
                if (_lastDirection != 0 && direction != _lastDirection)
                    Turned(lastTime);
                _lastDirection = direction;
            }
            else if (Vector3.DistanceSquared(position, last) > 1e-8f)
            {
                Moves = true;
            }
        }
        _seen.Add((time, position));
        while (_seen.Count > 2 && _seen[0].Time < time - Memory)
            _seen.RemoveAt(0);
        var min = position;
        var max = position;
        foreach (var (_, p) in _seen)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Range = (min, max);
    }

    /// <summary>Where the thing is expected <paramref name="ahead"/> seconds after the last sighting; null when that cannot be told yet.</summary>
    public Vector3? Predict(float ahead)
    {
        if (_seen.Count == 0)
            return null;
        var (now, current) = _seen[^1];
        if (!Moves)
            return current;
        if (Period is { } period)
        {
            var back = MathF.Ceiling(MathF.Max(ahead, 0) / period) * period;
            return At(now + ahead - back);
        }
        if (_turns.Count > 0 || _seen.Count < 2)
            return null;
        var (previousTime, previous) = _seen[^2];
        var velocity = (current - previous) / (now - previousTime);
        return current + velocity * ahead;
    }

    private void Turned(float time)
    {
        _turns.Add(time);
        if (_turns.Count > 4)
            _turns.RemoveAt(0);
        if (_turns.Count >= 3)
            Period = _turns[^1] - _turns[^3];
    }

    private Vector3 At(float time)
    {
        var best = _seen[0];
        foreach (var sample in _seen)
        {
            if (MathF.Abs(sample.Time - time) < MathF.Abs(best.Time - time))
                best = sample;
        }
        return best.Position;
    }
}
