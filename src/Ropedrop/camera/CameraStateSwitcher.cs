using System.Numerics;
using Ropedrop.Platform;
using Ropedrop.Platform.Tweening;

namespace Ropedrop.Cameras;

/// <summary>A position and rotation remembered to go back to.</summary>
public readonly record struct TransfromState(Vector3 position, Quaternion rotation);

/// <summary>
/// The list of camera states and the current one. A change blends the follow smoothing and offset with a smoothstep
/// over the new state's transition time while the field of view tweens to the state's; a change during a blend
/// starts from the values reached so far.
/// </summary>
public sealed class CameraStateSwitcher : Behaviour
{
    public List<CameraState> _states = [];

    private bool _isFreezed;
    private TransfromState _initialState;
    private Tween? _blend;

    public CameraState? State { get; private set; }

    public float SmoothSpeed { get; private set; }

    public Vector3 SmoothedOffset { get; private set; }

    public bool IsFreezed => _isFreezed;

    /// <summary>
    /// The blend factor at a fraction <paramref name="u"/> of the transition: 3u² − 2u³. The fraction is clamped
    /// first: past the end the cubic falls back toward 0 (and below), which would undo a finished blend.
    /// </summary>
    public static float Blend(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    public void UpdateState(float delta)
    {
        if (State is not null && !_isFreezed)
            State.OnUpdate(delta);
    }

    public void TryChangeState(CameraState? state)
    {
        if (state is null)
            return;
        var s0 = SmoothSpeed;
        var o0 = SmoothedOffset;
        State = state;
        _blend?.Kill();
        if (CameraManager.Instance?.Holder?.Main is not { } camera)
        {
            SmoothSpeed = state.smoothSpeed;
            SmoothedOffset = state.offset;
            return;
        }
        // The fraction comes from the tween's own clock: game time read here has already moved on by the
        // frame, so a blend shorter than a frame would finish without ever reaching the state's values.
        var blend = Tween.To(camera, () => camera.FieldOfView, v => camera.FieldOfView = v, state.fov, state.transitionTime);
        blend.OnUpdate(() =>
        {
            var a = Blend(blend.Duration > 0f ? blend.Elapsed / blend.Duration : 1f);
            SmoothSpeed = s0 + (state.smoothSpeed - s0) * a;
            SmoothedOffset = o0 + (state.offset - o0) * a;
        });
        _blend = blend;
    }

    public void SetNextState()
    {
        if (State is null)
        {
            SetFirstState();
            return;
        }
        var i = _states.IndexOf(State);
        TryChangeState(_states[(i + 1) % _states.Count]);
    }

    public void SetPreviousState()
    {
        if (_states.Count == 0)
            return;
        if (State is null)
        {
            TryChangeState(_states[^1]);
            return;
        }
        var i = _states.IndexOf(State);
        TryChangeState(_states[(i - 1 + _states.Count) % _states.Count]);
    }

    public void SetFirstState() => TryChangeState(_states.Count > 0 ? _states[0] : null);

    public void ResetStates()
    {
        Transform.Position = _initialState.position;
        Transform.Rotation = _initialState.rotation;
    }

    public void Freeze() => _isFreezed = true;

    public void Unfreeze() => _isFreezed = false;

    protected override void OnStarted()
    {
        _initialState = new TransfromState(Transform.Position, Transform.Rotation);
        foreach (var state in _states)
            state.Init(this);
        if (_states.Count == 0)
            throw new InvalidOperationException($"{this}: the camera state switcher has no states to start with.");
        // A state picked before the start (a level set in the same frame the scene was built) stands.
        TryChangeState(State is not null && _states.Contains(State) ? State : _states[0]);
    }
}
