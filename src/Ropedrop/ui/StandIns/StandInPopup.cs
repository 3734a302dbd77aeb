using System.Collections;
using Ropedrop.Platform;
using Ropedrop.Sound;

namespace Ropedrop.UI;

/// <summary>
/// A dialog without looks: it opens over a screen, remembers who opened it, and closes once, raising its
/// close callbacks. With <see cref="StandInSettings.AutoAnswer"/> on it gives its default answer by itself.
/// </summary>
public class StandInPopup : Behaviour
{
    public SceneCallback Opened = new();
    public SceneCallback Closed = new();

    public StandInScreen? ParentScreen { get; internal set; }

    public bool IsClosed { get; private set; }

    public void Close()
    {
        if (IsClosed)
            return;
        IsClosed = true;
        ParentScreen?.OnPopupClosed(this);
        Closed.Invoke();
        Destroy(SceneObject);
        SoundPlayer.PlaySoundFx("Click");
    }

    /// <summary>The answer a player would most likely give; by default the popup just closes.</summary>
    protected virtual void AutoAnswer() => Close();

    protected override void OnStarted()
    {
        Opened.Invoke();
        if (StandInSettings.AutoAnswer)
            StartRoutine(AnswerLater());
    }

    private IEnumerator AnswerLater()
    {
        yield return Wait.RealSeconds(StandInSettings.AnswerDelay);
        if (!IsClosed)
            AutoAnswer();
    }
}
