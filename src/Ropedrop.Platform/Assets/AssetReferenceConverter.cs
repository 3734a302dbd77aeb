/*
 * Stores assets in JSON as names and turns the names back into assets, for a single member or a
 * list. Writing emits only the asset's Name, and reading passes the string to the library's
 * ResolveReference with the declared type T. The list converter handles the array and its nulls,
 * and leaves each element to a single-asset converter sharing the same library.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ropedrop.Platform.Assets;

/// <summary>A field holding an asset is written as the asset's name and read back through the library.</summary>
internal sealed class AssetReferenceConverter<T>(ResourceLibrary library) : JsonConverter<T>
    where T : Asset
{
    /// <summary>
    /// The serializer by default handles null itself for reference types, so the null case matters
    /// mainly to the list converter, which calls this directly.
    /// </summary>
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType switch
        {
            JsonTokenType.Null => null,
            JsonTokenType.String => (T)library.ResolveReference(reader.GetString()!, typeof(T)),
            _ => throw new JsonException($"Expected the name of a {typeof(T).Name} asset, found {reader.TokenType}."),
        };

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}

/// <summary>A list of assets is written as a list of their names.</summary>
internal sealed class AssetListReferenceConverter<T>(ResourceLibrary library) : JsonConverter<List<T>>
    where T : Asset
{
    private readonly AssetReferenceConverter<T> _element = new(library);

    public override List<T>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"Expected a list of {typeof(T).Name} asset names, found {reader.TokenType}.");
        var list = new List<T>();
        // Read steps onto each element in turn and must leave the reader on EndArray, where the
        // serializer expects a converter to stop. Null elements stay in the list, keeping later
        // indexes unchanged.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(_element.Read(ref reader, typeof(T), options)!);
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var asset in value)
        {
            // The element converter reads value.Name, so null has to be written here.
            if (asset is null)
                writer.WriteNullValue();
            else
                _element.Write(writer, asset, options);
        }
        writer.WriteEndArray();
    }
}
