using Ropedrop.Core.Events;
using Ropedrop.Platform.Widgets;
using Ropedrop.Sound;

namespace Ropedrop.UI;

/// <summary>
/// Shown while the game is paused. Its content covers the screen, so a tap outside its buttons never reaches the
/// background: closing it any other way than <see cref="Resume"/> would leave the game paused.
/// </summary>
public sealed class PausePopup : Popup
{
    public Text? _coinsCountText;

    public void Resume()
    {
        if (IsClosed)
            return;
        SoundPlayer.PlaySoundFx("Click");
        EventManager.Invoke(MainEnumEvent.Pause);
        CloseClicked();
    }

    public void Home()
    {
        if (IsClosed)
            return;
        SoundPlayer.PlaySoundFx("Click");
        EventManager.Invoke(MainEnumEvent.Restart);
        CloseClicked();
    }

    protected override void OnStart() => SoundPlayer.PlaySoundFx("Click");
}
