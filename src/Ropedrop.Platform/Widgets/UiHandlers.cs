namespace Ropedrop.Platform.Widgets;

/// <summary>Finds pointer handlers up the hierarchy and calls them.</summary>
internal static class UiHandlers
{
    /// <summary>The nearest object from <paramref name="start"/> up that has an enabled handler of type T.</summary>
    public static SceneObject? FindTarget<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
                return t.SceneObject;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of type T on the object; false when it has none or is gone.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || !target.ActiveInScene)
            return false;
        var handled = false;
        data.CurrentTarget = target;
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && IsUsable(component))
            {
                call(handler, data);
                handled = true;
            }
        }
        data.CurrentTarget = null;
        return handled;
    }

    /// <summary>The object and its parents, nearest first.</summary>
    public static void Chain(SceneObject? start, List<SceneObject> into)
    {
        into.Clear();
        for (var t = start?.Transform; t is not null; t = t.Parent)
            into.Add(t.SceneObject);
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInScene)
            return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsUsable(components[i]))
                return true;
        }
        return false;
    }

    private static bool IsUsable(Component c) => !c.IsDestroyed && c is not Behaviour { IsActiveAndEnabled: false };
}
