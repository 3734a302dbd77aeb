namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>
/// One waveform generator with its own phase. Square and saw round their jumps over a sample or two
/// (a polynomial band-limited step), which keeps high notes from turning into a harsh buzz.
/// </summary>
internal struct Oscillator
{
    private readonly Waveform _wave;
    private readonly float _duty;
    private double _phase;
    private NoiseSource _noise;
    private float _held;

    public Oscillator(Waveform wave, float duty, uint seed)
    {
        _wave = wave;
        _duty = Math.Clamp(duty, 0.01f, 0.99f);
        _noise = new NoiseSource(seed);
        _held = _noise.Next();
    }

    /// <summary>The next sample for a frequency in cycles per sample (frequency / sample rate).</summary>
    public float Next(double step)
    {
        var t = _phase;
        float value = _wave switch
        {
            Waveform.Sine => MathF.Sin((float)(t * 2 * Math.PI)),
            Waveform.Square => Square(t, step),
            Waveform.Triangle => (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t),
            Waveform.Saw => (float)(2 * t - 1 - PolyBlep(t, step)),
            Waveform.Noise => _held,
            _ => 0f,
        };
        _phase += step;
        if (_phase >= 1)
        {
            _phase -= Math.Floor(_phase);
            if (_wave == Waveform.Noise)
                _held = _noise.Next();
        }
        return value;
    }

    private readonly float Square(double t, double step)
    {
        var v = t < _duty ? 1.0 : -1.0;
        v += PolyBlep(t, step);
        var down = t - _duty;
        if (down < 0)
            down += 1;
        v -= PolyBlep(down, step);
        return (float)v;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        dt = Math.Min(dt, 0.5);
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

/// <summary>A small seeded generator (xorshift) so noise is the same on every run.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [-1, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
