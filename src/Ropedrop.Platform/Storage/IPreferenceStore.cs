using System.Diagnostics.CodeAnalysis;

namespace Ropedrop.Platform.Storage;

/// <summary>
/// A persistent map from key to one typed slot (32-bit integer, 32-bit float or string).
/// A key holds one slot at a time: writing it with another type replaces the old slot.
/// Reading a missing key, or a key holding another type, returns exactly the default passed
/// in — callers tell slot types apart by reading with two different defaults.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    string? GetString(string key, string? defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    /// <summary>Whether the key holds a slot of any type.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to lasting storage now (a no-op for stores that keep nothing).</summary>
    void Flush();

    /// <summary>
    /// Null while progress is being kept. Otherwise one short sentence for the player saying that progress cannot
    /// be saved and where (for example "Progress cannot be saved to /home/me/.local/share/ropedrop/prefs.json: No
    /// space left on device."). It is set as soon as a write fails or the saved file turns out unreadable, and goes
    /// back to null once a write works again. The game polls it (say once a frame) and shows it as a notice in the
    /// window while it is set; the log already has the details, said once.
    /// </summary>
    string? SaveProblem => null;
}
