/*
 * Checks which widget the pointer reaches and which events it gets, in what order. Each test
 * builds overlapping or nested widgets in a UiFixture, plays moves, presses and taps through its
 * host, and compares either click listeners or the shared _journal that PointerJournal components
 * write to. Widgets are placed in reference pixels but the pointer moves in window pixels, which
 * are half as many at the fixture's default size. Events are raised while frames run, so input is
 * followed by a frame before anything is asserted.
 */
using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Tests.Widgets;

public class PointerTests
{
    /// <summary>
    /// Shared by the journals of one test, so the order of events across different widgets can be
    /// checked.
    /// </summary>
    private readonly List<string> _journal = [];

    [Fact]
    public void Click_ReachesOnlyTheTopMostWidget_LaterSiblingsOnTop()
    {
        using var ui = new UiFixture();
        var under = ui.Button(ui.Root, "Under", 100, 100, 400, 400);
        var over = ui.Button(ui.Root, "Over", 200, 200, 400, 400);
        var clicks = new List<string>();
        under.OnClick.AddListener(() => clicks.Add("under"));
        over.OnClick.AddListener(() => clicks.Add("over"));

        ui.Tap(new Vector2(175, 175)); // both cover it: (100..300) and (50..250) in pixels at half scale
        ui.Tap(new Vector2(60, 60));   // only the lower one

        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void Canvases_StackBySortOrder_NotByCreation()
    {
        using var ui = new UiFixture();
        // Created before Low but sorted above it, with the fixture's own canvas at 0 between them.
        // Draw layers run from the lowest order to the highest, and the tap goes to the highest.
        var top = ui.AddCanvas("Top", sortOrder: 5);
        var low = ui.AddCanvas("Low", sortOrder: -1);
        var clicks = new List<string>();
        ui.Button(low.SceneObject, "Low", 0, 0, 1080, 1920).OnClick.AddListener(() => clicks.Add("low"));
        ui.Button(top.SceneObject, "Top", 0, 0, 1080, 1920).OnClick.AddListener(() => clicks.Add("top"));
        ui.Button(ui.Root, "Middle", 0, 0, 1080, 1920).OnClick.AddListener(() => clicks.Add("middle"));

        ui.Tap(new Vector2(270, 480));

        Assert.Equal(["top"], clicks);
        Assert.Equal(["Low", "Canvas", "Top"], ui.Draw().Layers.Select(l => l.Canvas.Name));
    }

    [Theory]
    [InlineData(true, 1f, true, "over")]
    [InlineData(false, 1f, true, "under")]
    [InlineData(true, 0f, false, "under")]
    [InlineData(true, 0f, true, "over")]
    [InlineData(true, 1f, false, "")] // hit but not interactable: swallows the click
    public void CanvasGroup_BlocksOrLetsThePointerThrough(bool blocksPointer, float alpha, bool interactable, string clicked)
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Root, "Under", 0, 0, 1080, 1920).OnClick.AddListener(() => clicks.Add("under"));
        var panel = UiFactory.Element(ui.Root, "Panel").Stretch().SceneObject;
        var group = panel.AddComponent<CanvasGroup>();
        group.BlocksPointer = blocksPointer;
        group.Alpha = alpha;
        group.Interactable = interactable;
        ui.Button(panel, "Over", 0, 0, 1080, 1920).OnClick.AddListener(() => clicks.Add("over"));

        ui.Tap(new Vector2(270, 480));

