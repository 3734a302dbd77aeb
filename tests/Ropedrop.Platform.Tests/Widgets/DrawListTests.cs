/*
 * Checks the draw commands that the widget tree turns into: filled images, clipping, group alpha
 * and text lines. A test places widgets through UiFixture, asks for the draw list and inspects the
 * commands whose source is the widget. Y grows upwards, and at 1080 × 1920 one canvas unit is one
 * pixel, so expected rectangles can be read straight from the placed ones. The list reused for
 * painting is held against a freshly built one, and line breaking is also tested on its own with a
 * made-up measure.
 */
using System.Numerics;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Tests.Widgets;

public class DrawListTests
{
    /// <summary>
    /// Places the bar at X 100 to 500 and Y 200 to 400, centre (300, 300); the expected numbers in
    /// the fill tests come from these edges. The origin is a plain int because its meaning depends
    /// on the fill method, so callers cast from the enum that belongs to the method.
    /// </summary>
    private static Image Filled(UiFixture ui, FillMethod method, int origin, float amount, float radius = 0f)
    {
        var image = UiFactory.Image(ui.Root, "Bar", Color.Green, radius);
        UiFixture.Place(image.SceneObject, 100, 200, 400, 200);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// A quarter of the 400 width is 100 and of the 200 height is 50. Filling from the right or the
    /// top moves the near edge: 500 - 100 = 400 and 400 - 50 = 350.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, 100, 200, 100, 200)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, 400, 200, 100, 200)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Bottom, 100, 200, 400, 50)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, 100, 350, 400, 50)]
    public void LinearFill_CutsTheRectangleFromItsOrigin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var ui = new UiFixture(1080, 1920);
        var image = Filled(ui, method, origin, 0.25f);

        var command = Assert.Single(ui.Draw().CommandsOf(image));

        Assert.Equal(UiDrawKind.Rect, command.Kind);
        LayoutTests.AssertRect(new UiRect(x, y, w, h), command.Rect);
        Assert.Equal(0.25f, command.FillAmount);
    }

    [Fact]
    public void LinearFill_CutsTheSpritesTextureCoordinatesAlike()
    {
        using var ui = new UiFixture(1080, 1920);
        var image = Filled(ui, FillMethod.Horizontal, (int)OriginHorizontal.Right, 0.5f);
        // The sprite is the left half of its texture, U 0 to 0.5. Its right half is therefore U
        // 0.25 to 0.5, a width of 0.25, with the full height; uncut coordinates would squeeze the
        // whole sprite into half the bar.
        image.Sprite = new Sprite(new Texture(64, 32), new UiRect(0, 0, 32, 32));

        var command = Assert.Single(ui.Draw().CommandsOf(image));

        Assert.Equal(new UiRect(0.25f, 0, 0.25f, 1), command.Uv);
    }

    [Theory]
    [InlineData(true, -1, -1)]  // from the bottom, clockwise: the lower-left quarter
    [InlineData(false, 1, -1)]  // counter-clockwise: the lower-right quarter
    public void Radial360_FillsTheQuarterItTurnsThrough(bool clockwise, int sideX, int sideY)
    {
        using var ui = new UiFixture(1080, 1920);
        var image = Filled(ui, FillMethod.Radial360, (int)Origin360.Bottom, 0.25f);
        image.FillClockwise = clockwise;

        var fan = Assert.Single(ui.Draw().CommandsOf(image));

        Assert.Equal(UiDrawKind.Fan, fan.Kind);
        // The first vertex is the hub that the fan turns about; the others lie on the rim in the
        // order of the turn.
        var hub = fan.Vertices[0];
        Assert.Equal(new Vector2(300, 300), hub);
        Assert.All(fan.Vertices.Skip(1), v =>
        {
            // Multiplying by the side, 1 or -1, lets one test serve both directions. For side -1 a
            // vertex at X 100 gives (100 - 300) × -1 = 200, which passes, while one at 500 gives
            // -200 and fails.
            Assert.True((v.X - hub.X) * sideX >= -0.01f && (v.Y - hub.Y) * sideY >= -0.01f, $"{v} is outside the quarter");
        });
        // The rim starts at the middle of the bottom edge and, after a quarter turn, ends at the
        // middle of the left or right edge.
        Assert.Equal(new Vector2(300, 200), fan.Vertices[1]);
        var last = fan.Vertices[^1];
        Assert.Equal(300 + 200 * sideX, last.X, 2);
        Assert.Equal(300, last.Y, 2);
    }

