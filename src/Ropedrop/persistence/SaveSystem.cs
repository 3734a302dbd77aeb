using Ropedrop.Core.Config;

namespace Ropedrop.Persistence;

/// <summary>
/// The one keyed persistence layer of the game. Every operation goes to the backend of the
/// <see cref="SaveConfig"/>, which is fetched from the configuration registry once and kept.
/// </summary>
public static class SaveSystem
{
    private static SaveConfig? _saveConfig;

    public static SaveConfig SaveConfig => _saveConfig ??= ObjectConfig.Require<SaveConfig>();

    private static ISavingType Backend =>
        SaveConfig.SavingBackend ?? throw new InvalidOperationException("SaveConfig has no SavingBackend.");

    public static T Load<T>(string key, T defaultValue) => Backend.Load(key, defaultValue);

    public static void Save<T>(string key, T value) => Backend.Save(key, value);

    public static bool HasKey(string key) => Backend.HasKey(key);

    public static void DeleteKey(string key) => Backend.DeleteKey(key);

    public static void DeleteAll() => Backend.DeleteAll();

    public static IEnumerable<string> GetAllKeys() => Backend.GetAllKeys();

    public static string LoadRaw(string key) => Backend.LoadRaw(key);

    public static void SaveRaw(string key, string text) => Backend.SaveRaw(key, text);

    /// <summary>Drops the kept configuration so the next use fetches it again; the running game never does this.</summary>
    internal static void Reset() => _saveConfig = null;
}
