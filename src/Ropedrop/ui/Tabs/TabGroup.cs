using Ropedrop.Platform.Rendering;
using Ropedrop.Platform;

namespace Ropedrop.UI;

/// <summary>
/// Links a row of tab buttons to their pages: one page open at a time, or none when <see cref="_isCanBeInactive"/>
/// lets the open tab's button close it.
/// </summary>
public sealed class TabGroup : Behaviour
{
    public List<TabButton> _tabButtons = [];
    public List<TabGroupElement> _elements = [];
    public Color _tabIdleColor = Color.White;
    public Color _tabActiveColor = Color.Red;
    public bool _isCanBeInactive;

    public TabButton? ActiveTab { get; private set; }

    public TabButton? LastSelectedTab { get; private set; }

    public void Init(List<TabButton> buttons, List<TabGroupElement> panels)
    {
        _tabButtons = buttons;
        _elements = panels;
        InitButtons();
    }

    public void OnTabSelected(TabButton? button)
    {
        ActiveTab?.Deselect();
        if (button is null)
            return;
        if (button == ActiveTab && _isCanBeInactive)
        {
            ActiveTab = null;
            button.Deselect();
            PageOf(button)?.Hide();
        }
        else
        {
            ActiveTab = button;
            LastSelectedTab = button;
            button.Select();
            var page = PageOf(button);
            page?.Show();
            foreach (var element in _elements)
            {
                if (element != page)
                    element.Hide();
            }
        }
        foreach (var other in _tabButtons)
        {
            if (other != ActiveTab)
                other.Deselect();
        }
    }

    public void ShowNextTab()
    {
        if (_tabButtons.Count == 0)
            return;
        var next = ActiveTab is null ? 0 : (IndexOf(ActiveTab) + 1) % _tabButtons.Count;
        OnTabSelected(_tabButtons[next]);
    }

    /// <summary>Opens the tab before the open one (the last before the first); with no tab open it does nothing.</summary>
    public void ShowPreviousTab()
    {
        if (_tabButtons.Count == 0 || ActiveTab is null)
            return;
        var count = _tabButtons.Count;
        OnTabSelected(_tabButtons[(IndexOf(ActiveTab) - 1 + count) % count]);
    }

    /// <summary>Closes the open tab when <paramref name="panel"/> is its page (the page closed itself).</summary>
    public void OnPanelClosed(TabGroupElement panel)
    {
        if (ActiveTab is null || PageOf(ActiveTab) != panel)
            return;
        ActiveTab.Deselect();
        ActiveTab = null;
    }

    protected override void OnCreated() => InitButtons();

    protected override void OnStarted()
    {
        if (!_isCanBeInactive && _tabButtons.Count > 0)
            OnTabSelected(_tabButtons[0]);
    }

    protected override void OnEnabled()
    {
        if (_isCanBeInactive || ActiveTab is not null)
            return;
        if (LastSelectedTab is not null)
            OnTabSelected(LastSelectedTab);
        else
            ShowNextTab();
    }

    private void InitButtons()
    {
        for (var i = 0; i < _tabButtons.Count; i++)
            _tabButtons[i].Init(this, i);
    }

    private int IndexOf(TabButton button)
    {
        var i = _tabButtons.IndexOf(button);
        return i < 0 ? button.Index : i;
    }

    private TabGroupElement? PageOf(TabButton button)
    {
        var i = IndexOf(button);
        return i >= 0 && i < _elements.Count ? _elements[i] : null;
    }
}
