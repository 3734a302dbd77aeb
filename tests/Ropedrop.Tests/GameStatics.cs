using Ropedrop.Analytics;
using Ropedrop.Core;
using Ropedrop.Sound;
using Ropedrop.UI;

namespace Ropedrop.Tests;

/// <summary>Puts the game's process-wide state back as at process start, with stand-in popups that wait to be answered.</summary>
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
        StandInSettings.Reset();
        StandInSettings.AutoAnswer = false;
        SoundPlayer.Output = null;
        LevelView.Target = new RememberedLevelView();
    }
}
