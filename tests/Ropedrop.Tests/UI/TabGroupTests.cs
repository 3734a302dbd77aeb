/*
 * Checks how a TabGroup opens, closes and cycles its tabs and recolours their buttons. Build
 * assembles a live group with one page per button, and the tests then press tabs through the group
 * or click a button. State is compared as short strings with one character per tab, so "010" means
 * that only the second page is open. The main choice is whether the group may be left with no tab
 * open.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;

namespace Ropedrop.Tests.UI;

public sealed class TabGroupTests : GameWorldTest
{
    /// <summary>
    /// Buttons is the group's own list, not a copy, and both strings are worked out afresh at each
    /// read.
    /// </summary>
    private sealed record Tabs(TabGroup Group, List<TabButton> Buttons, List<SceneObject> Pages)
    {
        public string Open => string.Concat(Pages.Select(p => p.ActiveSelf ? "1" : "0"));

        public string Colours => string.Concat(Buttons.Select(b => b._background!.Color == Group._tabActiveColor ? "A" : "i"));
    }

    private Tabs Build(int count, bool mayBeInactive)
    {
        var holder = new SceneObject("Tabs");
        var group = holder.AddComponent<TabGroup>();
        group._isCanBeInactive = mayBeInactive;
        var pages = new List<SceneObject>();
        // Buttons and elements are matched by index: pressing button i opens page i.
        for (var i = 0; i < count; i++)
        {
            var button = new SceneObject($"Tab {i}");
            button.Transform.SetParent(holder.Transform);
            button.AddComponent<Image>();
            group._tabButtons.Add(button.AddComponent<TabButton>());
            var page = new SceneObject($"Page {i}");
            page.Transform.SetParent(holder.Transform);
            // Pages start hidden, so an open page after Build is the group's own doing.
            page.SetActive(false);
            pages.Add(page);
            var element = holder.AddComponent<TabGroupElement>();
            element._root = new TransformRoot { _root = page.Transform };
            group._elements.Add(element);
        }
        // The holder goes live once both lists are full, and the frame after it lets the group
        // settle on its starting tab.
        Engine.Scenes.Active.Add(holder);
        RunFrames(1);
        return new Tabs(group, group._tabButtons, pages);
    }

    [Fact]
    public void AGroupThatMustKeepATabOpenStartsOnTheFirstAndKeepsItOpenWhenPressedAgain()
    {
        var tabs = Build(3, mayBeInactive: false);
        Assert.Equal("100", tabs.Open);
        Assert.Equal("Aii", tabs.Colours);

        tabs.Group.OnTabSelected(tabs.Buttons[1]);
        // Pressing the open tab again must change nothing here; in a group that may be inactive,
        // the same press closes it.
        tabs.Group.OnTabSelected(tabs.Buttons[1]);

        Assert.Equal("010", tabs.Open);
        Assert.Equal("iAi", tabs.Colours);
        Assert.Same(tabs.Buttons[1], tabs.Group.ActiveTab);
    }

    [Fact]
    public void AGroupThatMayBeInactiveStartsClosedAndAPressedTabOpensThenCloses()
    {
        var tabs = Build(2, mayBeInactive: true);
        Assert.Equal("00", tabs.Open);
        Assert.Null(tabs.Group.ActiveTab);

        tabs.Group.OnTabSelected(tabs.Buttons[0]);
        Assert.Equal("10", tabs.Open);
        tabs.Group.OnTabSelected(tabs.Buttons[0]);

        Assert.Equal("00", tabs.Open);
        Assert.Equal("ii", tabs.Colours);
        Assert.Null(tabs.Group.ActiveTab);
    }

    [Fact]
    public void NextWrapsToTheFirstAndPreviousToTheLast()
    {
        var tabs = Build(3, mayBeInactive: false);
        // Stepping back from the first of three tabs lands on the last, and stepping forward from
        // there returns to the first.
        tabs.Group.ShowPreviousTab();
        Assert.Equal("001", tabs.Open);
        tabs.Group.ShowNextTab();
        Assert.Equal("100", tabs.Open);
    }

    [Fact]
    public void PreviousWithNoTabOpenDoesNothing()
    {
        var tabs = Build(3, mayBeInactive: true);
        // The two directions differ when nothing is open: previous leaves the group closed, while
        // next opens the first tab.
        tabs.Group.ShowPreviousTab();
        Assert.Equal("000", tabs.Open);
        tabs.Group.ShowNextTab();
        Assert.Equal("100", tabs.Open);
    }

    [Fact]
    public void ReEnablingAGroupWithNoTabOpenReopensTheLastOne()
    {
        var tabs = Build(3, mayBeInactive: false);
        tabs.Group.OnTabSelected(tabs.Buttons[2]);
        // Closing the panel clears ActiveTab even in a group that otherwise keeps one open. The
        // group still remembers the tab, so re-enabling brings back the third and not the first.
        tabs.Group.OnPanelClosed(tabs.Group._elements[2]);
        Assert.Null(tabs.Group.ActiveTab);

        tabs.Group.Enabled = false;
        tabs.Group.Enabled = true;

        Assert.Same(tabs.Buttons[2], tabs.Group.ActiveTab);
        Assert.Equal("001", tabs.Open);
    }

    [Fact]
    public void AClickOnATabButtonSelectsItThroughItsGroup()
    {
        var tabs = Build(2, mayBeInactive: false);
        var selected = 0;
        tabs.Buttons[1]._onTabSelected.AddListener(() => selected++);

        // The click has to do both jobs: raise the button's own event once and pass the selection
        // to the group. Tab 0, open from the start, then goes back to white.
        tabs.Buttons[1].OnPointerClick(new PointerEventData());

        Assert.Equal(1, selected);
        Assert.Equal("01", tabs.Open);
        Assert.Equal(Color.White, tabs.Buttons[0]._background!.Color);
    }
}
