/*
 * Turns pointer events into callbacks but leaves the choice of tab to the group. A click only
 * reaches `TabGroup.OnTabSelected`, which calls back `Select` or `Deselect` to repaint and notify.
 * Until `Init` supplies the group, clicks do nothing.
 */
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>One button of a tab group, coloured active or idle by the group.</summary>
public sealed class TabButton : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public Image? _background;
    public SceneCallback _onTabEnter = new();
    public SceneCallback _onTabExit = new();
    public SceneCallback _onTabSelected = new();
    public SceneCallback _onTabDeselected = new();

    private bool _isSelected;
    private TabGroup? _group;

    public int Index { get; private set; }

    public bool IsSelected => _isSelected;

    public TabGroup? Group => _group;

    public void Init(TabGroup tabGroup, int index)
    {
        _group = tabGroup;
        // The group falls back on this index when its button list does not contain the button.
        Index = index;
        Paint(tabGroup._tabIdleColor);
    }

    public void OnPointerEnter(PointerEventData data) => _onTabEnter.Invoke();

    public void OnPointerExit(PointerEventData data)
    {
        // The selected tab raises no exit callback, though entering it still raises the enter one.
        if (!_isSelected)
            _onTabExit.Invoke();
    }

    public void OnPointerClick(PointerEventData data) => _group?.OnTabSelected(this);

    public void Select()
    {
        Paint(_group?._tabActiveColor ?? Color.Red);
        _isSelected = true;
        _onTabSelected.Invoke();
    }

    /// <summary>
    /// Runs even when already deselected: switching tabs calls this twice on the old one, so
    /// listeners must tolerate repeats.
    /// </summary>
    public void Deselect()
    {
        Paint(_group?._tabIdleColor ?? Color.White);
        _isSelected = false;
        _onTabDeselected.Invoke();
    }

    private void Paint(Color color)
    {
        // A missing image is looked up again at the next paint.
        _background ??= SceneObject.GetComponent<Image>();
        if (_background is not null)
            _background.Color = color;
    }
}
