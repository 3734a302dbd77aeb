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

    // Sightings in time order; the oldest live one is at _first, so forgetting is not a shift of the whole list.
    private readonly List<(float Time, Vector3 Position)> _seen = [];
    private int _first;
    private bool _rangeKnown;
    private (Vector3 Min, Vector3 Max) _range;
    private readonly List<float> _turns = [];
    private int _lastDirection;

    public float LastSeen => Count == 0 ? float.NegativeInfinity : _seen[^1].Time;

    private int Count => _seen.Count - _first;

    /// <summary>Seconds of one full back-and-forth, once two turns the same way have been seen.</summary>
    public float? Period { get; private set; }

    public bool Moves { get; private set; }

    /// <summary>Smallest and largest position seen on each axis.</summary>
    public (Vector3 Min, Vector3 Max) Range
    {
        get
        {
            if (!_rangeKnown)
            {
                var min = _seen[^1].Position;
                var max = min;
                for (var i = _first; i < _seen.Count; i++)
                {
                    min = Vector3.Min(min, _seen[i].Position);
                    max = Vector3.Max(max, _seen[i].Position);
                }
                _range = (min, max);
                _rangeKnown = true;
            }
            return _range;
        }
    }

    public void See(float time, Vector3 position)
    {
        if (Count > 0)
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
        while (Count > 2 && _seen[_first].Time < time - Memory)
            _first++;
        if (_first > 256 && _first > _seen.Count / 2)
        {
            _seen.RemoveRange(0, _first);
            _first = 0;
        }
        _rangeKnown = false;
    }

    /// <summary>Where the thing is expected <paramref name="ahead"/> seconds after the last sighting; null when that cannot be told yet.</summary>
    public Vector3? Predict(float ahead)
    {
        if (Count == 0)
            return null;
        var (now, current) = _seen[^1];
        if (!Moves)
            return current;
        if (Period is { } period)
        {
            var back = MathF.Ceiling(MathF.Max(ahead, 0) / period) * period;
            return At(now + ahead - back);
        }
        if (_turns.Count > 0 || Count < 2)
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

    /// <summary>The sighting nearest in time (the earlier of two equally near).</summary>
    private Vector3 At(float time)
    {
        var low = _first;
        var high = _seen.Count - 1;
        // The first sighting at or after the time, or the last one when all are before it.
        while (low < high)
        {
            var mid = (low + high) >> 1;
            if (_seen[mid].Time < time)
                low = mid + 1;
            else
                high = mid;
        }
        if (low > _first && MathF.Abs(_seen[low - 1].Time - time) <= MathF.Abs(_seen[low].Time - time))
            low--;
        return _seen[low].Position;
    }
}
