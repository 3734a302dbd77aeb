namespace Ropedrop.Core;

/// <summary>
/// Shortcuts to the most used configurations. Each access asks the registry, which answers
/// from its cache after the first load. Other files add their configurations to this class.
/// </summary>
public static partial class ConfigHandler
{
    public static ApplicationConfig App => ObjectConfig.Require<ApplicationConfig>();

    public static GameConfig Game => ObjectConfig.Require<GameConfig>();


}
