using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Config;

/// <summary>
/// The base of every configuration asset. There is one asset per configuration type, at
/// "Configs/" + the type's short name; it is loaded on first request and the same object is
/// handed out for the rest of the game (the game context keeps it), so run-time changes are seen by every later reader.
/// </summary>
[AssetFolder("Configs")]
public abstract class ObjectConfig : Asset
{
    /// <exception cref="InvalidOperationException">Nothing, or something that is not a configuration, sits at the type's path.</exception>
    /// <exception cref="ContentException">The configuration file exists but cannot be read.</exception>
    public static ObjectConfig GetConfig(Type type) => GameContext.Current.Configs.Get(type);

    public static T? GetConfig<T>()
        where T : ObjectConfig => GetConfig(typeof(T)) as T;

    /// <summary>The failure for a configuration type whose path holds nothing usable as that configuration.</summary>
    internal static InvalidOperationException NameTakenByNonConfig(Type type) =>
        new("Имя конфига " + type.FullName + " занято не конфигом!");

    /// <summary>The configuration of type <typeparamref name="T"/>, failing like <see cref="GetConfig(Type)"/> when something else is found.</summary>
    internal static T Require<T>()
        where T : ObjectConfig => GetConfig<T>() ?? throw NameTakenByNonConfig(typeof(T));
}
