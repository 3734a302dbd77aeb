namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release: how loud a note is over time. The note rises to full level in
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> (0..1) in <see cref="Decay"/> seconds, holds while the
/// note is held, then fades to silence in <see cref="Release"/> seconds. Decay and release bend like a struck string.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound that dies away by itself within <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(float decay, float attack = 0.001f) => new(attack, decay, 0f, 0.005f);

    /// <summary>The level at <paramref name="time"/> seconds for a note held <paramref name="held"/> seconds.</summary>
    public float Level(float time, float held)
    {
        if (time < 0)
            return 0f;
        if (time < held)
            return HeldLevel(time);
        if (Release <= 0)
            return 0f;
        var x = (time - held) / Release;
        if (x >= 1)
            return 0f;
        var fall = 1 - x;
        return HeldLevel(held) * fall * fall;
    }

    private float HeldLevel(float time)
    {
        if (time < Attack)
            return time / Attack;
        time -= Attack;
        if (time < Decay)
        {
            var fall = 1 - time / Decay;
            return Sustain + (1 - Sustain) * fall * fall;
        }
        return Sustain;
    }
}
