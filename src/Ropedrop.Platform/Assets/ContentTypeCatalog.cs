using System.Reflection;

namespace Ropedrop.Platform.Assets;

/// <summary>
/// The concrete types a "$type" discriminator may name: every public, non-abstract, non-generic
/// class of the known assemblies, by its short name.
/// </summary>
internal sealed class ContentTypeCatalog
{
    private readonly List<Assembly> _assemblies = [typeof(ContentTypeCatalog).Assembly];

    /// <summary>Adds an assembly; true when it was not known yet.</summary>
    public bool Add(Assembly assembly)
    {
        if (_assemblies.Contains(assembly))
            return false;
        _assemblies.Add(assembly);
        return true;
    }

    /// <summary>The concrete classes assignable to <paramref name="baseType"/>, looking also in the base type's own assembly.</summary>
    public IReadOnlyList<Type> ConcreteTypesOf(Type baseType)
    {
        var found = _assemblies.Append(baseType.Assembly).Distinct()
            .SelectMany(LoadableTypes)
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && IsPublic(t) && baseType.IsAssignableFrom(t))
            .ToList();
        var clash = found.GroupBy(t => t.Name).FirstOrDefault(g => g.Count() > 1);
        if (clash is not null)
            throw new InvalidOperationException(
                $"Content types {string.Join(" and ", clash.Select(t => t.FullName))} share the short name \"{clash.Key}\", so \"$type\" cannot tell them apart.");
        return found;
    }

    private static bool IsPublic(Type type) => type.IsPublic || (type.IsNestedPublic && IsPublic(type.DeclaringType!));

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
    }
}