        Assert.Equal(clicked == "" ? [] : [clicked], clicks);
    }

    [Fact]
    public void PressOnLabel_ClicksTheButtonAroundIt()
    {
        using var ui = new UiFixture();
        var button = ui.Button(ui.Root, "Play", 100, 100, 600, 200);
        var label = UiFactory.Text(button.SceneObject, "Label", "Play");
        label.RectTransform.Stretch();
        // Makes the label itself the hit, so the click has to travel up to the button. Left as
        // created, a text does not take the pointer and the press would land on the button
        // directly.
        label.RaycastTarget = true;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Tap(label);

        Assert.Equal(label, ui.Ui.Raycast(UiFixture.CenterOf(label)));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleaseOutside_SendsUpButNoClick()
    {
        using var ui = new UiFixture();
        var target = ui.Button(ui.Root, "Target", 0, 0, 200, 200);
        PointerJournal.On(target.SceneObject, "T", _journal);
        var clicks = 0;
        target.OnClick.AddListener(() => clicks++);

        ui.Host.Input.PointerDown(new Vector2(50, 50));
        ui.Host.RunFrame();
        // The target covers 0..100 pixels, so this release is well outside it. The up event still
        // goes to the widget that was pressed, after its exit, but a click would need the release
        // to be over it too.
        ui.Host.Input.PointerUp(new Vector2(400, 800));
        ui.Host.RunFrame();

        Assert.Equal(["T.enter", "T.down", "T.exit", "T.up"], _journal);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void EnterAndExit_ExitTheOldBeforeEnteringTheNew_OuterBeforeInner()
    {
        using var ui = new UiFixture();
        var a = ui.Button(ui.Root, "A", 0, 0, 400, 400);
        var panel = UiFactory.Image(ui.Root, "Panel", Color.Gray);
        UiFixture.Place(panel.SceneObject, 600, 0, 400, 400);
        // Placed relative to the panel, so B covers 350..450 by 50..150 pixels inside the panel's
        // 300..500 by 0..200.
        var b = ui.Button(panel.SceneObject, "B", 100, 100, 200, 200);
        PointerJournal.On(a.SceneObject, "A", _journal);
        PointerJournal.On(panel.SceneObject, "Panel", _journal);
        PointerJournal.On(b.SceneObject, "B", _journal);

        ui.MoveTo(UiFixture.CenterOf(a));
        ui.MoveTo(UiFixture.CenterOf(b));
        // The pointer leaves B but is still over the panel, so only B gets an exit; the panel's
        // follows when the pointer moves off it.
        ui.MoveTo(new Vector2(310, 10)); // inside the panel, outside B
        ui.MoveTo(new Vector2(530, 950)); // over nothing

        Assert.Equal(["A.enter", "A.exit", "Panel.enter", "B.enter", "B.exit", "Panel.exit"], _journal);
    }

    [Fact]
    public void ClickCount_CountsQuickTapsInARow()
    {
        using var ui = new UiFixture();
        var target = ui.Button(ui.Root, "Handle", 0, 0, 300, 300);
        var journal = PointerJournal.On(target.SceneObject, "H", _journal);
        var at = UiFixture.CenterOf(target);

        ui.Tap(at);
        ui.Tap(at);
        ui.Tap(at);
        // A long enough pause to break the run, so the next tap counts as 1 again.
        ui.Host.RunFrames(60);
        ui.Tap(at);

        Assert.Equal([1, 2, 3, 1], journal.ClickCounts);
    }

    [Fact]
    public void DraggingAPage_DoesNotClickTheButtonPressedOnIt()
    {
        using var ui = new UiFixture();
        var view = UiFactory.PagedScrollView(ui.Root, "Pages");
        RectTransform.Of(view.SceneObject).Stretch();
        var page = UiFactory.Element(view.Content!.SceneObject, "Page0").SceneObject;
        // A second page gives the view somewhere to scroll to.
        UiFactory.Element(view.Content.SceneObject, "Page1");
        var button = ui.Button(page, "Buy", 0, 0, 1080, 1920);
        PointerJournal.On(button.SceneObject, "Buy", _journal);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Lets the view lay out its pages before the pointer goes down.
        ui.Host.RunFrame();

        ui.Host.Input.PointerDown(new Vector2(400, 480));
        ui.Host.RunFrame();
        // Moving 100 pixels turns the press into a drag, which cancels the click but not the up
        // event. The button is as wide as its page, so the pointer is still over it after the
        // scroll and no exit is raised.
        ui.Host.Input.MovePointer(new Vector2(300, 480));
        ui.Host.RunFrame();
        ui.Host.Input.PointerUp(new Vector2(300, 480));
        ui.Host.RunFrame();

        Assert.Equal(0, clicks);
        Assert.Equal(["Buy.enter", "Buy.down", "Buy.up"], _journal);
    }

    [Fact]
    public void IsPointerOverUi_OnlyOverGraphicsThatTakeThePointer()
    {
        using var ui = new UiFixture();
        ui.Button(ui.Root, "Button", 0, 0, 200, 200);
        var label = UiFactory.Text(ui.Root, "Label", "Score");
        UiFixture.Place(label.SceneObject, 600, 600, 200, 200);

        ui.MoveTo(new Vector2(50, 50));
        Assert.True(ui.Ui.IsPointerOverUi);
        // The label is drawn here, but a text does not take the pointer unless RaycastTarget is
        // set, so this counts as not over the UI.
        ui.MoveTo(UiFixture.CenterOf(label));
        Assert.False(UiInputModule.PointerOverUi(ui.Engine));
    }

    [Fact]
    public void HiddenOrDisabledWidgets_AreNotHit()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Button(ui.Root, "Under", 0, 0, 1080, 1920).OnClick.AddListener(() => clicks.Add("under"));
        var hidden = ui.Button(ui.Root, "Hidden", 0, 0, 1080, 1920);
        hidden.OnClick.AddListener(() => clicks.Add("hidden"));
        var disabledImage = ui.Button(ui.Root, "NoImage", 0, 0, 1080, 1920);
        disabledImage.OnClick.AddListener(() => clicks.Add("no image"));

        hidden.SceneObject.SetActive(false);
        // The button component stays enabled; without its graphic there is nothing to hit. Both
        // upper buttons would otherwise win as later siblings.
        disabledImage.TargetGraphic!.Enabled = false;
        ui.Tap(new Vector2(270, 480));

        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void WidgetDestroyedWhilePressedAndHovered_GetsNoMoreEvents()
    {
        using var ui = new UiFixture();
        var under = ui.Button(ui.Root, "Under", 0, 0, 1080, 1920);
        var popup = ui.Button(ui.Root, "Popup", 0, 0, 1080, 1920);
        PointerJournal.On(under.SceneObject, "Under", _journal);
        PointerJournal.On(popup.SceneObject, "Popup", _journal);
        var clicks = 0;
        popup.OnClick.AddListener(() => clicks++);

        ui.Host.Input.PointerDown(new Vector2(270, 480));
        ui.Host.RunFrame();
        // Popup gets neither exit nor up once it is gone. The next frame finds Under beneath the
        // resting pointer and enters it, but Under was never pressed, so the release brings it no
        // up event either.
        ui.Engine.Destroy(popup.SceneObject);
        ui.Host.RunFrame();
        ui.Host.Input.PointerUp();
        ui.Host.RunFrame();

        Assert.Equal(["Popup.enter", "Popup.down", "Under.enter"], _journal);
        Assert.Equal(0, clicks);
    }
}
