using Ropedrop.Core.Config;

namespace Ropedrop.Persistence;

/// <summary>
/// The one keyed persistence layer of the game. Every operation goes to the backend of the
/// <see cref="SaveConfig"/> of the running game (the configuration registry keeps it for the game). Values held back
/// by a <see cref="HeldSaves"/> writer are put in before any read or delete.
/// </summary>
public static class SaveSystem
{
    public static SaveConfig SaveConfig => ObjectConfig.Require<SaveConfig>();

    private static ISavingType Backend =>
        SaveConfig.SavingBackend ?? throw new InvalidOperationException("SaveConfig has no SavingBackend.");

    public static T Load<T>(string key, T defaultValue)
    {
        HeldSaves.WriteHeld(key);
        return Backend.Load(key, defaultValue);
    }

    public static void Save<T>(string key, T value) => Backend.Save(key, value);

    public static bool HasKey(string key)
    {
        HeldSaves.WriteHeld(key);
        return Backend.HasKey(key);
    }

    public static void DeleteKey(string key)
    {
        HeldSaves.WriteAndForget();
        Backend.DeleteKey(key);
    }

    public static void DeleteAll()
    {
        HeldSaves.WriteAndForget();
        Backend.DeleteAll();
    }

    public static IEnumerable<string> GetAllKeys()
    {
        HeldSaves.WriteHeld(null);
        return Backend.GetAllKeys();
    }

    public static string LoadRaw(string key)
    {
        HeldSaves.WriteHeld(key);
        return Backend.LoadRaw(key);
    }

    public static void SaveRaw(string key, string text) => Backend.SaveRaw(key, text);
}
