namespace Ropedrop.Platform.Audio.Synthesis;

/// <summary>Makes the tones of one note: its frequency (0 for a drum hit) and how long it is held in seconds.</summary>
public delegate IEnumerable<Tone> Instrument(float frequency, float seconds);

/// <summary>
/// A tiny step sequencer: tracks of patterns played by instruments at a tempo, rendered as one seamless loop.
/// Every track must have the same number of steps; the loop lasts exactly that many steps.
/// </summary>
public sealed class Sequencer
{
    private readonly List<(Instrument Instrument, Pattern Pattern, float Gain)> _tracks = [];

    /// <param name="beatsPerMinute">Tempo in quarter notes.</param>
    /// <param name="stepsPerBeat">4 makes each step a sixteenth note.</param>
    public Sequencer(float beatsPerMinute, int stepsPerBeat = 4)
    {
        if (!(beatsPerMinute > 0) || stepsPerBeat <= 0)
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), "Tempo and steps per beat must be positive.");
        StepSeconds = 60f / beatsPerMinute / stepsPerBeat;
    }

    public float StepSeconds { get; }

    public Sequencer Add(Instrument instrument, string pattern, float gain = 1f)
    {
        var parsed = Pattern.Parse(pattern);
        if (_tracks.Count > 0 && parsed.Steps != _tracks[0].Pattern.Steps)
            throw new ArgumentException($"Track {_tracks.Count + 1} has {parsed.Steps} steps; the first track has {_tracks[0].Pattern.Steps}.", nameof(pattern));
        _tracks.Add((instrument, parsed, gain));
        return this;
    }

    /// <summary>Renders every track into a loop normalised to <paramref name="peak"/>.</summary>
    public AudioClip RenderLoop(string name, int sampleRate, float peak = 0.85f)
    {
        if (_tracks.Count == 0)
            throw new InvalidOperationException($"Loop \"{name}\" has no tracks.");
        var loop = SampleBuffer.Loop(sampleRate, _tracks[0].Pattern.Steps * StepSeconds);
        foreach (var (instrument, pattern, gain) in _tracks)
        {
            foreach (var note in pattern.Notes)
            {
                foreach (var tone in instrument(note.Frequency, note.Steps * StepSeconds))
                    loop.Add(Synth.Render(tone, sampleRate), note.Step * StepSeconds, gain);
            }
        }
        return loop.Normalize(peak).ToClip(name);
    }
}
