using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Ropedrop.Platform.Serialization;

/// <summary>
/// The JSON form in which plain records are stored as text (in the save store and anything
/// persisted beside it). The form is fixed because saved games outlive builds:
/// one compact object whose members are the type's public fields by name, base-class fields
/// first and then in declaration order; properties are not part of the stored form. Nested
/// records are objects, lists arrays, booleans true/false, enumerations their integer values,
/// 64-bit integers exact. An absent value is stored as the empty string.
/// Reading leaves members missing from the text at their initial values and throws
/// <see cref="JsonException"/> for text it cannot read into the type.
/// </summary>
public static class StoredJson
{
    private static readonly JsonSerializerOptions _options = CreateOptions();

    public static string Serialize(object? value) =>
        value is null ? "" : JsonSerializer.Serialize(value, value.GetType(), _options);

    public static T? Deserialize<T>(string text) => (T?)Deserialize(text, typeof(T));

    public static object? Deserialize(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        return JsonSerializer.Deserialize(text, type, _options);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = true,
            WriteIndented = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepPublicFieldsInDeclarationOrder } },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepPublicFieldsInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        var fields = info.Properties
            .Where(p => p.AttributeProvider is FieldInfo)
            .OrderBy(p => InheritanceDepth(((FieldInfo)p.AttributeProvider!).DeclaringType!))
            .ThenBy(p => ((FieldInfo)p.AttributeProvider!).MetadataToken)
            .ToList();
        info.Properties.Clear();
        for (var i = 0; i < fields.Count; i++)
        {
            fields[i].Order = i;
            info.Properties.Add(fields[i]);
        }
    }

    private static int InheritanceDepth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