    [Fact]
    public void RadialFill_OfARoundImage_KeepsItsRimOnTheCircle()
    {
        using var ui = new UiFixture(1080, 1920);
        // A corner radius of half the side makes the square a circle about (100, 100). A fan that
        // followed the square instead would have corners about 141 from the centre.
        var image = UiFactory.Image(ui.Root, "Timer", Color.White, cornerRadius: 100);
        UiFixture.Place(image.SceneObject, 0, 0, 200, 200);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.6f;

        var fan = Assert.Single(ui.Draw().CommandsOf(image));

        Assert.All(fan.Vertices.Skip(1), v => Assert.Equal(100f, Vector2.Distance(v, new Vector2(100, 100)), 1));
    }

    /// <summary>
    /// A half-circle fill turns about the middle of its edge, here (300, 200), and a quarter fill
    /// about its corner, here (500, 400). The outline must still stay within the image, with 0.1
    /// allowed for rounding.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, 300, 200)]
    [InlineData(FillMethod.Radial90, (int)Origin90.TopRight, 500, 400)]
    public void EdgeAndCornerFills_TurnAboutTheirOrigin(FillMethod method, int origin, float hubX, float hubY)
    {
        using var ui = new UiFixture(1080, 1920);
        var image = Filled(ui, method, origin, 0.5f);

        var fan = Assert.Single(ui.Draw().CommandsOf(image));

        Assert.Equal(new Vector2(hubX, hubY), fan.Vertices[0]);
        Assert.All(fan.Vertices, v => Assert.True(v.X >= 99.9f && v.X <= 500.1f && v.Y >= 199.9f && v.Y <= 400.1f, $"{v} is outside the image"));
    }

    /// <summary>
    /// Values are held to 0 to 1, so -3 acts as 0 and 7 as 1. An empty fill gives no command at
    /// all, and a full one gives a plain rectangle instead of a fan.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(1f, 1)]
    [InlineData(7f, 1)]
    public void FillAmount_IsClamped_AndNothingIsDrawnAtZero(float amount, int commands)
    {
        using var ui = new UiFixture(1080, 1920);
        var image = Filled(ui, FillMethod.Radial360, 0, amount);

        var drawn = ui.Draw().CommandsOf(image);

        Assert.Equal(commands, drawn.Count);
        Assert.InRange(image.FillAmount, 0f, 1f);
        if (commands == 1)
            Assert.Equal(UiDrawKind.Rect, drawn[0].Kind);
    }

    [Fact]
    public void Commands_FollowDrawOrder_WithGroupAlphaAndMaskClip()
    {
        using var ui = new UiFixture(1080, 1920);
        var back = UiFactory.Image(ui.Root, "Back", Color.Blue);
        var panel = UiFactory.Image(ui.Root, "Panel", Color.White);
        UiFixture.Place(panel.SceneObject, 100, 100, 300, 300);
        panel.SceneObject.AddComponent<RectMask>();
        var outer = panel.SceneObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        // This element has a group but no graphic, so it adds no command of its own and only
        // passes its alpha on.
        var inner = UiFactory.Element(panel.SceneObject, "Inner").Stretch().SceneObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var child = UiFactory.Image(inner.SceneObject, "Child", new Color(1, 0, 0, 0.8f));
        UiFixture.Place(child.SceneObject, 200, 200, 300, 300);

        var commands = ui.Draw().AllCommands.ToList();

        Assert.Equal([back, panel, child], commands.Select(c => c.Source));
        // The mask clips what lies below it, not the image on its own object. The child runs to
        // 500 but carries the mask's rectangle as its clip; its own rectangle is not cut.
        Assert.Null(commands[1].Clip);
        Assert.Equal(new UiRect(100, 100, 300, 300), commands[2].Clip);
        // A group also fades the graphic on its own object: 1 × 0.5. The child's own alpha is
        // multiplied by both groups: 0.8 × 0.5 × 0.5 = 0.2.
        Assert.Equal(0.5f, commands[1].Color.A, 4);
        Assert.Equal(0.2f, commands[2].Color.A, 4);
    }

