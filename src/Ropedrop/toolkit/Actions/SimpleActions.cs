/*
 * Supplies the end effects that triggers and composite actions set off through Fire; targets and
 * settings are read from fields at the moment of firing, so a change between calls takes effect on
 * the next one.
 */
using Ropedrop.Platform;
using Ropedrop.Sound;

namespace Ropedrop.Toolkit;

/// <summary>Calls a function given in code.</summary>
public sealed class CallbackAction : ActionBase
{
    private Action? _callback;

    /// <summary>
    /// Replaces any earlier callback, so only the last one given runs; firing before this call does
    /// nothing.
    /// </summary>
    public void Init(Action callback) => _callback = callback;

    public override void Fire() => _callback?.Invoke();
}

public sealed class DebugAction : ActionBase
{
    public override void Fire() => Log.Info("Action is firing on " + SceneObject.Name + " (" + GetType().Name + ")");
}

/// <summary>Raises its scene callback list.</summary>
public sealed class SendEventAction : ActionBase
{
    public SceneCallback _onFire = new();

    public override void Fire() => _onFire.Invoke();
}

public sealed class PlaySoundAction : ActionBase
{
    public string _clipName = "";

    public override void Fire() => SoundPlayer.PlaySoundFx(_clipName);
}

public sealed class SetActiveAction : ActionBase
{
    public SceneObject? _target;
    public bool _value;

    /// <summary>
    /// An unset target is skipped silently, unlike the composites' inner actions, which throw
    /// through Require.
    /// </summary>
    public override void Fire() => _target?.SetActive(_value);
}

public sealed class DestroySceneObjectAction : ActionBase
{
    public SceneObject? _target;

    public override void Fire() => Destroy(_target);
}

public sealed class DestroySceneObjectsAction : ActionBase
{
    public SceneObject[] _targets = [];

    public override void Fire()
    {
        // Takes the targets in array order; the default empty array makes firing do nothing.
        foreach (var target in _targets)
            Destroy(target);
    }
}
