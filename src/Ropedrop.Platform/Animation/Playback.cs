namespace Ropedrop.Platform.Animation;

/// <summary>
/// One playhead over a clip with an optional fade-in from a frozen pose. The position is normalised: looping
/// clips count whole cycles in its integer part, clamped clips stay in [0, 1].
/// The first advance after a start does not move the playhead, so that pass shows (and fires events at) the start time.
/// </summary>
internal sealed class Playback
{
    private BonePose[] _sample = [];

    public AnimationClip? Clip { get; private set; }

    public bool Loop { get; private set; }

    public double Position { get; private set; }

    public bool Fresh { get; private set; }

    /// <summary>Changes on every start, so code that runs events can tell the playhead was restarted under it.</summary>
    public int Generation { get; private set; }

    public float FadeDuration { get; private set; }

    public float FadeElapsed { get; private set; }

    public bool IsFading => FadeDuration > 0f;

    /// <summary>The pose of the last evaluation; a fade starts from it.</summary>
    public BonePose[] Output { get; private set; } = [];

    private BonePose[] _fadeFrom = [];

    public int LoopCount => Loop ? (int)Math.Floor(Position) : 0;

    /// <summary>Seconds into the clip for the current position.</summary>
    public float ClipTime
    {
        get
        {
            if (Clip is null)
                return 0f;
            var p = Loop ? Position - Math.Floor(Position) : Position;
            return (float)(p * Clip.Length);
        }
    }

    /// <summary>True while the clip is set and has not reached the end it is heading for (a loop never does).</summary>
    public bool IsRunning(float speed) => Clip is not null && (Loop || (speed >= 0f ? Position < 1.0 : Position > 0.0));

    public void Start(AnimationClip clip, bool loop, double normalizedTime, float fade)
    {
        if (fade > 0f)
        {
            Array.Copy(Output, _fadeFrom, Output.Length);
            FadeDuration = fade;
            FadeElapsed = 0f;
        }
        else
        {
            FadeDuration = 0f;
        }
        Clip = clip;
        Loop = loop;
        Position = loop ? normalizedTime : Math.Clamp(normalizedTime, 0.0, 1.0);
        Fresh = true;
        Generation++;
    }

    public void Clear()
    {
        Clip = null;
        FadeDuration = 0f;
        Fresh = false;
        Generation++;
    }

    /// <summary>Moves the playhead; returns the window of normalised positions it crossed for events.</summary>
    public EventWindow Advance(float clipSeconds, float fadeSeconds)
    {
        if (Clip is null)
            return default;
        if (Fresh)
        {
            Fresh = false;
            return new EventWindow(Position, Position, true);
        }
        var from = Position;
        Position += clipSeconds / Clip.Length;
        if (!Loop)
            Position = Math.Clamp(Position, 0.0, 1.0);
        if (IsFading)
        {
            FadeElapsed += fadeSeconds;
            if (FadeElapsed >= FadeDuration)
                FadeDuration = 0f;
        }
        return new EventWindow(from, Position, false);
    }

    /// <summary>Sizes the pose buffers for the table, seeding new bones with their present placement.</summary>
    public void Fit(BoneTable table)
    {
        var n = table.Count;
        if (Output.Length >= n)
            return;
        var old = Output.Length;
        var output = new BonePose[n];
        Array.Copy(Output, output, old);
        var current = new BonePose[n];
        table.Capture(current);
        Array.Copy(current, old, output, old, n - old);
        Output = output;
        var fadeFrom = new BonePose[n];
        Array.Copy(_fadeFrom, fadeFrom, Math.Min(_fadeFrom.Length, n));
        Array.Copy(current, old, fadeFrom, old, n - old);
        _fadeFrom = fadeFrom;
        _sample = new BonePose[n];
    }

    /// <summary>Poses <see cref="Output"/> from the clip at the playhead, blended with the fade source while fading.</summary>
    public void Evaluate(BoneTable table)
    {
        if (Clip is null)
            return;
        table.Map(Clip);
        Fit(table);
        if (!IsFading)
        {
            table.Sample(Clip, ClipTime, Output);
            return;
        }
        table.Sample(Clip, ClipTime, _sample);
        var w = Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);
        for (var b = 0; b < table.Count; b++)
            Output[b] = BonePose.Lerp(_fadeFrom[b], _sample[b], w);
    }
}

/// <summary>Normalised positions a playhead crossed in one pass; <see cref="Inclusive"/> also counts the starting position.</summary>
internal readonly record struct EventWindow(double From, double To, bool Inclusive);
