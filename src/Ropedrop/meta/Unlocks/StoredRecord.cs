using System.Text.Json;
using Ropedrop.Persistence;
using Ropedrop.Platform;

namespace Ropedrop.Meta;

/// <summary>Reads the collection's structured records, so that one damaged record costs its own state and not the game.</summary>
public static class StoredRecord
{
    /// <summary>
    /// The record under <paramref name="key"/>, or null when there is none. A record that cannot be read is
    /// reported and dropped, so the caller writes its fresh state in its place.
    /// </summary>
    public static T? TryLoad<T>(string key)
        where T : class
    {
        if (!SaveSystem.HasKey(key))
            return null;
        try
        {
            return SaveSystem.Load<T?>(key, null);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            Log.Warning($"The stored \"{key}\" record is damaged and was reset: {e.Message}");
            return null;
        }
    }
}
