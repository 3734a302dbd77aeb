using Ropedrop.Platform.Assets;

namespace Ropedrop.Core.Config;

/// <summary>The configurations loaded so far from one content library, one per type, kept for the run.</summary>
public sealed class ConfigCache(ResourceLibrary content)
{
    private readonly Dictionary<Type, ObjectConfig> _loaded = [];

    /// <exception cref="InvalidOperationException">Nothing, or something that is not a configuration, sits at the type's path.</exception>
    /// <exception cref="ContentException">The configuration file exists but cannot be read.</exception>
    public ObjectConfig Get(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_loaded.TryGetValue(type, out var cached))
            return cached;
        if (content.Load("Configs/" + type.Name, type) is not ObjectConfig config)
            throw ObjectConfig.NameTakenByNonConfig(type);
        _loaded[type] = config;
        return config;
    }

    /// <summary>Forgets every loaded configuration, so the next request reads its file again.</summary>
    public void Clear() => _loaded.Clear();
}
