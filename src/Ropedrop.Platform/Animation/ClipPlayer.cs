namespace Ropedrop.Platform.Animation;

/// <summary>
/// A simple player of named clips without a state graph: play or cross-fade to a clip by name, and queue clips
/// to cross-fade in after the current one ends (a looping clip ends at the close of its current cycle).
/// Each clip loops or stops at its end by its own flag.
/// </summary>
public sealed class ClipPlayer : AnimationPlayer
{
    public const float DefaultFade = 0.3f;

    private readonly Playback _playback = new();
    private readonly Queue<(AnimationClip Clip, float Fade)> _queue = new();
    private double _queueStartsAt;
    private bool _playing;
    private bool _autoPlayed;

    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>The clip played when the player is first enabled, if <see cref="PlayAutomatically"/>.</summary>
    public string? DefaultClip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public AnimationClip? CurrentClip => _playing ? _playback.Clip : null;

    /// <summary>0 at the start of the current clip, 1 at its end; loops keep counting.</summary>
    public double NormalizedTime => _playback.Position;

    /// <summary>A clip is set and has not stopped at its end.</summary>
    public bool IsPlaying => _playing && _playback.IsRunning(Speed);

    public int QueuedCount => _queue.Count;

    public bool IsPlayingClip(string name) => IsPlaying && _playback.Clip!.Name == name;

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in Clips)
        {
            if (c.Name == name)
                return c;
        }
        return null;
    }

    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips.Add(clip);
        return this;
    }

    /// <summary>Plays the clip from its start at once, dropping anything queued. False (with a warning) when there is no such clip.</summary>
    public bool Play(string name) => CrossFade(name, 0f);

    /// <summary>Fades the clip in from the present pose over <paramref name="fade"/> seconds, dropping anything queued.</summary>
    public bool CrossFade(string name, float fade = DefaultFade)
    {
        var clip = Require(name);
        if (clip is null)
            return false;
        _queue.Clear();
        Begin(clip, fade);
        return true;
    }

    /// <summary>Plays the clip after the current one (at once when nothing plays).</summary>
    public bool PlayQueued(string name) => CrossFadeQueued(name, 0f);

    /// <summary>Fades the clip in as the current one (or the last one queued) ends; at once when nothing plays.</summary>
    public bool CrossFadeQueued(string name, float fade = DefaultFade)
    {
        var clip = Require(name);
        if (clip is null)
            return false;
        if (!IsPlaying)
        {
            Begin(clip, fade);
            return true;
        }
        if (_queue.Count == 0)
            _queueStartsAt = EndOfCurrent();
        _queue.Enqueue((clip, Math.Max(fade, 0f)));
        return true;
    }

    /// <summary>Stops playing and drops the queue; the bones keep their pose.</summary>
    public void Stop()
    {
        _queue.Clear();
        _playing = false;
    }

    private AnimationClip? Require(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
            Log.Warning($"{SceneObject.Name}: the clip player has no clip \"{name}\".");
        return clip;
    }

    private void Begin(AnimationClip clip, float fade)
    {
        if (!float.IsFinite(fade) || fade < 0f)
            throw new ArgumentOutOfRangeException(nameof(fade), fade, "A cross-fade lasts zero or more seconds.");
        _playback.Fit(Bones);
        _playback.Start(clip, clip.Loop, 0.0, fade);
        _playing = true;
    }

    /// <summary>Where the current clip ends: its end, or the end of the running cycle of a loop.</summary>
    private double EndOfCurrent() => _playback.Loop ? Math.Floor(_playback.Position) + 1.0 : 1.0;

    // Tried on creation so a copy shows its first pose in the frame it appears, and again before the first
    // frame for players whose clip was set after they were added to a live object.
    protected override void OnCreated() => AutoPlay();

    protected override void OnStarted() => AutoPlay();

    private void AutoPlay()
    {
        if (_autoPlayed || !PlayAutomatically || DefaultClip is not { } name)
            return;
        _autoPlayed = true;
        if (!_playing)
            Play(name);
    }

    private protected override void Advance(float dt, float fadeDt)
    {
        if (!_playing)
            return;
        var generation = _playback.Generation;
        ClipEvents.Fire(this, _playback, _playback.Advance(dt, fadeDt));
        if (!IsActiveAndEnabled || !_playing)
            return;
        if (generation == _playback.Generation && _queue.Count > 0)
        {
            var (clip, fade) = _queue.Peek();
            // The next clip starts fading in early enough to be fully in when the current one ends.
            if (_playback.Position >= _queueStartsAt - fade / _playback.Clip!.Length)
            {
                _queue.Dequeue();
                Begin(clip, fade);
                ClipEvents.Fire(this, _playback, _playback.Advance(0f, 0f));
                if (!IsActiveAndEnabled || !_playing)
                    return;
                if (_queue.Count > 0)
                    _queueStartsAt = EndOfCurrent();
            }
        }
        _playback.Evaluate(Bones);
        Bones.Apply(_playback.Output);
    }
}
