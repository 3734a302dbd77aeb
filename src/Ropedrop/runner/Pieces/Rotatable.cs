/*
 * Starts a spin tween on enable and kills it on disable, so a new Speed or Direction takes effect
 * at the next enable.
 */
using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Runner;

/// <summary>Spins its object by <see cref="_direction"/> degrees every 1 ÷ <see cref="_speed"/> seconds while enabled.</summary>
public sealed class Rotatable : Behaviour
{
    [Authored]
    private float _speed = 0.2f;

    [Authored]
    private Vector3 _direction = new(0, 360, 0);

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value;
    }

    /// <summary>
    /// The default speed of 0.2 gives 1 / 0.2 = 5 seconds per 360-degree turn.
    /// </summary>
    protected override void OnEnabled() => Transform.Spin(_direction, 1f / _speed);

    protected override void OnDisabled() => Transform.KillTweens();
}
