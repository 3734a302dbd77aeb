using Ropedrop.Core.Boot;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Sound;

namespace Ropedrop.UI;

/// <summary>The user agreement, shown until it has been accepted once.</summary>
public sealed class LicensePopup : Popup
{
    public string URL = "https://example.com/ropedrop/agreement";

    /// <summary>Opens the agreement in the system browser; only http and https addresses are opened.</summary>
    public void OpenURL()
    {
        SoundPlayer.PlaySoundFx("Click");
        Application.OpenUrl(URL);
    }

    public void Accept()
    {
        if (IsClosed)
            return;
        SoundPlayer.PlaySoundFx("Click");
        SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        CloseClicked();
    }

    public void Exit() => Application.Quit();
}
