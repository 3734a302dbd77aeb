/*
 * Opens windows from its list by the name of their scene object, and is reached through Instance
 * once OnCreated has registered it.
 */
using Ropedrop.Core.Context;
using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>The simpler list of windows, shown by name.</summary>
public sealed class WindowController : Behaviour
{
    public List<WindowObject> windows = [];

    public static WindowController? Instance
    {
        get => GameContext.Current.Singletons.Get<WindowController>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    /// <summary>
    /// The first match by name wins and no match does nothing; T types the callback, not the
    /// search.
    /// </summary>
    public void OpenWindow<T>(string name, Action<T>? openAction, Action? closeAction)
        where T : WindowObject =>
        windows.FirstOrDefault(w => w is not null && w.SceneObject.Name == name)?.Activete(openAction, closeAction);

    protected override void OnCreated() => Instance = this;
}
