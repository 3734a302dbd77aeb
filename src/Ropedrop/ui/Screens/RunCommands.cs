using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Players.Input;

namespace Ropedrop.UI;

/// <summary>The start command of the keyboard: closes the start popup, as its Play button does, which starts the run.</summary>
public sealed class StartRunCommand : ICommand
{
    public void Execute()
    {
        if (GameScreen.Instance?.Top is StartGamePopup { IsClosed: false } start)
            start.Close();
    }
}

/// <summary>
/// The pause/resume command of the keyboard and the double tap. During a run with nothing over it, it pauses
/// (the pause popup opens); with the pause popup on top it resumes, as the popup's own button does. Anything
/// else on screen (the start, result or tutorial popups) keeps the command from acting, so it never stacks a
/// pause popup over another popup or pauses a game that is not running.
/// </summary>
public sealed class RunPauseCommand : ICommand
{
    public void Execute()
    {
        if (GameLogic.Instance is not { IsDestroyed: false } logic || !logic.States.IsStarted)
            return;
        var top = GameScreen.Instance?.Top;
        if (top is PausePopup { IsClosed: false } pause)
        {
            pause.Resume();
            return;
        }
        // A popup on its way out still counts: the press that closed it must not pause the game behind it.
        if (top is not null || logic.States.IsPaused)
            return;
        EventManager.Invoke(MainEnumEvent.Pause);
    }
}
