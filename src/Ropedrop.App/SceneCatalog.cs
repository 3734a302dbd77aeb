/*
 * Turns scene classes found by reflection into named build callbacks: Discover makes one instance
 * of each, and RegisterAll passes its name and Build method to the scene manager, whose delegate
 * then refers to that instance.
 */
using System.Reflection;
using Ropedrop.Platform;

namespace Ropedrop.App;

/// <summary>Finds the <see cref="ISceneDefinition"/>s of an assembly (the executable's sandboxes) and registers them with the engine.</summary>
public static class SceneCatalog
{
    /// <summary>
    /// Types without a public parameterless constructor are skipped silently.
    /// </summary>
    public static IReadOnlyList<ISceneDefinition> Discover(params Assembly[] assemblies) =>
        assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(ISceneDefinition).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (ISceneDefinition)Activator.CreateInstance(t)!)
            .OrderBy(d => d.Name, StringComparer.Ordinal)
            .ToList();

    public static void RegisterAll(SceneManager scenes, IEnumerable<ISceneDefinition> definitions)
    {
        foreach (var d in definitions)
            scenes.Register(d.Name, d.Build);
    }
}
