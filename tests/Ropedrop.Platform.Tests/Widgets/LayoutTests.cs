/*
 * Checks where rectangles land, given their anchors, pivots, offsets, scales and the window size.
 * Each test builds a UiFixture, places elements on a canvas and compares their rectangles with
 * values worked out by hand, through AssertRect where rounding may creep in. One test instead
 * walks the canvas tree with PlacementVisitor and holds what it saw against each rectangle's own
 * calculation. The last one gives a canvas a place in the world rather than on the screen.
 */
using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Tests.Widgets;

public class LayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(1080, 2400, 1f)]
    public void Anchors_PlaceElementsOnTheScaledCanvas(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        // The expected scale is the smaller of width / 1080 and height / 1920, so the reference
        // area fits whole: 1920 × 1080 gives min(1.78, 0.5625) = 0.5625.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new UiRect(0, 0, width, height), ui.Canvas.RectTransform.GetWorldRect());

        // Anchor and pivot are both the top right corner, so the left edge lies 20 + 200 reference
        // pixels from the right side and the bottom edge 30 + 100 from the top.
        var corner = UiFactory.Element(ui.Root, "TopRight").Place(Vector2.One, new Vector2(200, 100), new Vector2(-20, -30), pivot: Vector2.One);
        AssertRect(new UiRect(width - 220 * scale, height - 130 * scale, 200 * scale, 100 * scale), corner.GetWorldRect());

        var stretched = UiFactory.Element(ui.Root, "Full").Stretch(inset: 10);
        AssertRect(new UiRect(10 * scale, 10 * scale, width - 20 * scale, height - 20 * scale), stretched.GetWorldRect());

        var bar = UiFactory.Element(ui.Root, "BottomBar");
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // SizeDelta is added to the span between the anchors, so -40 leaves the bar 40 narrower
        // than the canvas; the centred pivot splits that into 20 on each side.
        bar.SizeDelta = new Vector2(-40, 150);
        bar.AnchoredPosition = new Vector2(0, 25);
        AssertRect(new UiRect(20 * scale, 25 * scale, width - 40 * scale, 150 * scale), bar.GetWorldRect());
    }

    [Fact]
    public void RectanglesLaidOutOnTheWayDown_MatchEachLaidOutAlone()
    {
        using var ui = new UiFixture(1080, 1920);
        var panel = UiFactory.Element(ui.Root, "Panel").Place(new Vector2(0.3f, 0.7f), new Vector2(500, 300), new Vector2(12, -40), pivot: new Vector2(0.2f, 0.9f));
        panel.Transform.LocalScale = new Vector3(0.8f, 1.25f, 1f);
        var row = UiFactory.Element(panel.SceneObject, "Row").Stretch(inset: 15);
        var cell = UiFactory.Element(row.SceneObject, "Cell").Place(new Vector2(1f, 0f), new Vector2(90, 60), new Vector2(-5, 7), pivot: Vector2.One);
        cell.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        var label = UiFactory.Element(cell.SceneObject, "Label").Stretch(inset: 3);
        // An object without a rectangle in the chain: what is below it lays out on the screen.
        var loose = UiFactory.Element(ui.Engine.CreateObject("Loose", ui.Root.Transform), "Outside").Place(new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        RectTransform[] all = [ui.Canvas.RectTransform, panel, row, cell, label, loose];
        // The walk hands graphics to its visitor, so a rectangle needs an Image to be seen at all.
        foreach (var rect in all)
            rect.SceneObject.AddComponent<Image>();

        var walk = new PlacementVisitor([]);
        UiTree.Walk(ui.Canvas, ref walk);

        Assert.Equal(all.Length, walk.Seen.Count);
        foreach (var rect in all)
        {
            var (screen, scale) = walk.Seen[rect];
            // Compared without AssertRect's tolerance: the walk has to arrive at the same numbers
            // as the separate calculation.
            Assert.Equal(rect.GetWorldRect(), screen);
            Assert.Equal(rect.GetScreenScale(), scale);
        }
    }

    /// <summary>
    /// Collects the placement the walk worked out for each graphic, keyed by its rectangle. The
    /// dictionary is a shared reference, so entries survive even if the struct is copied.
    /// </summary>
    private readonly struct PlacementVisitor(Dictionary<RectTransform, (UiRect, Vector2)> seen) : IUiTreeVisitor
    {
        public Dictionary<RectTransform, (UiRect, Vector2)> Seen => seen;

        public void Visit(Graphic graphic, in UiNodeState state)
        {
            Assert.True(state.Placed);
            seen[graphic.RectTransform] = (state.ScreenRect, state.Frame.Scale);
        }
    }

    [Fact]
    public void Layout_FollowsTheWindow_WhenItIsResized()
    {
        using var ui = new UiFixture(540, 960);
        // At scale 0.5 the square covers 200 pixels around (270, 480) and starts at (170, 380);
        // after the resize it covers 400 around (540, 960) and starts at (340, 760).
        var centre = UiFactory.Element(ui.Root, "Centre").Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400));
        AssertRect(new UiRect(170, 380, 200, 200), centre.GetWorldRect());

        ui.Host.Input.SetScreenSize(1080, 1920);
        ui.Host.RunFrame();
        AssertRect(new UiRect(340, 760, 400, 400), centre.GetWorldRect());
    }

    [Fact]
    public void ChildOfScaledParent_ScalesAboutTheParentsPivot()
    {
        using var ui = new UiFixture(1080, 1920);
        var panel = UiFactory.Element(ui.Root, "Panel").Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        var child = UiFactory.Element(panel.SceneObject, "Child").Place(new Vector2(1, 1), new Vector2(50, 50), pivot: Vector2.One);

        // The panel doubles about its centre (540, 960) and spans 140..940 by 760..1160. The child
        // hangs from the top right corner, so its doubled 100 pixel square starts at (840, 1060).
        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        AssertRect(new UiRect(140, 760, 800, 400), panel.GetWorldRect());
        AssertRect(new UiRect(840, 1060, 100, 100), child.GetWorldRect());
        Assert.Equal(new Vector2(2, 2), child.GetScreenScale());
    }

    [Fact]
    public void Offsets_SetTheCornersAgainstTheAnchors()
    {
        using var ui = new UiFixture(1080, 1920);
        var rt = UiFactory.Element(ui.Root, "Box");
        rt.AnchorMin = new Vector2(0.25f, 0.5f);
        rt.AnchorMax = new Vector2(0.75f, 0.5f);
        rt.Pivot = new Vector2(0, 1);

        // The anchors sit at x 270 and 810 and at y 960, so the corners become (280, 860) and
        // (800, 1010). Setting the second offset must not disturb the first, which reading both
        // back checks.
        rt.OffsetMin = new Vector2(10, -100);
        rt.OffsetMax = new Vector2(-10, 50);

        Assert.Equal(new Vector2(10, -100), rt.OffsetMin);
        Assert.Equal(new Vector2(-10, 50), rt.OffsetMax);
        AssertRect(new UiRect(280, 860, 520, 150), rt.GetWorldRect());
    }

    [Fact]
    public void AnchoredPosition_IsTheLocalPosition_SoTransformAnimationsMoveUi()
    {
        using var ui = new UiFixture(1080, 1920);
        var rt = UiFactory.Element(ui.Root, "Box").Place(Vector2.Zero, new Vector2(100, 100), pivot: Vector2.Zero);

        rt.Transform.LocalPosition = new Vector3(30, 40, 0);

        Assert.Equal(new Vector2(30, 40), rt.AnchoredPosition);
        AssertRect(new UiRect(30, 40, 100, 100), rt.GetWorldRect());
    }

    [Fact]
    public void WorldCanvas_MapsCanvasPixelsThroughItsTransform()
    {
        using var ui = new UiFixture();
        var canvas = ui.AddCanvas("World");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.PixelsPerUnit = 100;
        canvas.RectTransform.SizeDelta = new Vector2(200, 100);
        canvas.Transform.Position = new Vector3(5, 1, 0);
        UiFactory.Image(canvas.SceneObject, "Bar", Color.Red).RectTransform.Stretch();

        // 200 × 100 canvas pixels at 100 per unit make 2 × 1 units centred on (5, 1), hence
        // corners at (4, 0.5) and (6, 1.5).
        Assert.Equal(new Vector3(4, 0.5f, 0), canvas.CanvasToWorld(Vector2.Zero));
        Assert.Equal(new Vector3(6, 1.5f, 0), canvas.CanvasToWorld(new Vector2(200, 100)));
        var layer = Assert.Single(ui.Draw().WorldLayers);
        // The draw command stays in canvas pixels; the canvas's place in the world does not show
        // in it.
        Assert.Equal(new UiRect(0, 0, 200, 100), Assert.Single(layer.Commands).Rect);
    }

    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
