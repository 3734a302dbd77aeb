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

    private static string Word(Toggle toggle) => toggle.SceneObject.GetComponentInChildren<Text>()!.Content;
}
