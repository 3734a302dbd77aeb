/*
 * Shows and hides a body object, keeping the close callback given on opening until Deactivate runs
 * it.
 */
using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>A window shown and hidden by name through the <see cref="WindowController"/>.</summary>
public class WindowObject : Behaviour
{
    public SceneObject? body;

    private Action? _closeAction;

    public virtual void Activete<T>(Action<T>? endActiveAction, Action? closeAction)
        where T : WindowObject
    {
        _closeAction = closeAction;
        body?.SetActive(true);
        if (endActiveAction is not null && this is T window)
            endActiveAction(window);
    }

    public void Deactivate()
    {
        // Runs while the body is still shown, so the callback can read what is on screen.
        _closeAction?.Invoke();
        body?.SetActive(false);
    }
}
