/*
 * Play freezes the rig's state switcher and starts the clip from its beginning, and EndAnimation
 * runs the stored action, then unfreezes the switcher.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;

namespace Ropedrop.Cameras;

/// <summary>Plays scripted camera animations; the rig stops following while one plays. Each clip ends with an "EndAnimation" event.</summary>
public sealed class CameraAnimator : Behaviour
{
    public Animator? _animator;
    public bool _disableOnCompletion = true;

    private Action? _endAction;

    public void Play(string name, Action? endAction, bool needDisable)
    {
        CameraManager.Instance?.States?.Freeze();
        _endAction = endAction;
        // Overwrites the authored setting, and the new value stays until the next Play.
        _disableOnCompletion = needDisable;
        if (_animator is not null)
        {
            _animator.Enabled = true;
            _animator.Play(name, 0, 0f);
        }
    }

    public void EndAnimation()
    {
        var action = _endAction;
        // Cleared before the call, so a second EndAnimation does not run the same action again.
        _endAction = null;
        action?.Invoke();
        if (_disableOnCompletion && _animator is not null)
            _animator.Enabled = false;
        CameraManager.Instance?.States?.Unfreeze();
    }
}
