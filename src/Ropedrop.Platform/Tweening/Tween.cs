namespace Ropedrop.Platform.Tweening;

/// <summary>
/// One running animation of a value. Its value is a function of the time played since its first update:
/// value = f(ease(elapsed ÷ duration)), so any point can be reached by stepping frames.
/// The start value is read at the first update, not at creation: code may start a tween and then place
/// the object at once, and the tween carries on from there instead of dragging it back.
/// Tweens are made by the extension methods (<c>transform.MoveTo(...)</c>) or by <see cref="To(object, Func{float}, Action{float}, float, float)"/>,
/// and configured fluently right after creation.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The easing every tween uses unless it is given another.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private Action? _onComplete;
    private Action? _onUpdate;
    private float _delayLeft;
    private int _loops = 1;
    private State _state;
    private bool _started;

    protected Tween(object target, float duration)
    {
        Target = target;
        Duration = duration;
    }

    private enum State : byte
    {
        Active,
        Complete,
        Killed,
    }

    /// <summary>What the tween animates; killing tweens by target matches this, and its destruction ends the tween.</summary>
    public object Target { get; private set; }

    /// <summary>Seconds one loop lasts.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed { get; private set; }

    public int CompletedLoops { get; private set; }

    public Ease Ease { get; private set; } = DefaultEase;

    public float Delay { get; private set; }

    /// <summary>Loops to play in all; -1 plays without end.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    public TweenUpdate UpdateMode { get; private set; }

    /// <summary>Advanced by real time, so it runs while the time scale is 0 (frame and late passes only).</summary>
    public bool Unscaled { get; private set; }

    public bool IsRelative { get; private set; }

    /// <summary>Still running: not finished and not killed (a paused tween is active).</summary>
    public bool IsActive => _state == State.Active;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => _state == State.Active && !IsPaused;

    /// <summary>Reached its end (or was killed with completion).</summary>
    public bool IsComplete => _state == State.Complete;

    public bool IsPaused { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (by the tween's own clock) before the first update.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!_started)
        {
            Delay = MathF.Max(seconds, 0f);
            _delayLeft = Delay;
        }
        return this;
    }

    /// <param name="loops">Loops to play in all (1 plays once); -1 loops without end.</param>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops is 0 or < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are a positive count, or -1 for endless.");
        _loops = loops;
        LoopType = type;
        return this;
    }

    public Tween SetUpdate(TweenUpdate mode, bool unscaled = false)
    {
        UpdateMode = mode;
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Treats the end value as a change from the start value read at the first update.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (!_started)
            IsRelative = relative;
        return this;
    }

    /// <summary>Called once when the tween reaches its end; not when it is killed.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Called after every update that wrote a value.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween. By default the value stays where it stands and no completion runs; with
    /// <paramref name="complete"/> the value jumps to the end of the current loop and the completion runs.
    /// Killing a finished or killed tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_state != State.Active)
            return;
        if (!complete)
        {
            _state = State.Killed;
            return;
        }
        EnsureStarted();
        Finish(CompletedLoops);
    }

    /// <summary>Advances the tween by <paramref name="dt"/> seconds of its own clock.</summary>
    internal void Advance(float dt)
    {
        if (_state != State.Active || IsPaused)
            return;
        if (TargetIsDestroyed(Target))
        {
            _state = State.Killed;
            return;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
                return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        EnsureStarted();
        if (Duration <= 0f)
        {
            Finish(LastLoop);
            return;
        }
        Elapsed += dt;
        if (Elapsed >= Duration)
        {
            var whole = (int)MathF.Floor(Elapsed / Duration);
            if (_loops > 0 && CompletedLoops + whole >= _loops)
            {
                Finish(LastLoop);
                return;
            }
            CompletedLoops += whole;
            Elapsed -= whole * Duration;
            if (LoopType == LoopType.Incremental)
                Increment(whole);
        }
        Apply(Easing.Evaluate(Ease, LoopProgress(Elapsed / Duration)));
        _onUpdate?.Invoke();
    }

    /// <summary>
    /// Makes a finished or killed tween as good as new for <see cref="TweenReuse"/>: no callbacks, delay, loops or
    /// pause, the default ease and frame update, and its start still to be read at its first update.
    /// </summary>
    internal void ResetForReuse(float duration, object target)
    {
        Target = target;
        ResetForReuse(duration);
    }

    internal void ResetForReuse(float duration)
    {
        _onComplete = null;
        _onUpdate = null;
        _delayLeft = 0f;
        _loops = 1;
        _state = State.Active;
        _started = false;
        Duration = duration;
        Elapsed = 0f;
        CompletedLoops = 0;
        Ease = DefaultEase;
        Delay = 0f;
        LoopType = LoopType.Restart;
        UpdateMode = TweenUpdate.Frame;
        Unscaled = false;
        IsRelative = false;
        IsPaused = false;
    }

    /// <summary>Takes a tween made new by <see cref="ResetForReuse"/> back into its module, as <see cref="Register"/> takes a new one.</summary>
    internal static Tween Reregister(Tween tween)
    {
        if (TargetIsDestroyed(tween.Target))
        {
            tween.Kill();
            return tween;
        }
        return TweenModule.For(tween.Target).Readd(tween);
    }

    internal static bool TargetIsDestroyed(object target) => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Reads the start value (and, for relative tweens, turns the end into start + change).</summary>
    protected abstract void Capture(bool relative);

    /// <summary>Writes the value for eased progress <paramref name="eased"/> (0 at the start, 1 at the end).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Moves start and end on by <paramref name="loops"/> whole changes, for incremental loops.</summary>
    protected virtual void Increment(int loops)
    {
    }

    private void EnsureStarted()
    {
        if (_started)
            return;
        _started = true;
        _delayLeft = 0f;
        Capture(IsRelative);
    }

    private float LoopProgress(float t) =>
        LoopType == LoopType.Yoyo && (CompletedLoops & 1) == 1 ? 1f - t : t;

    /// <summary>The index of the final loop; an endless tween (only finished by zero duration or a completing kill) ends in its current one.</summary>
    private int LastLoop => _loops > 0 ? _loops - 1 : CompletedLoops;

    private void Finish(int lastLoop)
    {
        if (LoopType == LoopType.Incremental && lastLoop > CompletedLoops)
            Increment(lastLoop - CompletedLoops);
        CompletedLoops = lastLoop;
        Elapsed = Duration;
        Apply(Easing.Evaluate(Ease, LoopProgress(1f)));
        CompletedLoops = lastLoop + 1;
        _state = State.Complete;
        _onUpdate?.Invoke();
        _onComplete?.Invoke();
    }
}
