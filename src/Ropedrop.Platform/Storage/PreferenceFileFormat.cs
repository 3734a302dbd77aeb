/*
 * Turns the store's slots into versioned JSON and back, holding no state between calls. Write
 * wraps the sorted entries in a header and leaves each value to WriteSlot, which puts it under a
 * tag naming its type. Read checks the top level, the version and the entries object in that
 * order, then ReadSlot uses the tag to restore the same type. Reading is all or nothing: one bad
 * entry throws, and FilePreferenceStore then sets the whole file aside and starts empty.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ropedrop.Platform.Storage;

/// <summary>
/// The preference file: indented JSON that a person can read and fix by hand.
/// <code>
/// {
///   "format": "ropedrop.preferences",
///   "version": 1,
///   "entries": {
///     "LevelIndex": { "int": 3 },
///     "MusicVolume": { "float": 0.5 },
///     "Skins": { "string": "{\"SelectedIndex\":2}" }
///   }
/// }
/// </code>
/// Each entry names its slot type, so an integer 1 and a float 1 stay apart across restarts.
/// Floats that JSON cannot hold (NaN, infinities) are written as the strings "NaN", "Infinity", "-Infinity".
/// Entries are sorted by key so that two saves of the same data give the same file.
/// </summary>
internal static class PreferenceFileFormat
{
    public const string FormatName = "ropedrop.preferences";
    /// <summary>
    /// Read accepts exactly this number, so raising it without teaching Read the older layout makes
    /// every existing file count as damaged.
    /// </summary>
    public const int Version = 1;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(IReadOnlyDictionary<string, PreferenceSlot> slots, Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, _writerOptions);
        writer.WriteStartObject();
        writer.WriteString("format", FormatName);
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("entries");
        // Ordinal order does not depend on the player's culture; "Zoo" comes before "apple".
        foreach (var key in slots.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            WriteSlot(writer, slots[key]);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        // Pushes the writer's buffered bytes into the stream, which stays open for the caller to
        // read back.
        writer.Flush();
    }

    /// <summary>Reads a whole file; any problem throws <see cref="InvalidDataException"/> or <see cref="JsonException"/>.</summary>
    public static Dictionary<string, PreferenceSlot> Read(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not an object");
        if (!root.TryGetProperty("version", out var version) || !TryGetInt(version, out var number))
            throw new InvalidDataException("no version number");
        if (number != Version)
            throw new InvalidDataException($"unsupported version {number}");
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no \"entries\" object");

        var slots = new Dictionary<string, PreferenceSlot>(StringComparer.Ordinal);
        // A key that appears twice keeps its last slot, since the indexer overwrites.
        foreach (var entry in entries.EnumerateObject())
            slots[entry.Name] = ReadSlot(entry);
        return slots;
    }

    private static void WriteSlot(Utf8JsonWriter writer, PreferenceSlot slot)
    {
        switch (slot.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumber(IntTag, slot.Int);
                break;
            // WriteNumber throws for NaN and the infinities, so only finite values may take this
            // arm; the others fall to the next one.
            case PreferenceKind.Float when float.IsFinite(slot.Float):
                writer.WriteNumber(FloatTag, slot.Float);
                break;
            case PreferenceKind.Float:
                // The invariant culture gives exactly the three names TryParseNamedFloat accepts.
                writer.WriteString(FloatTag, slot.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(StringTag, slot.Text ?? "");
                break;
        }
    }

    private static PreferenceSlot ReadSlot(JsonProperty entry)
    {
        var value = entry.Value;
        // The kind is tested first because GetPropertyCount throws on anything but an object.
        if (value.ValueKind != JsonValueKind.Object || value.GetPropertyCount() != 1)
            throw Bad(entry.Name, "must be an object with exactly one typed slot");
        var slot = value.EnumerateObject().First();
        // The tag decides the type, so { "float": 3 } gives a float. A known tag whose value fails
        // its guard, such as { "int": 1.5 }, drops to the "not a valid" arm, which must stay below
        // the typed ones.
        return slot.Name switch
        {
            IntTag when TryGetInt(slot.Value, out var i) => PreferenceSlot.Of(i),
            FloatTag when slot.Value.ValueKind == JsonValueKind.Number && slot.Value.TryGetSingle(out var f) => PreferenceSlot.Of(f),
            FloatTag when slot.Value.ValueKind == JsonValueKind.String && TryParseNamedFloat(slot.Value.GetString(), out var f) => PreferenceSlot.Of(f),
            StringTag when slot.Value.ValueKind == JsonValueKind.String => PreferenceSlot.Of(slot.Value.GetString()!),
            IntTag or FloatTag or StringTag => throw Bad(entry.Name, $"holds a value that is not a valid {slot.Name}"),
            _ => throw Bad(entry.Name, $"has an unknown slot type \"{slot.Name}\""),
        };
    }

    private static bool TryGetInt(JsonElement element, out int value)
    {
        value = 0;
        // TryGetInt32 throws on a non-number, hence the kind test; 1.5 or 3000000000 just gives
        // false.
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool TryParseNamedFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        // Success is judged by the text, because the 0 given for unknown names looks like a real
        // value.
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    /// <summary>
    /// The message has no full stop because SetAside places it in brackets inside its warning.
    /// </summary>
    private static InvalidDataException Bad(string key, string problem) => new($"entry \"{key}\" {problem}");
}
