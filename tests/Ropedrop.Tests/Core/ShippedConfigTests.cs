/*
 * Pins the values the game ships with and checks that startup and saving take them from
 * configuration. A failure in the first test means a tuning value or scene name changed, so the
 * expected values must move together with an intended change.
 */
using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Persistence;
using Ropedrop.Platform;

namespace Ropedrop.Tests.Core;

public sealed class ShippedConfigTests : GameTest
{
    [Fact]
    public void GameConfig_NamesTheTwoScenes_AndKeepsTheTuningDefaults()
    {
        var config = ConfigHandler.Game;

        Assert.Equal("GameConfig", config.Name);
        Assert.Equal("Loader", config.SceneNames.Loader);
        Assert.Equal("Game", config.SceneNames.Game);
        Assert.Equal((3f, 3f), (config.Delays.AfterWin, config.Delays.AfterLose));
        Assert.Equal(ControlType.Taps, config.Control.type);
        Assert.Equal((0.3f, 2f), (config.Emoji.minTime, config.Emoji.maxTime));
        Assert.False(config.Player.godMode);
    }

    [Fact]
    public void AppInit_SetsTheTargetFrameRateFromApplicationConfig()
    {
        // The frame rate is static and outlives the test, so it is put back in the finally block
        // even when an assertion fails.
        var previous = Application.TargetFrameRate;
        try
        {
            // Any value other than 60 will do: it makes sure that the 60 below was set by Init and
            // was not there already.
            Application.TargetFrameRate = 15;
            App.Init();
            Assert.Equal(60, Application.TargetFrameRate);

            App.SetTargetFrameRate(30);
            Assert.Equal(30, Application.TargetFrameRate);
        }
        finally
        {
            Application.TargetFrameRate = previous;
        }
    }

    [Fact]
    public void SaveConfig_UsesThePreferenceBackend_AndIsKeptAfterTheFirstUse()
    {
        var config = SaveSystem.SaveConfig;
        // The configuration is fetched before the cache is emptied, so getting the same instance
        // afterwards shows that SaveSystem does not depend on that cache once it has been used.
        Game.Configs.Clear();

        Assert.IsType<PrefsSavingType>(config.SavingBackend);
        Assert.Same(config, SaveSystem.SaveConfig);
    }
}
