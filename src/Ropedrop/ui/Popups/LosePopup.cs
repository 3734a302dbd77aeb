/*
 * Replays the level by raising Restart and closing, either on a call to RestartLevel or, with the
 * exit timer enabled, after a real-time delay.
 */
using System.Collections;
using Ropedrop.Core.Events;
using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>Shown after a failed run; it replays the level.</summary>
public sealed class LosePopup : Popup
{
    public bool _needExitTime;
    public float _exitTime = 2f;

    private Routine? _exit;

    public void RestartLevel()
    {
        if (IsClosed)
            return;
        if (_exit is not null)
            StopRoutine(_exit);
        _exit = null;
        EventManager.Invoke(MainEnumEvent.Restart);
        Close();
    }

    protected override void OnStart()
    {
        if (_needExitTime)
            _exit = StartRoutine(ExitLater());
    }

    private IEnumerator ExitLater()
    {
        yield return Wait.RealSeconds(_exitTime);
        // Cleared first so that RestartLevel does not stop the routine it is being called from.
        _exit = null;
        RestartLevel();
    }
}
