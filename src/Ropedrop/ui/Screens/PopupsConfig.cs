using Ropedrop.Core.Config;

namespace Ropedrop.UI;

/// <summary>
/// Every popup template, found by type or by its object name, and the template of the dimming background. The
/// templates are built in code (see <c>Ropedrop.Content.PopupTemplates</c>) and registered as this configuration.
/// </summary>
public sealed class PopupsConfig : ObjectConfig
{
    public List<Popup?> popups = [];
    public PopupBackground? PopupsBackground;

    /// <exception cref="NullReferenceException">No template is a <typeparamref name="T"/>.</exception>
    public T GetPopup<T>()
        where T : Popup =>
        popups.OfType<T>().FirstOrDefault()
        ?? throw new NullReferenceException("Popup With Type " + typeof(T).FullName + " not exist in config");

    /// <summary>The template named <paramref name="popupName"/>; null when that template is not a <typeparamref name="T"/>.</summary>
    /// <exception cref="NullReferenceException">No template has that name.</exception>
    public T? GetPopup<T>(string popupName)
        where T : Popup
    {
        var found = popups.FirstOrDefault(p => p is not null && p.SceneObject.Name == popupName)
            ?? throw new NullReferenceException("Popup With Name " + popupName + " not exist in config");
        return found as T;
    }
}
