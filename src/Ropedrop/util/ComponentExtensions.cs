using Ropedrop.Platform;

namespace Ropedrop.Util;

public static class ComponentExtensions
{
    /// <summary>The first component whose object is active in a live scene, or none.</summary>
    public static T? GetSingleActive<T>(this IEnumerable<T?> components)
        where T : Component
    {
        foreach (var component in components)
        {
            if (Component.IsAlive(component) && component!.SceneObject.ActiveInScene)
                return component;
        }
        return null;
    }
}
