namespace Ropedrop.Core;

/// <summary>
/// Shortcuts to the most used configurations. Each access asks the registry, which answers
/// from its cache after the first load. Other files add their configurations to this class.
/// </summary>
public static partial class ConfigHandler
{
    public static ApplicationConfig App => Get<ApplicationConfig>();

    public static GameConfig Game => Get<GameConfig>();



    private static T Get<T>()
        where T : ObjectConfig =>
        ObjectConfig.GetConfig<T>() ?? throw new InvalidOperationException("Имя конфига " + typeof(T).FullName + " занято не конфигом!");
}
