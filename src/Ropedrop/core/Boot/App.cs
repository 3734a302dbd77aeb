using Ropedrop.Core.Config;
using Ropedrop.Platform;
using Ropedrop.Quests;

namespace Ropedrop.Core.Boot;

/// <summary>Application start-up settings, applied before the first scene loads.</summary>
public static class App
{
    public static ApplicationConfig Config => ConfigHandler.App;

    /// <summary>Sets the frame rate and, when quests are on, creates the quests' updater that outlives every scene.</summary>
    public static void Init()
    {
        SetTargetFrameRate(Config.TargetFrameRate);
        QuestsUpdater.CreateUpdater();
    }

    public static void SetTargetFrameRate(int frameRate) => Application.TargetFrameRate = frameRate;
}
