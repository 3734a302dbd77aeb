using Ropedrop.Core.Context;
using System.Numerics;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Cameras;

/// <summary>
/// The camera rig's root: it follows a target through the current <see cref="CameraState"/>, once per frame after
/// every other update (a plain object) or in each physics step (a body), and stops following while the game is paused.
/// There is no separate rigid body type yet: a followed body is its object's transform, moved in the physics step.
/// </summary>
public sealed class CameraManager : Behaviour
{
    public CameraHolder? _holder;
    public CameraStateSwitcher? _stateSwitcher;
    public CameraMover? _mover;
    public CameraRotator? _rotator;
    public CameraAnimator? _animator;
    public CameraMode _mode = CameraMode.Transform;
    public Transform? _targetTransform;
    public Transform? _targetRigidbody;

    public static CameraManager? Instance
    {
        get => GameContext.Current.Singletons.Get<CameraManager>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    /// <summary>The main camera: the rig's when there is a rig, else the render world's.</summary>
    public static Camera? MainCamera => Instance is { IsDestroyed: false, Holder.Main: { } main } ? main : Camera.Main;

    public CameraHolder? Holder => _holder;

    public CameraStateSwitcher? States => _stateSwitcher;

    public CameraMover? Mover => _mover;

    public CameraRotator? Rotator => _rotator;

    public CameraAnimator? Animator => _animator;

    public CameraMode Mode => _mode;

    public void SetTarget(SceneObject? target)
    {
        if (target is null)
            return;
        if (_mode == CameraMode.Rigidbody)
            SetTargetRigidbody(target.Transform);
        else
            SetTargetTransform(target);
    }

    public void SetTargetTransform(SceneObject? target)
    {
        _targetTransform = target?.Transform;
        _targetRigidbody = null;
    }

    public void SetTargetRigidbody(Transform? body)
    {
        _targetRigidbody = body;
        _targetTransform = null;
    }

    public Vector3 GetTargetPosition() =>
        _targetTransform is { SceneObject.IsDestroyed: false } t ? t.Position
        : _targetRigidbody is { SceneObject.IsDestroyed: false } b ? b.Position
        : Vector3.Zero;

    /// <summary>Authoring aid: finds the parts among the children.</summary>
    public void Reset()
    {
        _holder ??= GetComponentInChildren<CameraHolder>(includeInactive: true);
        _stateSwitcher ??= GetComponentInChildren<CameraStateSwitcher>(includeInactive: true);
        _mover ??= GetComponentInChildren<CameraMover>(includeInactive: true);
        _rotator ??= GetComponentInChildren<CameraRotator>(includeInactive: true);
        _animator ??= GetComponentInChildren<CameraAnimator>(includeInactive: true);
    }

    protected override void OnCreated()
    {
        Instance = this;
        Reset();
    }

    protected override void OnLateFrame()
    {
        if (!Paused && _mode == CameraMode.Transform)
            UpdateState(Time.DeltaTime);
    }

    protected override void OnPhysicsStep()
    {
        if (!Paused && _mode == CameraMode.Rigidbody)
            UpdateState(Time.FixedDeltaTime);
    }

    private static bool Paused => GameLogic.Instance is { IsDestroyed: false } logic && logic.States.IsPaused;

    private void UpdateState(float delta) => _stateSwitcher?.UpdateState(delta);
}
