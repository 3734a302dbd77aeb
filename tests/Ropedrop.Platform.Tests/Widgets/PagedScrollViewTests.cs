/*
 * Checks how a paged scroll view lays out its pages, jumps, glides after a drag and reports page
 * changes. Build makes a view that fills the window and records its changes in _pages; Drag then
 * plays a pointer gesture frame by frame. Content offsets are read in reference pixels, where a
 * page is 1080 wide, while drags are given in window pixels, where it is 540.
 */
using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Tests.Widgets;

public class PagedScrollViewTests
{
    /// <summary>
    /// Pages reported by OnPageChanged, in order. xUnit makes a new instance for each test, so the
    /// list starts empty.
    /// </summary>
    private readonly List<int> _pages = [];

    /// <summary>A full-screen view of three pages at 540 × 960 (a page is 1080 reference pixels, 540 on screen).</summary>
    private PagedScrollView Build(UiFixture ui, int pages = 3)
    {
        var view = UiFactory.PagedScrollView(ui.Root, "Skins");
        RectTransform.Of(view.SceneObject).Stretch();
        for (var i = 0; i < pages; i++)
            view.AddPage(UiFactory.Image(view.SceneObject, $"Page{i}", Color.White).SceneObject);
        // Subscribed once the pages are in, so that adding them cannot put entries into _pages.
        view.OnPageChanged.AddListener(_pages.Add);
        ui.Host.RunFrame();
        return view;
    }

    private static void Drag(UiFixture ui, float fromX, float toX)
    {
        ui.Host.Input.PointerDown(new Vector2(fromX, 480));
        ui.Host.RunFrame();
        // Four moves with a frame after each let the view follow the pointer; 400 to 100 goes
        // through 325, 250, 175 and 100.
        for (var i = 1; i <= 4; i++)
        {
            ui.Host.Input.MovePointer(new Vector2(fromX + (toX - fromX) * i / 4, 480));
            ui.Host.RunFrame();
        }
        ui.Host.Input.PointerUp();
        ui.Host.RunFrame();
    }

    [Fact]
    public void Pages_SitSideBySide_OneViewportWide()
    {
        using var ui = new UiFixture();
        var view = Build(ui);

        Assert.Equal(3, view.PageCount);
        var pages = view.Content!.Transform.Children.Select(c => RectTransform.Of(c.SceneObject).GetWorldRect()).ToList();
        Assert.Equal([0f, 540f, 1080f], pages.Select(r => r.X));
        Assert.All(pages, r => Assert.Equal(new Vector2(540, 960), r.Size));
    }

    [Fact]
    public void JumpToPage_MovesAtOnce_AndClamps()
    {
        using var ui = new UiFixture();
        var view = Build(ui);

        view.JumpToPage(2);
        Assert.Equal(-2160f, view.Content!.AnchoredPosition.X);
        Assert.False(view.IsGliding);
        // 10 clamps to page 2, which is already shown, so no change is raised; -1 clamps to 0 and
        // raises one. That leaves [2, 0].
        view.JumpToPage(10);
        view.JumpToPage(-1);

        Assert.Equal(0, view.CurrentPage);
        Assert.Equal([2, 0], _pages);
    }

    [Theory]
    [InlineData(400, 100, 1)]  // dragged past half a page to the left: next page
    [InlineData(400, 300, 0)]  // a short drag glides back
    [InlineData(100, 500, 0)]  // pulled right past the first page: stays on it
    public void AfterADrag_GlidesToTheNearestPage(float fromX, float toX, int expected)
    {
        using var ui = new UiFixture();
        var view = Build(ui);

        Drag(ui, fromX, toX);
        // Only a view already at rest on a page other than 0 fails here; one that stays on the
        // first page may have settled by now.
        Assert.True(view.IsGliding || view.CurrentPage == 0);
        Assert.True(ui.Host.RunUntil(() => !view.IsGliding, maxFrames: 120));

        Assert.Equal(expected, view.CurrentPage);
        Assert.Equal(-expected * 1080f, view.Content!.AnchoredPosition.X);
        // Gliding back to the page it started on is not a change, so nothing is reported.
        Assert.Equal(expected == 0 ? [] : [expected], _pages);
    }

    [Fact]
    public void Glide_RunsWhileTheGameIsPaused()
    {
        using var ui = new UiFixture();
        var view = Build(ui);
        // The glide has to run on time that TimeScale does not stop, or RunUntil would use up its
        // 120 frames. The 350 pixel drag is more than half of 540, so page 1 is nearest.
        ui.Engine.Time.TimeScale = 0f;

        Drag(ui, 400, 50);

        Assert.True(ui.Host.RunUntil(() => !view.IsGliding, maxFrames: 120));
        Assert.Equal(1, view.CurrentPage);
    }

    [Fact]
    public void PageIndicator_ReReadsItsChildren()
    {
        using var ui = new UiFixture();
        var view = Build(ui, pages: 2);
        var dots = UiFactory.Element(ui.Root, "Dots").SceneObject;
        var indicator = dots.AddComponent<PageIndicator>();
        indicator.ScrollView = view;
        indicator.Spacing = 40;
        UiFactory.Image(dots, "Dot0", Color.White);
        UiFactory.Image(dots, "Dot1", Color.White);
        ui.Host.RunFrame();
        Assert.Equal(2, indicator.Dots.Count);

        view.AddPage(UiFactory.Image(view.SceneObject, "Page2", Color.White).SceneObject);
        var third = UiFactory.Image(dots, "Dot2", Color.White);
        view.JumpToPage(2);
        ui.Host.RunFrame();

        Assert.Equal(3, indicator.Dots.Count);
        Assert.Equal([indicator.InactiveColor, indicator.InactiveColor, indicator.ActiveColor], indicator.Dots.Select(d => d.Color));
        // Three dots spaced 40 apart and centred sit at -40, 0 and 40, so the last one is at 40.
        Assert.Equal(new Vector2(40, 0), third.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void RemovingTheShownPage_FallsBackToTheLastOne()
    {
        using var ui = new UiFixture();
        var view = Build(ui);
        view.JumpToPage(2);

        // Switching the page off is enough to take it out of the count. Two pages remain, so the
        // view falls back to index 1, at -1080.
        view.Content!.Transform.GetChild(2).SceneObject.SetActive(false);
        ui.Host.RunFrame();

        Assert.Equal(1, view.CurrentPage);
        Assert.Equal(-1080f, view.Content.AnchoredPosition.X);
    }
}