    [Fact]
    public void ClippedAway_IsNotHitEither()
    {
        using var ui = new UiFixture(1080, 1920);
        var viewport = UiFactory.Image(ui.Root, "Viewport", Color.Clear);
        UiFixture.Place(viewport.SceneObject, 0, 0, 300, 300);
        viewport.SceneObject.AddComponent<RectMask>();
        // The button spans X 200 to 500, but the viewport ends at 300. X 250 lies in both and hits
        // the button, while 400 lies only in the part that is clipped away.
        var button = ui.Button(viewport.SceneObject, "HalfOut", 200, 0, 300, 300);

        Assert.Equal(button.TargetGraphic, ui.Ui.Raycast(new Vector2(250, 100)));
        Assert.Null(ui.Ui.Raycast(new Vector2(400, 100)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Text_ScalesWithTheCanvas_WrapsAndAligns(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        // The canvas is laid out 1080 units wide, so the 540 screen halves each placed size, and
        // commands are in screen pixels.
        var scale = width / 1080f;
        var text = UiFactory.Text(ui.Root, "Title", "Привет мир\nHello", fontSize: 50);
        UiFixture.Place(text.SceneObject, 100, 100, 200, 400);
        text.Alignment = TextAnchor.UpperCenter;
        text.Bold = true;

        var lines = ui.Draw().CommandsOf(text);

        // The line break in the content always splits, and the 200 unit box is too narrow for the
        // first two words together.
        Assert.Equal(["Привет", "мир", "Hello"], lines.Select(l => l.Text));
        Assert.All(lines, l =>
        {
            Assert.Equal(50 * scale, l.FontSize, 3);
            Assert.True(l.Bold);
            Assert.Equal(200 * scale, l.Rect.Center.X, 2);
        });
        // Text starts at the top of its box, 100 + 400 = 500, and each line begins where the one
        // above ends. A line's rectangle is as wide as its text, not the box, so centring shows in
        // the rectangle's centre at 200.
        Assert.Equal(500 * scale, lines[0].Rect.YMax, 2);
        Assert.Equal(lines[0].Rect.Y, lines[1].Rect.YMax, 2);
        var measured = ApproximateTextMeasurer.Instance.MeasureWidth("Hello", 50 * scale, bold: true);
        Assert.Equal(measured, lines[2].Rect.Width, 3);
    }

    [Theory]
    [InlineData("content", new[] { "three", "one" })]
    [InlineData("width", new[] { "one two three" })]
    [InlineData("size", new[] { "one", "two", "three" })]
    [InlineData("wrap", new[] { "one two three" })]
    [InlineData("bold", new[] { "one", "two", "three" })]
    public void Text_DrawnAgain_FollowsWhatItsLinesDependOn(string change, string[] expected)
    {
        using var ui = new UiFixture(1080, 1920);
        var text = UiFactory.Text(ui.Root, "Label", "one two three", fontSize: 40);
        // Just wide enough for two words; the extra unit absorbs rounding. That little slack is
        // what makes both bold and the larger size push the second word onto its own line.
        var width = ApproximateTextMeasurer.Instance.MeasureWidth("one two", 40, bold: false) + 1f;
        UiFixture.Place(text.SceneObject, 0, 0, width, 400);
        // The first draw has to come before the change, so that lines remembered from it would
        // show up in the second draw.
        Assert.Equal(["one two", "three"], ui.Draw().CommandsOf(text).Select(l => l.Text));

        switch (change)
        {
            case "content": text.Content = "three\none"; break;
            case "width": UiFixture.Place(text.SceneObject, 0, 0, width * 3, 400); break;
            case "size": text.FontSize = 60; break;
            case "wrap": text.Wrap = false; break;
            case "bold": text.Bold = true; break;
        }

        var lines = ui.Draw().CommandsOf(text);
        Assert.Equal(expected, lines.Select(l => l.Text));
        // Widths are measured again from the current size and weight, which catches a line that
        // kept its text rightly but its old width wrongly.
        Assert.All(lines, l => Assert.Equal(ApproximateTextMeasurer.Instance.MeasureWidth(l.Text, l.FontSize, text.Bold), l.Rect.Width, 3));
    }

    [Fact]
    public void PaintingList_FilledAgain_MatchesAFreshList_AfterTheUiChanged()
    {
        using var ui = new UiFixture(1080, 1920);
        var picture = UiFactory.Image(ui.Root, "Picture", Color.White, cornerRadius: 40);
        picture.Sprite = new Sprite(new Texture(64, 64));
        UiFixture.Place(picture.SceneObject, 100, 100, 300, 200);
        var label = UiFactory.Text(ui.Root, "Label", "one\ntwo", fontSize: 40);
        UiFixture.Place(label.SceneObject, 100, 400, 300, 200);
        var bar = UiFactory.Image(ui.Root, "Bar", Color.Green);
        UiFixture.Place(bar.SceneObject, 500, 100, 300, 50);
        var popup = ui.AddCanvas("Popup", sortOrder: 5);
        UiFactory.Image(popup.SceneObject, "Shade", new Color(0, 0, 0, 0.5f));
        // The first call fills the painting list, so the second comparison meets commands that
        // have been used before. In both cases nothing changes between the two builds, so any
        // difference comes from the list itself.
        AssertSame(UiDrawList.Build(ui.Engine), UiDrawList.BuildForPainting(ui.Engine));

        // Fewer texts, a fan of another size, a faded-out image, a canvas gone, a new image: reused commands keep nothing of before.
        label.Content = "one";
        UiFixture.Place(picture.SceneObject, 100, 100, 200, 300);
        bar.Color = Color.Clear;
        popup.SceneObject.SetActive(false);
        var late = UiFactory.Image(ui.Root, "Late", Color.Blue);
        UiFixture.Place(late.SceneObject, 600, 600, 200, 100);

        AssertSame(UiDrawList.Build(ui.Engine), UiDrawList.BuildForPainting(ui.Engine));
    }

    /// <summary>
    /// Compares two lists field by field, exactly. The counts are checked before the loop, so
    /// indexing the second list by the first one's length cannot run out of range.
    /// </summary>
    private static void AssertSame(UiDrawList fresh, UiDrawList painted)
    {
        Assert.Equal(fresh.Layers.Select(l => l.Canvas), painted.Layers.Select(l => l.Canvas));
        var a = fresh.AllCommands.ToList();
        var b = painted.AllCommands.ToList();
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            Assert.Equal((a[i].Kind, a[i].Source, a[i].Rect, a[i].Color, a[i].CornerRadius, a[i].Texture, a[i].Uv, a[i].Text, a[i].FontSize),
                (b[i].Kind, b[i].Source, b[i].Rect, b[i].Color, b[i].CornerRadius, b[i].Texture, b[i].Uv, b[i].Text, b[i].FontSize));
            Assert.Equal((a[i].Bold, a[i].OutlineColor, a[i].OutlineWidth, a[i].ShadowColor, a[i].ShadowOffset, a[i].Clip, a[i].FillAmount),
                (b[i].Bold, b[i].OutlineColor, b[i].OutlineWidth, b[i].ShadowColor, b[i].ShadowOffset, b[i].Clip, b[i].FillAmount));
            // Kept out of the tuples, whose elements are compared by their own Equals;
            // Assert.Equal on a sequence compares its items, which is what counts for two
            // separately built lists.
            Assert.Equal(a[i].Vertices, b[i].Vertices);
            Assert.Equal(a[i].VertexUvs, b[i].VertexUvs);
        }
    }

    [Fact]
    public void Text_LongWordIsCutToFit_AndUnwrappedTextRunsOver()
    {
        // Ten units a character, so a width of 50 holds exactly five.
        var measure = (string s) => s.Length * 10f;

        // The 12 letter word is cut after each five letters, and its remainder "kl" shares a line
        // with the next word, because "kl mn" fills the 50 units exactly.
        Assert.Equal(["abcde", "fghij", "kl mn"], TextLayout.BreakLines("abcdefghijkl mn", 50, true, measure));
        Assert.Equal(["abcdefghijkl mn"], TextLayout.BreakLines("abcdefghijkl mn", 50, false, measure));
        // A carriage return and line feed count as one break, and the empty line before it is
        // kept.
        Assert.Equal(["", "a"], TextLayout.BreakLines("\r\na", 50, true, measure));
    }
}
