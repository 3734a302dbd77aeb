using Ropedrop.Analytics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Core.View;
using Ropedrop.Sound;
using Ropedrop.UI;

namespace Ropedrop.Tests;

/// <summary>Puts the game's process-wide state back as at process start, with no sound system and no shared popup state.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        LevelManager.ResetState();
        VariableTracker.Reset();
        GameLogic.ResetInstance();
        MainController.ResetInstance();
        Ropedrop.Players.Player.ResetInstance();
        MainLoader.ResetInstance();
        SoundPlayer.Reset();
        BaseScreen.ResetShared();
        GameScreen.ResetInstance();
        LoaderScreen.ResetInstance();
        StartGamePopup.ResetShared();
        Ropedrop.Cameras.ScreenBound.ResetInstance();
        LevelView.Target = new RememberedLevelView();
    }
}
