using Ropedrop.Core.Boot;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.Sound;

namespace Ropedrop.UI;

/// <summary>The user agreement, shown until it has been accepted once.</summary>
public sealed class LicensePopup : Popup
{
    public string URL = "https://example.com/ropedrop/agreement";

    /// <summary>Where the address is written out when the agreement is asked for.</summary>
    public Text? _addressText;

    /// <summary>
    /// Opens the agreement in the system browser (only http and https addresses are opened) and writes the
    /// address into the popup: the desktop gives no word whether a browser came up, and without one the press
    /// would otherwise change nothing the player can see.
    /// </summary>
    public void OpenURL()
    {
        SoundPlayer.PlaySoundFx("Click");
        var opened = Application.OpenUrl(URL);
        if (opened)
            Log.Info("The user agreement is at " + URL);
        if (_addressText is null)
            return;
        _addressText.Content = opened ? "If no browser opened, visit:\n" + URL : "The agreement's address cannot be opened.";
        _addressText.SceneObject.SetActive(true);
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
