/*
 * Shows the reward of a won run and leaves through exactly one of two exits, next level or
 * restart. Initialize fills the text and may start a timed exit, which takes the same path as
 * NextLevel. Both exits check IsClosed first, so a late press or timer raises no second event.
 */
using System.Collections;
using System.Globalization;
using Ropedrop.Core.Events;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>Shown after a won run with the coins it earned; it leads to the next level or replays this one.</summary>
public sealed class WinPopup : Popup
{
    public bool _needExitTime;
    public float _exitTime = 2f;
    public Text? _cointsCount;

    private Routine? _exit;

    public CurrencyReward? Reward { get; private set; }

    public void Initialize(CurrencyReward? reward)
    {
        Reward = reward;
        if (_cointsCount is not null)
            _cointsCount.Content = (reward?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
        // With the default _exitTime of 2, the popup moves on by itself after two seconds unless a
        // button ends it sooner.
        if (_needExitTime)
            _exit = StartRoutine(ExitLater());
    }

    public void NextLevel()
    {
        if (IsClosed)
            return;
        StopExit();
        Close();
        EventManager.Invoke(MainEnumEvent.NextLevel);
    }

    public void RestartLevel()
    {
        if (IsClosed)
            return;
        StopExit();
        EventManager.Invoke(MainEnumEvent.Restart);
        Close();
    }

    private void StopExit()
    {
        if (_exit is not null)
            StopRoutine(_exit);
        _exit = null;
    }

    private IEnumerator ExitLater()
    {
        yield return Wait.RealSeconds(_exitTime);
        // Cleared before NextLevel, whose StopExit would otherwise stop the very routine that is
        // running it.
        _exit = null;
        NextLevel();
    }
}
