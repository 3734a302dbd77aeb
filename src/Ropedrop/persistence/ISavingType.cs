namespace Ropedrop.Persistence;

/// <summary>A storage backend of the save store.</summary>
public interface ISavingType
{
    void Save<T>(string key, T value);

    T Load<T>(string key, T defaultValue);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>The stored value as text, whatever its slot type; the empty string for a missing key.</summary>
    string LoadRaw(string key);

    /// <summary>Stores text as an integer, a float or a string, whichever it reads as first. Does not index the key.</summary>
    void SaveRaw(string key, string text);

    /// <summary>The data keys in the order they were first saved, without deleted ones; produced lazily.</summary>
    IEnumerable<string> GetAllKeys();
}
