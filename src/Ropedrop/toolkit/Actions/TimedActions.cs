using System.Collections;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;

namespace Ropedrop.Toolkit;

/// <summary>Fires its inner action <see cref="_delay"/> seconds after each call; destroying it drops what is pending.</summary>
public sealed class DelayedAction : ActionBase
{
    public float _delay = 1f;
    public ActionBase? _action;

    public override void Fire()
    {
        var action = Require(_action, nameof(_action));
        StartRoutine(After(_delay, action.Fire));
    }

    internal static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}

/// <summary>Fires its inner action, then ignores calls for <see cref="Delay"/> seconds.</summary>
public sealed class CooldownAction : ActionBase
{
    public float Delay;
    public ActionBase? _action;

    public bool IsInCooldown { get; private set; }

    public override void Fire()
    {
        if (IsInCooldown)
            return;
        Require(_action, nameof(_action)).Fire();
        IsInCooldown = true;
        StartRoutine(DelayedAction.After(Delay, ClearCooldown));
    }

    private void ClearCooldown() => IsInCooldown = false;
}

/// <summary>
/// Freezes game time for a few frames, a hit's punch. It puts back the time scale it found. If the game was
/// paused meanwhile the pause owns the clock: the freeze waits for the resume before giving time back, so a
/// hit pause never unfreezes a paused game.
/// </summary>
public sealed class HitPauseAction : ActionBase
{
    public int _framesToPause = 5;

    private int _counter;
    private float _found = 1f;

    public bool IsPausing => _counter > 0;

    private static bool IsGamePaused => GameLogic.Instance is { } logic && logic.States.IsPaused;

    public override void Fire()
    {
        var time = Engine!.Time;
        if (_counter <= 0)
            _found = time.TimeScale;
        time.TimeScale = 0f;
        _counter = _framesToPause;
    }

    protected override void OnFrame()
    {
        if (_counter <= 0)
            return;
        if (_counter == 1 && IsGamePaused)
            return;
        _counter--;
        if (_counter == 0)
            Engine!.Time.TimeScale = _found;
    }
}

/// <summary>Places a copy of its template here, optionally as its child and for a limited time.</summary>
public sealed class SpawnTemplateAction : ActionBase
{
    public SceneObject? _template;
    public bool _attachToSelf;
    public bool IsTemporary;
    public float TemporaryLifespan;

    public override void Fire() => Spawn();

    public SceneObject? Spawn()
    {
        if (_template is null)
            return null;
        var here = SceneObject.Transform;
        var spawned = Instantiate(_template, here.Position, here.Rotation);
        if (IsTemporary)
            Destroy(spawned, TemporaryLifespan);
        if (_attachToSelf)
            spawned.Transform.SetParent(here, keepWorld: true);
        return spawned;
    }
}

/// <summary>Moves the target (this object when unset) to a random point of the box, each axis drawn on its own.</summary>
public sealed class RandomPositionAction : ActionBase
{
    public Transform? _target;
    public System.Numerics.Vector3 _positionMin = System.Numerics.Vector3.Zero;
    public System.Numerics.Vector3 _positionMax = System.Numerics.Vector3.One;

    public override void Fire()
    {
        var target = _target ?? SceneObject.Transform;
        target.LocalPosition = new System.Numerics.Vector3(
            Rng.Range(_positionMin.X, _positionMax.X),
            Rng.Range(_positionMin.Y, _positionMax.Y),
            Rng.Range(_positionMin.Z, _positionMax.Z));
    }

    protected override void OnStarted() => _target ??= SceneObject.Transform;
}

/// <summary>Queues a named clip to cross-fade in after the one playing.</summary>
public sealed class QueueAnimationAction : ActionBase
{
    public Platform.Animation.ClipPlayer? _animation;
    public string _animationName = "";

    public override void Fire() => _animation?.CrossFadeQueued(_animationName);
}
