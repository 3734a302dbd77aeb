using System.Collections;
using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>
/// A screen that opens popups by name, one frame after the request, under <see cref="popupsParentToScale"/>,
/// and keeps the open ones on a stack. Popups it does not know fail before anything is created.
/// </summary>
public abstract class StandInScreen : Behaviour
{
    private static readonly Dictionary<string, Func<SceneObject, StandInPopup>> _popups = new(StringComparer.Ordinal)
    {
        ["LicensePopup"] = o => o.AddComponent<LicensePopup>(),
        ["StartGamePopup"] = o => o.AddComponent<StartGamePopup>(),
        ["WinPopup"] = o => o.AddComponent<WinPopup>(),
        ["LosePopup"] = o => o.AddComponent<LosePopup>(),
        ["PausePopup"] = o => o.AddComponent<PausePopup>(),
        ["SettingsPopup"] = o => o.AddComponent<SettingsPopup>(),
    };

    private readonly Stack<StandInPopup> _current = new();
    private readonly List<string> _history = [];

    public Transform? popupsParentToScale;

    public IReadOnlyCollection<StandInPopup> CurrentPopups => _current;

    public StandInPopup? Top => _current.Count > 0 ? _current.Peek() : null;

    /// <summary>Names of every popup opened on this screen, oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    /// <exception cref="InvalidOperationException">No popup of that name exists.</exception>
    public void OpenPopup(string popupName, Action<StandInPopup>? onOpened = null, Action? onClose = null, bool skipBlackButton = false)
    {
        if (!_popups.TryGetValue(popupName, out var create))
            throw new InvalidOperationException("Popup With Name " + popupName + " not exist in config");
        StartRoutine(OpenNextFrame(popupName, create, onOpened, onClose));
    }

    public void CloseCurrentPopup() => Top?.Close();

    internal void OnPopupClosed(StandInPopup popup)
    {
        if (_current.Count > 0 && _current.Peek() == popup)
            _current.Pop();
    }

    private IEnumerator OpenNextFrame(string popupName, Func<SceneObject, StandInPopup> create, Action<StandInPopup>? onOpened, Action? onClose)
    {
        yield return null;
        var obj = RequireEngine().CreateObject(popupName, popupsParentToScale ?? Transform);
        var popup = create(obj);
        popup.ParentScreen = this;
        if (onClose is not null)
            popup.Closed.AddListener(onClose);
        onOpened?.Invoke(popup);
        _current.Push(popup);
        _history.Add(popupName);
    }

    private Engine RequireEngine() => Engine ?? throw new InvalidOperationException($"{this} is not in a live scene.");
}
