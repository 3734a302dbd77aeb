using Ropedrop.Core.Config;
using Ropedrop.Runner;
using Ropedrop.Sound;
using Ropedrop.UI;

namespace Ropedrop.Core.Boot;

/// <summary>
/// Shortcuts to the most used configurations. Each access asks the registry, which answers
/// from its cache after the first load.
/// </summary>
public static class ConfigHandler
{
    public static ApplicationConfig App => ObjectConfig.Require<ApplicationConfig>();

    public static GameConfig Game => ObjectConfig.Require<GameConfig>();

    public static EmojyConfig Emojy => ObjectConfig.Require<EmojyConfig>();

    /// <summary>The popup templates, built in code (see <c>GameContent</c>).</summary>
    public static PopupsConfig Popups => ObjectConfig.Require<PopupsConfig>();

    /// <summary>The sound table; its clips come from the sound library.</summary>
    public static SoundConfig Sound => ObjectConfig.Require<SoundConfig>();
}
