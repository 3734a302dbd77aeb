using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>A popup's two callback lists: after its root has shown, and when it has closed.</summary>
public sealed class StateEvents
{
    public SceneCallback Opened = new();
    public SceneCallback Closed = new();
}

/// <summary>A background's two callback lists, whose reactions (a fade, removing itself) are authored on its template.</summary>
public sealed class CallbackEvents
{
    public SceneCallback OnOpen = new();
    public SceneCallback OnClose = new();
}
