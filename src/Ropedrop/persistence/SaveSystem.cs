using Ropedrop.Core.Config;

namespace Ropedrop.Persistence;

/// <summary>
/// The one keyed persistence layer of the game. Every operation goes to the backend of the
/// <see cref="SaveConfig"/> of the running game (the configuration registry keeps it for the game).
/// </summary>
public static class SaveSystem
{
    public static SaveConfig SaveConfig => ObjectConfig.Require<SaveConfig>();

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
}
