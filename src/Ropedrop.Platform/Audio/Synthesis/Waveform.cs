namespace Ropedrop.Platform.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>A new random level each period: low frequencies rumble, the sample rate and above hiss.</summary>
    Noise,
}
