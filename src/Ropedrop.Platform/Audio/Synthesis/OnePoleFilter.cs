namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>
/// A gentle (6 dB per octave) filter: low-pass smooths, high-pass keeps what the low-pass took away.
/// The cutoff may change every sample, which is how sweeps (a wah, a whoosh) are made.
/// </summary>
internal struct OnePoleFilter
{
    private float _low;

    public float LowPass(float input, float cutoffHz, int sampleRate)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        _low += a * (input - _low);
        return _low;
    }

    public float HighPass(float input, float cutoffHz, int sampleRate) => input - LowPass(input, cutoffHz, sampleRate);
}
