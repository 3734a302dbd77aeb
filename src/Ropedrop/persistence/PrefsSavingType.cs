using System.Globalization;
using Ropedrop.Core.Context;
using Ropedrop.Platform;
using Ropedrop.Platform.Serialization;
using Ropedrop.Platform.Storage;

namespace Ropedrop.Persistence;

/// <summary>
/// The save store over the running game's preference store (<see cref="GameContext.Store"/>).
/// Integers, floats and strings take their own slots; any other value is stored as its
/// <see cref="StoredJson"/> text. Beside the data keys it keeps an index of every key ever saved:
/// "ss.keysCount" (entries created), "ss.{n}" (the key of entry n) and "ss i." + key (the key's
/// entry, or -1 once deleted). Entries are never reused.
/// <para>
/// A key deleted and then saved again is listed again, under its original entry, so
/// <see cref="GetAllKeys"/> keeps first-save order and always lists every saved key that exists.
/// <see cref="DeleteAll"/> clears the index with everything else and forgets the cached entry
/// count, so numbering starts again from 0 instead of leaving entries that nothing records.
/// Number text in <see cref="LoadRaw"/> and <see cref="SaveRaw"/> is culture-invariant.
/// </para>
/// </summary>
public sealed class PrefsSavingType : ISavingType
{
    public const string NUMBERS_COUNTER_KEY = "ss.keysCount";
    public const string INDEX_HOLDER_KEY = "ss.{0}";
    public const string KEY_HOLDER_INDEX = "ss i.";

    private const NumberStyles IntegerText = NumberStyles.AllowLeadingSign;
    private const NumberStyles FloatText = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    private readonly HashSet<string> _reported = [];
    private int? _counts;

    private static IPreferenceStore Store => GameContext.Current.Store;

    private int Counts
    {
        get => _counts ??= Store.GetInt(NUMBERS_COUNTER_KEY, 0);
        set
        {
            _counts = value;
            Store.SetInt(NUMBERS_COUNTER_KEY, value);
        }
    }

    public void Save<T>(string key, T value)
    {
        switch (value)
        {
            case int number:
                Store.SetInt(key, number);
                break;
            case float number:
                Store.SetFloat(key, number);
                break;
            case string text:
                Store.SetString(key, text);
                break;
            default:
                Store.SetString(key, StoredJson.Serialize(value));
                break;
        }
        Register(key);
    }

    /// <summary>
    /// The stored value, or the default when the key is missing or holds another slot type. The second case is
    /// damage (nothing here writes a key with two types), so it is reported once per key: the game then runs on
    /// the default, and a player told nothing would see progress vanish.
    /// </summary>
    public T Load<T>(string key, T defaultValue)
    {
        if (typeof(T) == typeof(int))
        {
            var number = Store.GetInt(key, (int)(object)defaultValue!);
            if (number == (int)(object)defaultValue! && !HoldsInt(key))
                ReportOtherSlot(key, "a whole number", defaultValue);
            return (T)(object)number;
        }
        if (typeof(T) == typeof(float))
        {
            var real = Store.GetFloat(key, (float)(object)defaultValue!);
            if (real.Equals((float)(object)defaultValue!) && !HoldsFloat(key))
                ReportOtherSlot(key, "a number", defaultValue);
            return (T)(object)real;
        }
        if (typeof(T) == typeof(string))
        {
            var held = Store.GetString(key, null);
            if (held is null)
                ReportOtherSlot(key, "text", defaultValue);
            return (T)(object?)(held ?? (string?)(object?)defaultValue)!;
        }

        var text = Store.GetString(key, null);
        if (text is null)
            ReportOtherSlot(key, "a record's text", defaultValue);
        if (string.IsNullOrEmpty(text))
            return defaultValue;
        return StoredJson.Deserialize<T>(text) ?? defaultValue;
    }

    public bool HasKey(string key) => Store.HasKey(key);

    public void DeleteKey(string key)
    {
        Store.DeleteKey(key);
        Store.SetInt(KEY_HOLDER_INDEX + key, -1);
    }

    public void DeleteAll()
    {
        Store.DeleteAll();
        _counts = null;
    }

    public IEnumerable<string> GetAllKeys()
    {
        for (var entry = 0; entry < Counts; entry++)
        {
            var key = Store.GetString(EntryKey(entry), null);
            if (key is not null && Store.GetInt(KEY_HOLDER_INDEX + key, 0) >= 0)
                yield return key;
        }
    }

    public string LoadRaw(string key)
    {
        var first = Store.GetInt(key, -1);
        var second = Store.GetInt(key, -2);
        if (first != -1 || second != -2)
            return (first != -1 ? first : second).ToString(CultureInfo.InvariantCulture);

        var firstFloat = Store.GetFloat(key, -1f);
        if (firstFloat != -1f)
            return FloatToText(firstFloat);
        var secondFloat = Store.GetFloat(key, -2f);
        if (secondFloat != -2f)
            return FloatToText(secondFloat);

        return Store.GetString(key, "");
    }

    public void SaveRaw(string key, string text)
    {
        if (int.TryParse(text, IntegerText, CultureInfo.InvariantCulture, out var number))
            Store.SetInt(key, number);
        else if (float.TryParse(text, FloatText, CultureInfo.InvariantCulture, out var real))
            Store.SetFloat(key, real);
        else
            Store.SetString(key, text);
    }

    private bool HoldsInt(string key) => Store.GetInt(key, -1) != -1 || Store.GetInt(key, -2) != -2;

    private bool HoldsFloat(string key) => !Store.GetFloat(key, -1f).Equals(-1f) || !Store.GetFloat(key, -2f).Equals(-2f);

    private void ReportOtherSlot<T>(string key, string expected, T defaultValue)
    {
        if (!Store.HasKey(key) || !_reported.Add(key))
            return;
        Log.Warning($"Stored \"{Clip(key)}\" should hold {expected} but holds \"{Clip(LoadRaw(key))}\"; using {defaultValue?.ToString() ?? "nothing"} instead.");
    }

    // A damaged store can hold anything; the log gets a readable piece of it.
    private static string Clip(string text) => text.Length <= 80 ? text : text[..80] + "…";

    private static string EntryKey(int entry) => string.Format(CultureInfo.InvariantCulture, INDEX_HOLDER_KEY, entry);

    private static string FloatToText(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private void Register(string key)
    {
        var marker = KEY_HOLDER_INDEX + key;
        if (Store.HasKey(marker) && Store.GetInt(marker, -1) >= 0)
            return;
        if (Store.HasKey(marker) && FindEntry(key) is { } original)
        {
            Store.SetInt(marker, original);
            return;
        }
        var entry = Counts;
        Counts = entry + 1;
        Store.SetInt(marker, entry);
        Store.SetString(EntryKey(entry), key);
    }

    private int? FindEntry(string key)
    {
        for (var entry = 0; entry < Counts; entry++)
        {
            if (Store.GetString(EntryKey(entry), null) == key)
                return entry;
        }
        return null;
    }
}
