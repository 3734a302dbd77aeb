using Ropedrop.Core.Context;
using System.Collections;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Boot;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>
/// A screen that opens popups over itself. Each popup gets its own dimming background, so stacked popups stack
/// their dimming too; both appear one frame after the request, under <see cref="popupsParentToScale"/>, and
/// are kept in two parallel lists, newest last.
/// </summary>
public abstract class BaseScreen : ExtendedMono
{
    public RectTransform? popupsParentToScale;

    private readonly List<Popup> _currentPopupsP = [];
    private readonly List<PopupBackground> _currentPanelsP = [];
    private readonly List<string> _history = [];

    /// <summary>The background created last by any screen.</summary>
    public static PopupBackground? CurrentBackground
    {
        get => Game.CurrentBackground;
        private set => Game.CurrentBackground = value;
    }

    /// <summary>Raised after every popup is opened, with the popup.</summary>
    public static event Action<Popup>? PopupOpened
    {
        add => Game.PopupOpened += value;
        remove => Game.PopupOpened -= value;
    }

    private static Shared Game => GameContext.Current.State<Shared>();

    /// <summary>Open popups, oldest first (the top one is last).</summary>
    public IReadOnlyList<Popup> CurrentPopupsP => _currentPopupsP;

    public IReadOnlyList<PopupBackground> CurrentPanels => _currentPanelsP;

    public Popup? Top => _currentPopupsP.Count > 0 ? _currentPopupsP[^1] : null;

    /// <summary>How many of the latest popup names <see cref="History"/> keeps; a game plays for hours, two popups a level.</summary>
    public const int HistoryLength = 16;

    /// <summary>Names of the latest popups opened on this screen (at most <see cref="HistoryLength"/>), oldest first.</summary>
    public IReadOnlyList<string> History => _history;

    public void OpenPopup<T>(Action<T>? onOpened = null, Action? onClose = null, bool skipBlackButton = false, bool needFast = false)
        where T : Popup =>
        StartRoutine(OpenPopupAsync(ConfigHandler.Popups.GetPopup<T>(), onOpened, onClose, skipBlackButton, needFast));

    /// <exception cref="NullReferenceException">No popup of that name is configured.</exception>
    public void OpenPopup<T>(string popupName, Action<T>? onOpened = null, Action? onClose = null, bool skipBlackButton = false, bool needFast = false)
        where T : Popup =>
        StartRoutine(OpenPopupAsync(ConfigHandler.Popups.GetPopup<T>(popupName), onOpened, onClose, skipBlackButton, needFast));

    public void OpenPopup(string popupName, Action<Popup>? onOpened = null, Action? onClose = null, bool skipBlackButton = false, bool needFast = false) =>
        OpenPopup<Popup>(popupName, onOpened, onClose, skipBlackButton, needFast);

    public void CloseCurrentPopup() => Top?.Close();

    public void CloseCurrentFast() => Top?.FastClose();

    /// <summary>
    /// Takes a closing popup and its background off the lists and lets the background run its closing reactions.
    /// The popup's own pair is taken, so closing one that is not on top leaves the others' dimming alone.
    /// </summary>
    public void ClosePopup(Popup? closing = null)
    {
        if (Take(closing) is { } background)
            background.OnClose();
    }

    /// <summary>As <see cref="ClosePopup"/>, but the background is removed at once.</summary>
    public void FastClose(Popup? closing = null)
    {
        if (Take(closing) is { } background && !background.IsDestroyed)
            Engine?.DestroyImmediate(background.SceneObject);
    }

    private PopupBackground? Take(Popup? closing)
    {
        if (_currentPopupsP.Count == 0)
            return null;
        var index = closing is null ? -1 : _currentPopupsP.IndexOf(closing);
        if (index < 0)
            index = _currentPopupsP.Count - 1;
        var popup = _currentPopupsP[index];
        _currentPopupsP.RemoveAt(index);
        if (popup.IsDestroyed || index >= _currentPanelsP.Count)
            return null;
        var background = _currentPanelsP[index];
        _currentPanelsP.RemoveAt(index);
        return background;
    }

    private IEnumerator OpenPopupAsync<T>(T? template, Action<T>? onOpened, Action? onClose, bool skipBlackButton, bool needFast)
        where T : Popup
    {
        yield return null;
        if (template is null)
            yield break;
        var engine = Engine ?? throw new InvalidOperationException($"{this} is not in a live scene.");
        var parent = popupsParentToScale?.Transform ?? Transform;

        var backgroundTemplate = ConfigHandler.Popups.PopupsBackground
            ?? throw new NullReferenceException("PopupsConfig has no PopupsBackground");
        var background = engine.Instantiate(backgroundTemplate.SceneObject, parent).GetComponent<PopupBackground>()!;
        background.OnOpen();
        CurrentBackground = background;
        _currentPanelsP.Add(background);

        var popup = engine.Instantiate(template.SceneObject, parent).GetComponent<T>()!;
        if (popup.GetComponentInChildren<AnimationPlayer>(includeInactive: true) is { } player)
            player.Speed = needFast ? 100f : 1f;
        popup.ParentScreen = this;
        if (onClose is not null)
            popup.Callbacks.Closed.AddListener(onClose);
        onOpened?.Invoke(popup);
        if (!skipBlackButton)
            background.Button?.OnClick.AddListener(popup.Close);

        _currentPopupsP.Add(popup);
        if (_history.Count == HistoryLength)
            _history.RemoveAt(0);
        _history.Add(popup.SceneObject.Name);
        Game.PopupOpened?.Invoke(popup);
    }

    /// <summary>What all screens of one game share.</summary>
    private sealed class Shared
    {
        public PopupBackground? CurrentBackground;
        public Action<Popup>? PopupOpened;
    }
}
