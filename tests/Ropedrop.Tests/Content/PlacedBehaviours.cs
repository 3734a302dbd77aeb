using System.Collections;
using System.Reflection;
using Ropedrop.Platform;

namespace Ropedrop.Tests.Content;

/// <summary>
/// The behaviour types found on the object trees it is given and on every template object those trees reach
/// through their fields: bullets, effects, enemies and popups are held as detached templates and copied at need,
/// so an object tree alone does not show everything a piece will put into play.
/// </summary>
internal sealed class PlacedBehaviours
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] Walked = [GameAssembly.Assembly, typeof(Engine).Assembly];

    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

    public HashSet<Type> Types { get; } = [];

    /// <summary>Every concrete behaviour of the game assembly.</summary>
    public static IEnumerable<Type> AllInGame() =>
        GameAssembly.Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract && !t.ContainsGenericParameters);

    public void AddAll(IEnumerable<SceneObject> objects)
    {
        foreach (var obj in objects.ToList())
            Add(obj);
    }

    public void Add(object root)
    {
        var work = new Stack<object>();
        work.Push(root);
        while (work.Count > 0)
        {
            var o = work.Pop();
            // The live objects are handed in explicitly; walking into the engine would reach modules and caches.
            if (o is string or Engine or Scene || o.GetType().IsPrimitive || o.GetType().IsEnum || !_seen.Add(o))
                continue;
            if (o is Behaviour)
                Types.Add(o.GetType());
            switch (o)
            {
                case SceneObject obj:
                    foreach (var component in obj.Components)
                        work.Push(component);
                    foreach (var child in obj.Transform.Children)
                        work.Push(child.SceneObject);
                    continue;
                case IDictionary dictionary:
                    PushAll(work, dictionary.Values);
                    continue;
                case IEnumerable items:
                    PushAll(work, items);
                    continue;
            }
            if (!Walked.Contains(o.GetType().Assembly))
                continue;
            for (var type = o.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (var field in type.GetFields(InstanceFields))
                {
                    if (field.GetValue(o) is { } value)
                        work.Push(value);
                }
            }
        }
    }

    private static void PushAll(Stack<object> work, IEnumerable items)
    {
        foreach (var item in items)
        {
            if (item is not null)
                work.Push(item);
        }
    }
}
