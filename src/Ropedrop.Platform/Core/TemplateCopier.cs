/*
 * Copies authored state from one object to another while a template is instantiated. CopyFields
 * takes the field list of the source's type and runs a compiled copier, or reflection where that
 * cannot be used. Values that cannot go straight across pass through CopyValue, which sorts them
 * by runtime type and calls back into CopyFields for plain objects. The caller's InstantiateMap
 * ties one copy operation together by linking originals to their copies. Nothing here adds scene
 * objects or components to that map, so their pairs must be in it before fields are copied. Field
 * lists, kinds and copiers are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Ropedrop.Platform;

/// <summary>
/// Copies the authored fields of components and plain authored objects. Authored fields are public fields,
/// fields marked <see cref="AuthoredAttribute"/>, and the backing fields of public auto-properties with a setter;
/// <see cref="RuntimeStateAttribute"/> and <see cref="NonSerializedAttribute"/> opt out.
/// Scene objects and components are remapped into the copy when they belong to the template; assets are shared;
/// lists, arrays, dictionaries and plain objects are copied deeply.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    private static readonly ConcurrentDictionary<Type, Action<object, object, InstantiateMap>> _copiers = new();

    public static void CopyFields(object source, object target, InstantiateMap map)
    {
        var type = source.GetType();
        // The compiled copier casts both objects to the source's type, so it is used only when the
        // types match exactly. Otherwise the loop below sets the source type's fields one by one,
        // which needs a target that has those fields.
        if (target.GetType() == type && RuntimeFeature.IsDynamicCodeSupported)
        {
            // Reading and writing by reflection boxed every value field of every component of every copy.
            _copiers.GetOrAdd(type, CompileCopier)(source, target, map);
            return;
        }
        foreach (var field in FieldsOf(type))
            field.SetValue(target, CopyValue(field.GetValue(source), map));
    }

    /// <summary>
    /// Looked up by name alone, so CopyValue must stay public and without overloads, or this lookup
    /// fails.
    /// </summary>
    private static readonly MethodInfo _copyValue = typeof(TemplateCopier).GetMethod(nameof(CopyValue))!;

    /// <summary>
    /// One method per type that copies its authored fields: values, strings and shared kinds go straight across,
    /// anything else through <see cref="CopyValue"/> as before. Read-only fields are written too, as reflection did.
    /// </summary>
    private static Action<object, object, InstantiateMap> CompileCopier(Type type)
    {
        // Skipping visibility checks lets the generated code reach private authored fields and the
        // backing fields of properties.
        var method = new DynamicMethod($"CopyFields_{type.Name}", null, [typeof(object), typeof(object), typeof(InstantiateMap)],
            typeof(TemplateCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var field in FieldsOf(type))
        {
            // The target is pushed before the source because the closing Stfld expects the object
            // beneath the value on the stack.
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, field);
            if (!CopiedAsIs(field.FieldType))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, _copyValue);
                // CopyValue returns object, so the result is cast back to the field's type; a null
                // passes the cast unchanged.
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, InstantiateMap>>();
    }

    /// <summary>A field whose every possible value is kept as it is, whatever its runtime type.</summary>
    private static bool CopiedAsIs(Type fieldType) =>
        fieldType.IsValueType || fieldType == typeof(string) || (fieldType.IsSealed && KindOf(fieldType) == ValueKind.AsIs);

    public static object? CopyValue(object? value, InstantiateMap map)
    {
        if (value is null)
            return null;
        var type = value.GetType();
        var kind = KindOf(type);
        switch (kind)
        {
            case ValueKind.AsIs:
                return value;
            case ValueKind.SceneReference:
                // An object outside the template has no entry in the map, so the copy keeps
                // pointing at the original.
                return map.TryGet(value, out var mapped) ? mapped : value;
        }
        // A list held by two fields is copied once, and the second field receives the same copy.
        if (map.TryGet(value, out var already))
            return already;

        switch (kind)
        {
            case ValueKind.Delegate:
                return RemapDelegate((Delegate)value, map);
            case ValueKind.SelfCopying:
            {
                var copy = ((ICopyForInstance)value).CopyForInstance(map);
                // Registered only now because the copy does not exist until CopyForInstance
                // returns.
                map.Add(value, copy);
                return copy;
            }
            case ValueKind.Array:
            {
                var array = (Array)value;
                var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                // Registered before the elements are filled in, so an array that contains itself
                // through some element finds this copy instead of recursing forever. The list,
                // dictionary and plain cases keep the same order.
                map.Add(value, copy);
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case ValueKind.List:
            {
                var copy = (IList)Activator.CreateInstance(type)!;
                map.Add(value, copy);
                foreach (var item in (IList)value)
                    copy.Add(CopyValue(item, map));
                return copy;
            }
            case ValueKind.Dictionary:
            {
                var copy = (IDictionary)Activator.CreateInstance(type)!;
                map.Add(value, copy);
                foreach (DictionaryEntry e in (IDictionary)value)
                    copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                return copy;
            }
            default:
            {
                // The constructor runs first, so fields that are not authored keep the values it
                // gives them. Non-public constructors are accepted here, matching the last check
                // in Classify.
                var plain = Activator.CreateInstance(type, nonPublic: true)!;
                map.Add(value, plain);
                CopyFields(value, plain, map);
                return plain;
            }
        }
    }

    /// <summary>
    /// Decides the branch taken in CopyValue. Plain has no case of its own and uses the default, so
    /// a new kind without a case would be copied field by field.
    /// </summary>
    private enum ValueKind
    {
        AsIs,
        SceneReference,
        Delegate,
        SelfCopying,
        Array,
        List,
        Dictionary,
        Plain,
    }

    private static readonly ConcurrentDictionary<Type, ValueKind> _kinds = new();

    private static ValueKind KindOf(Type type) => _kinds.GetOrAdd(type, Classify);

    /// <summary>
    /// The order of the checks matters. The shared attribute wins over everything after it, and
    /// lists and dictionaries are recognised before the System namespace test, which would
    /// otherwise share List&lt;int&gt;. A HashSet&lt;int&gt; matches neither collection test and is
    /// therefore shared.
    /// </summary>
    private static ValueKind Classify(Type type)
    {
        if (type.IsValueType || type.IsPointer || type == typeof(string) || typeof(Asset).IsAssignableFrom(type)
            || type.IsDefined(typeof(SharedWhenCopiedAttribute), inherit: true))
            return ValueKind.AsIs;
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
            return ValueKind.SceneReference;
        if (typeof(Delegate).IsAssignableFrom(type))
            return ValueKind.Delegate;
        if (typeof(ICopyForInstance).IsAssignableFrom(type))
            return ValueKind.SelfCopying;
        if (type.IsArray)
            return ValueKind.Array;
        // Only a public constructor counts, because CopyValue creates lists and dictionaries with
        // the Activator overload that ignores non-public ones.
        var constructible = type.GetConstructor(Type.EmptyTypes) is not null;
        if (typeof(IList).IsAssignableFrom(type) && type.IsGenericType && constructible)
            return ValueKind.List;
        if (typeof(IDictionary).IsAssignableFrom(type) && type.IsGenericType && constructible)
            return ValueKind.Dictionary;
        // Kept by reference: types without a parameterless constructor, and framework types.
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null
            || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
            return ValueKind.AsIs;
        return ValueKind.Plain;
    }

    /// <summary>
    /// Rebinds each handler separately, since one delegate can mix targets. With handlers on a
    /// template component and on an outside object, the first is bound to the component's copy, the
    /// second is kept, and their order is preserved.
    /// </summary>
    private static Delegate RemapDelegate(Delegate d, InstantiateMap map)
    {
        var invocations = d.GetInvocationList();
        Delegate? result = null;
        foreach (var single in invocations)
        {
            var target = single.Target;
            var mappedTarget = target is not null && map.TryGet(target, out var m) ? m : target;
            var copy = ReferenceEquals(mappedTarget, target) || single.Method.IsStatic
                ? single
                : Delegate.CreateDelegate(single.GetType(), mappedTarget, single.Method);
            result = Delegate.Combine(result, copy);
        }
        // An invocation list holds at least one entry, so the result is not null here.
        return result!;
    }

    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var result = new List<FieldInfo>();
        // Each level is read with DeclaredOnly because reflection on a derived type leaves out
        // private fields of its bases. The walk ends before Component, Behaviour and object, so
        // fields declared there are not copied.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            var publicSetters = new HashSet<string>();
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The attribute on a property is enough even when its setter is private or
                // missing.
                var authored = p.IsDefined(typeof(AuthoredAttribute));
                var publicSet = p.SetMethod?.IsPublic == true && p.GetMethod?.IsPublic == true;
                if ((authored || publicSet) && !p.IsDefined(typeof(RuntimeStateAttribute)))
                    publicSetters.Add($"<{p.Name}>k__BackingField");
            }
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Opting out is tested first, so it beats both public visibility and
                // AuthoredAttribute.
                if (f.IsDefined(typeof(RuntimeStateAttribute)) || f.IsDefined(typeof(NonSerializedAttribute)) || f.FieldType.IsPointer)
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(AuthoredAttribute)) || publicSetters.Contains(f.Name))
                    result.Add(f);
            }
        }
        return result.ToArray();
    }
}

/// <summary>Marks a plain type whose instances are shared, not copied, when a template is instantiated (meshes, materials, clips).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedWhenCopiedAttribute : Attribute
{
}
