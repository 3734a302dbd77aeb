using System.Text.Json;
using Ropedrop.Persistence;
using Ropedrop.Platform;

namespace Ropedrop.Quests;

/// <summary>Reads a structured value of the save store; a damaged one is reported and read as absent, never a crash.</summary>
internal static class StoredRecord
{
    public static T? TryLoad<T>(string key)
        where T : class
    {
        if (!SaveSystem.HasKey(key))
            return null;
        try
        {
            return SaveSystem.Load<T?>(key, null);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Warning($"Stored record \"{key}\" cannot be read ({e.Message}); it is treated as absent.");
            return null;
        }
    }
}
