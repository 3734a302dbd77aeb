using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Ropedrop.Platform.Assets;

/// <summary>
/// The JSON rules of authored content:
/// <list type="bullet">
/// <item>members are public fields and public settable properties; a member the type does not have is an error (it is nearly always a typo);</item>
/// <item>comments and trailing commas are allowed; enumerations are read from names or integers and written as names;</item>
/// <item>a value whose declared type is an interface or abstract class carries "$type" with the short name of its concrete class
/// (see <see cref="ContentTypeCatalog"/>); "$type" may stand anywhere in the object;</item>
/// <item>a field or property whose type is an <see cref="Asset"/> (or a <c>List</c> of one) holds the asset's name,
/// resolved by <see cref="ResourceLibrary.ResolveReference"/>; assets are never written inline inside other content.</item>
/// </list>
/// </summary>
internal static class ContentJson
{
    public const string TypeDiscriminator = "$type";

    public static JsonSerializerOptions CreateOptions(ResourceLibrary library, ContentTypeCatalog types)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = true,
            IgnoreReadOnlyProperties = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            AllowOutOfOrderMetadataProperties = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            WriteIndented = true,
            Converters = { new JsonStringEnumConverter() },
            TypeInfoResolver = new DefaultJsonTypeInfoResolver
            {
                Modifiers = { info => AddConcreteTypes(info, types), info => ReferenceAssetsByName(info, library) },
            },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void AddConcreteTypes(JsonTypeInfo info, ContentTypeCatalog types)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !(info.Type.IsInterface || info.Type.IsAbstract))
            return;
        var polymorphism = new JsonPolymorphismOptions
        {
            TypeDiscriminatorPropertyName = TypeDiscriminator,
            UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization,
        };
        foreach (var type in types.ConcreteTypesOf(info.Type))
            polymorphism.DerivedTypes.Add(new JsonDerivedType(type, type.Name));
        info.PolymorphismOptions = polymorphism;
    }

    private static void ReferenceAssetsByName(JsonTypeInfo info, ResourceLibrary library)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        foreach (var member in info.Properties)
        {
            var type = member.PropertyType;
            if (typeof(Asset).IsAssignableFrom(type))
                member.CustomConverter = Create(typeof(AssetReferenceConverter<>), type, library);
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(Asset).IsAssignableFrom(type.GetGenericArguments()[0]))
                member.CustomConverter = Create(typeof(AssetListReferenceConverter<>), type.GetGenericArguments()[0], library);
        }
    }

    private static JsonConverter Create(Type converter, Type assetType, ResourceLibrary library) =>
        (JsonConverter)Activator.CreateInstance(converter.MakeGenericType(assetType), library)!;
}
