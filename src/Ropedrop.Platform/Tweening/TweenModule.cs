namespace Ropedrop.Platform.Tweening;

/// <summary>
/// Runs the tweens of one engine: frame tweens in the frame pass (after routines), late tweens in the late
/// pass, physics tweens in every physics step before the world step. Add it with
/// <c>engine.AddModule(new TweenModule())</c>. Tweens made during a pass — in a completion, say — get their
/// first update in the next pass of their kind; tweens killed during a pass are removed after it.
/// Tweens on a deactivated object keep running (behaviours that want otherwise kill them when disabled);
/// tweens on a destroyed object or component die with it.
/// </summary>
public sealed class TweenModule : EngineModule
{
    private readonly List<Tween> _tweens = [];
    private bool _walking;

    public override ModuleSlot Slot => ModuleSlot.Tweens;

    /// <summary>Tweens still held (active ones, and finished ones not yet swept out).</summary>
    public int Count => _tweens.Count;

    /// <summary>The tween module of the engine that <paramref name="target"/> lives in (the current engine for plain objects such as materials).</summary>
    public static TweenModule For(object target)
    {
        var engine = target switch
        {
            Component c => c.Engine ?? throw new InvalidOperationException($"Cannot tween {c}: it is not in a live scene."),
            SceneObject o => o.Engine ?? throw new InvalidOperationException($"Cannot tween {o}: it is not in a live scene."),
            _ => Engine.Current ?? throw new InvalidOperationException("Cannot tween: no engine is running."),
        };
        return engine.GetModule<TweenModule>()
            ?? throw new InvalidOperationException("The engine has no TweenModule; add one with engine.AddModule(new TweenModule()).");
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Takes back a reused tween as if it were new: behind every tween held, first updated in the next pass of its
    /// kind. Its old place, if not yet swept, gets a dead stand-in, so a pass walking the list by index loses no neighbour.
    /// </summary>
    internal Tween Readd(Tween tween)
    {
        var at = _tweens.LastIndexOf(tween);
        if (at >= 0)
            _tweens[at] = Vacated;
        _tweens.Add(tween);
        return tween;
    }

    // Killed once and never advanced; swept out like any finished tween. Shared: nothing ever changes it.
    private static readonly Tween Vacated = MakeVacated();

    private static Tween MakeVacated()
    {
        var tween = new DelegateTween<float, FloatMath>(new object(), static () => 0f, static _ => { }, 0f, 0f);
        tween.Kill();
        return tween;
    }

    /// <summary>Kills every active tween on <paramref name="target"/> (for a scene object, also those on its components); returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        var killed = 0;
        // Completions may start new tweens on the same target; those survive.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || !Targets(tween.Target, target))
                continue;
            tween.Kill(complete);
            killed++;
        }
        Sweep();
        return killed;
    }

    /// <summary>Kills every active tween of this engine where it stands.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++)
            _tweens[i].Kill();
        Sweep();
    }

    protected internal override void BeforePhysicsStep(float fixedDeltaTime) => Run(TweenUpdate.Physics, fixedDeltaTime, fixedDeltaTime);

    protected internal override void FramePass() => RunFrameMode(TweenUpdate.Frame);

    protected internal override void LateFramePass() => RunFrameMode(TweenUpdate.Late);

    protected internal override void OnObjectDestroyed(SceneObject obj)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && Tween.TargetIsDestroyed(tween.Target))
                tween.Kill();
        }
        Sweep();
    }

    protected internal override void OnShutdown() => _tweens.Clear();

    private void RunFrameMode(TweenUpdate mode)
    {
        var time = Engine.Time;
        Run(mode, time.DeltaTime, time.UnscaledDeltaTime);
    }

    private void Run(TweenUpdate mode, float scaledDt, float unscaledDt)
    {
        _walking = true;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.UpdateMode != mode || !tween.IsActive)
                    continue;
                var dt = tween.Unscaled && mode != TweenUpdate.Physics ? unscaledDt : scaledDt;
                try
                {
                    tween.Advance(dt);
                }
                catch (Exception e) when (Engine.HookFailures.Absorb(tween.Target, e))
                {
                }
            }
        }
        finally
        {
            _walking = false;
            Sweep();
        }
    }

    /// <summary>Drops finished and killed tweens, keeping the order of the rest; deferred while a pass walks the list.</summary>
    private void Sweep()
    {
        if (_walking)
            return;
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsActive)
                _tweens[write++] = tween;
        }
        if (write < _tweens.Count)
            _tweens.RemoveRange(write, _tweens.Count - write);
    }

    private static bool Targets(object tweenTarget, object target) =>
        ReferenceEquals(tweenTarget, target)
        || (target is SceneObject obj && tweenTarget is Component c && !c.IsDestroyed && ReferenceEquals(c.SceneObject, obj));
}
