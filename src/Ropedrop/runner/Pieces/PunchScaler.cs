/*
 * Pops a target's scale on demand: OnStarted stores the resting scale once, and each Scale call
 * returns to it before punching, so interrupted pops don't add up. Scale relies on OnStarted
 * having run, because the stored scale is zero until then.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Runner;

/// <summary>A springy pop of <see cref="_target"/>'s scale, always from the scale it had when this started.</summary>
public sealed class PunchScaler : Behaviour
{
    [Authored]
    private SceneObject? _target;

    [Authored]
    private Vector2 _strength = new(0.5f, 0.5f);

    [Authored]
    private float _animationDuration = 0.2f;

    private Vector3 _initialScale;

    public SceneObject? Target
    {
        get => _target;
        // Set it before this starts, since only OnStarted reads the scale that Scale restores.
        set => _target = value;
    }

    public Vector2 Strength
    {
        get => _strength;
        set => _strength = value;
    }

    public float AnimationDuration
    {
        get => _animationDuration;
        set => _animationDuration = value;
    }

    public void Scale()
    {
        if (!SceneObject.IsAlive(_target))
            return;
        var target = _target!.Transform;
        target.LocalScale = _initialScale;
        // Ends a pop still running, so that two don't drive the scale at once.
        target.KillTweens();
        target.PunchScale(new Vector3(_strength.X, _strength.Y, 0), _animationDuration, vibration: 0, elasticity: 1);
    }

    protected override void OnStarted()
    {
        if (_target is not null)
            _initialScale = _target.Transform.LocalScale;
    }

    protected override void OnDestroyed()
    {
        // The target can outlive this component, so its pop is stopped here.
        if (SceneObject.IsAlive(_target))
            _target!.Transform.KillTweens();
    }
}
