/*
 * Checks that the sound and music switches in the settings popup tell their state by word and by
 * picture. Both tests reach the popup from the start popup and tap the real toggles. Between them
 * they cover a state changed by a tap and one read from the store.
 */
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

public sealed class SettingsSwitchLabelTests : ScreenTest
{
    [Fact]
    public void EachSwitchSaysWhetherItIsOnAndChangesItsWordWhenTapped()
    {
        var start = OpenGame();
        Click(start, "SettingsButton");
        var settings = WaitForGamePopup<SettingsPopup>();
        RunFrames(2);
        Assert.Equal(("ON", "ON"), (Word(settings._soundToggle!), Word(settings._musicToggle!)));

        Click(settings._musicToggle!);
        RunFrames(2);

        Assert.Equal(("ON", "OFF"), (Word(settings._soundToggle!), Word(settings._musicToggle!)));
    }

    [Fact]
    public void EachSwitchHasItsOwnPictureStruckThroughOnlyWhileOffAlsoWhenTheSettingWasStoredOff()
    {
        // Saved before the game scene loads, so the popup has to take the off state from the store
        // and not from a tap.
        Ropedrop.Persistence.SaveSystem.Save(Ropedrop.Sound.SoundKeys.SoundState, 0);
        var start = OpenGame();
        Click(start, "SettingsButton");
        var settings = WaitForGamePopup<SettingsPopup>();
        RunFrames(2);
        var (sound, music) = (Picture(settings, "SoundIcon"), Picture(settings, "MusicIcon"));
        Assert.NotSame(sound.Sprite!.Texture, music.Sprite!.Texture);
        // Two texture objects could still hold the same drawing, so the pixels are compared too.
        Assert.NotEqual(sound.Sprite.Texture.Pixels, music.Sprite.Texture.Pixels);
        Assert.Equal((true, false), (Struck(sound), Struck(music)));

        Click(settings._soundToggle!);
        Click(settings._musicToggle!);
        RunFrames(2);

        Assert.Equal((false, true), (Struck(sound), Struck(music)));
    }

    private static Image Picture(SettingsPopup popup, string name) =>
        popup.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.Name == name);

    /// <summary>
    /// The strike is the picture's one child and is switched on while the setting is off; Single
    /// throws if the icon gains another child.
    /// </summary>
    private static bool Struck(Image picture) => picture.SceneObject.Transform.Children.Single().SceneObject.ActiveSelf;

    private static string Word(Toggle toggle) => toggle.SceneObject.GetComponentInChildren<Text>()!.Content;
}
