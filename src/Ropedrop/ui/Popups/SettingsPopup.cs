using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.Sound;

namespace Ropedrop.UI;

/// <summary>Sound and music switches and the build version. A switch takes effect at once.</summary>
public sealed class SettingsPopup : Popup
{
    public Toggle? _soundToggle;
    public Toggle? _musicToggle;
    public Text? _scoreText;
    public Text? _buildVersionText;
    public Text? _bundleVersionText;

    public void SetSound(bool value) => Store(SoundKeys.SoundState, _soundToggle, value);

    public void SetMusic(bool value) => Store(SoundKeys.MusicState, _musicToggle, value);

    protected override void OnAwake()
    {
        if (_buildVersionText is not null)
            _buildVersionText.Content = "Build version: " + Application.Version;
        _bundleVersionText?.SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        _soundToggle?.SetIsOnWithoutNotify(SaveSystem.Load(SoundKeys.SoundState, 1) == 1);
        _musicToggle?.SetIsOnWithoutNotify(SaveSystem.Load(SoundKeys.MusicState, 1) == 1);
    }

    private static void Store(string key, Toggle? toggle, bool value)
    {
        SoundPlayer.PlaySoundFx("Click");
        SaveSystem.Save(key, (toggle?.IsOn ?? value) ? 1 : 0);
        // Playing effects and the running track hear of the change now, not only the next ones made.
        SoundPlayer.InvokeEvents();
    }
}
