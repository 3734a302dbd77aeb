/*
 * Exercises the widgets that turn a number into something visible: text, slider, fill image,
 * needle, progress bar, symbol sheet and zone lines. Most tests spawn a view, wire its fields in
 * the spawn callback, set a value and read the target component directly. Many views respond
 * within the call itself; the gliding fill and the replaced zone lines need frames to run before
 * they are checked.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;

namespace Ropedrop.Tests.UI;

public sealed class FloatViewTests : GameWorldTest
{
    /// <summary>
    /// Wraps an active object, so a view that hides its root can be caught through IsActive.
    /// </summary>
    private TransformRoot ShownRoot() => new() { _root = World.Spawn<Text>(name: "Root").SceneObject.Transform };

    /// <summary>
    /// Clamping to the range 0 to 1 comes before the scaling, so 2 shows as 100% and not 200%.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "25%")]
    [InlineData(2f, "100%")]
    [InlineData(-1f, "0%")]
    public void APercentageViewShowsTheClampedValueTimesAHundred(float value, string expected)
    {
        var text = World.Spawn<Text>();
        var view = World.Spawn<PercentageView>(v => v._textComponent = text);
        view.SetValue(value);
        Assert.Equal(expected, text.Content);
    }

    /// <summary>
    /// Inverting shows one minus the value: 0.3 becomes 0.7.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.7f)]
    public void ADirectionalViewRunsBackwardsWhenInverted(bool inverted, float shown)
    {
        var slider = World.Spawn<Slider>();
        var view = World.Spawn<SliderView>(v =>
        {
            v._slider = slider;
            v._invertDirection = inverted;
        });
        view.SetValue(0.3f);
        Assert.Equal(shown, slider.Value, 5);
    }

    /// <summary>
    /// With the flag off, a value of 1 hides the root, and the value listener hears neither change,
    /// not even 0.5. The image still receives the fill in both cases, and the view sets its type to
    /// Filled.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AFullFillHidesAGaugeButKeepsABarInSight(bool keepWhenFull, bool stillShown)
    {
        var image = World.Spawn<Image>();
        var root = ShownRoot();
        var changes = new List<float>();
        var view = World.Spawn<ImageFillView>(v =>
        {
            v.FillingImage = image;
            v.Root = root;
            v._keepWhenFull = keepWhenFull;
            v.Events._onValueChanged.AddListener(changes.Add);
        });

        view.SetValue(0.5f);
        view.SetValue(1f);

        Assert.Equal(ImageType.Filled, image.Type);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(stillShown, root.IsActive);
        Assert.Equal(keepWhenFull ? [0.5f, 1f] : [], changes);
    }

    [Fact]
    public void ATweenFillGlidesToItsValueAndReportsAtTheEnd()
    {
        var image = World.Spawn<Image>();
        var view = World.Spawn<TweenImageFillView>(v =>
        {
            v.FillingImage = image;
            v._keepWhenFull = true;
        });
        // Sets a known starting point, so that the value read in mid-glide can be told from both
        // ends.
        image.FillAmount = 0f;
        var done = 0;

        view.SetValue(0.4f, () => done++);
        // The second call replaces the first glide and drops its callback, which is why done ends
        // at 1 and not 2.
        view.SetValue(0.8f, () => done++);
        RunFrames(2);
        Assert.InRange(image.FillAmount, 0.01f, 0.79f);
        RunSeconds(0.4f);

        Assert.Equal(0.8f, image.FillAmount, 4);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ANeedleSwingsFromOneSideToTheOther()
    {
        var arrow = World.Spawn<Text>(name: "Arrow").SceneObject.Transform;
        var view = World.Spawn<SemicircleWithArrowView>(v => v._arrow = arrow);

        // The needle stands upright at one half and leans 90 degrees at zero, so half the range
        // covers a quarter turn.
        view.SetValue(0f);
        Assert.Equal(90f, arrow.LocalEulerAngles.Z, 2);
        view.SetValue(0.5f);
        Assert.Equal(0f, arrow.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void ARangeAtItsLimitRaisesBothCallbackLists()
    {
        var text = World.Spawn<Text>();
        var heard = new List<string>();
        var view = World.Spawn<RangeTextView>(v =>
        {
            v._textComponent = text;
            // Both listeners write to one list, so the order is checked too: reaching 3 of 3
            // reports the value first and the limit after it, while 2 of 3 reports the value
            // alone.
            v.Events._onValueChanged.AddListener(r => heard.Add($"{r.Current} of {r.Limit}"));
            v.Events._onLimitReached.AddListener(() => heard.Add("limit"));
        });

        view.SetValues(2, 3);
        view.SetValues(3, 3);

        Assert.Equal("3/3", text.Content);
        Assert.Equal(["2 of 3", "3 of 3", "limit"], heard);
    }

    /// <summary>
    /// 5 of 10 gives half a bar. Negative points are not clamped to empty but give a full bar, and
    /// zero points still leave a tenth of it visible.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 0.5f)]
    [InlineData(10f, -1f, 1f)]
    [InlineData(10f, 0f, 0.1f)]
    public void AProgressbarScalesItsBarByThePointsShare(float max, float points, float scale)
    {
        var bar = World.Spawn<Text>(name: "Bar").SceneObject;
        var bg = World.Spawn<Text>(name: "Bg").SceneObject;
        var progress = World.Spawn<Progressbar>(p =>
        {
            p.bar = bar;
            p.barBg = bg;
        });

        progress.SetupProgressbar(max, points);

        Assert.Equal(scale, bar.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Rows count down from 9 at the start of the list. 'l' has index 11, so its column is 11 % 10
    /// = 1 and its row 9 - 11 / 10 = 8. 'B' is found as 'b', and an unlisted character falls back
    /// to (0, 0).
    /// </summary>
    [Theory]
    [InlineData('a', 0, 9)]
    [InlineData('B', 1, 9)]
    [InlineData('l', 1, 8)]
    [InlineData('?', 0, 0)]
    public void ASymbolSheetFindsCharactersOnItsTenColumnGrid(char c, int column, int row)
    {
        var sheet = new SymbolsTextureData(null, "abcdefghijkl".ToList());
        Assert.Equal((column, row), sheet.GetTextureCoordinates(c));
    }

    [Fact]
    public void ZoneLinesSplitTheBarEvenlyAndReplaceTheOldOnes()
    {
        var left = World.Spawn<RectTransform>(name: "Left");
        var right = World.Spawn<RectTransform>(name: "Right");
        right.Transform.LocalPosition = new System.Numerics.Vector3(300f, 0f, 0f);
        var line = World.Spawn<RectTransform>(name: "Line");
        var zones = World.Spawn<FillingBarZones>(z =>
        {
            z.LeftBoard = left;
            z.RightBoard = right;
            z.templateLine = line;
        });

        zones.SetLines(4);
        // Two lines cut the 300 units into three equal zones, so the step is 1/3 and the lines
        // stand at 100 and 200.
        var step = zones.SetLines(2);
        // The four earlier lines are counted only after a frame has run. Three objects then remain
        // whose names start with "Line": the template and two copies.
        RunFrames(1);

        Assert.Equal(1f / 3f, step, 5);
        Assert.Equal([100f, 200f], zones.inGame.Select(l => MathF.Round(l.Transform.LocalPosition.X)));
        Assert.Equal(3, Engine.AllObjects().Count(o => o.Name.StartsWith("Line", StringComparison.Ordinal)));
    }
}
