using Ropedrop.Core.Config;
using Ropedrop.Platform;

namespace Ropedrop.Core.Boot;

/// <summary>Application start-up settings, applied before the first scene loads.</summary>
public static class App
{
    public static ApplicationConfig Config => ConfigHandler.App;

    public static void Init() => SetTargetFrameRate(Config.TargetFrameRate);

    public static void SetTargetFrameRate(int frameRate) => Application.TargetFrameRate = frameRate;
}
