/*
 * Covers two number displays: DigitalCounter, which rolls its text towards a goal by a fixed step
 * per frame, and FallingCounter, which spawns short-lived texts near a point. The Counter helper
 * spawns a counter wired to a text, and Roll samples that text frame by frame.
 * UpdateValueInstantly sets a starting number without rolling; UpdateValue then begins the roll,
 * and its first step shows in the same call, before a frame has run.
 */
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;

namespace Ropedrop.Tests.UI;

public sealed class CounterTests : GameWorldTest
{
    /// <summary>
    /// Returns the text along with its counter, since the tests judge a roll by what the text
    /// shows.
    /// </summary>
    private (DigitalCounter Counter, Text Text) Counter(int step = 1, bool trim = true, string format = "000000")
    {
        var text = World.Spawn<Text>(name: "Count");
        var counter = World.Spawn<DigitalCounter>(c =>
        {
            c._target = text;
            c._step = step;
            c._trimZeros = trim;
            c._format = format;
        });
        return (counter, text);
    }

    /// <summary>
    /// Reads before it advances, so the first entry is what was already on screen when it was
    /// called.
    /// </summary>
    private List<string> Roll(Text text, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            shown.Add(text.Content);
            RunFrames(1);
        }
        return shown;
    }

    /// <summary>
    /// The last step is cut to land on the goal: 0 to 5 by 2 gives 2, 4, 5, and a step of 5 towards
    /// 3 stops at 3. Rolling down to 0 leaves the text blank, because trimming takes away the only
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 2, new[] { "2", "4", "5", "5" })]
    [InlineData(5, 0, 2, new[] { "3", "1", "", "" })]
    [InlineData(0, 3, 5, new[] { "3", "3" })]
    public void ADigitalCounterStepsOnceAFrameAndStopsOnTheValue(int from, int to, int step, string[] expected)
    {
        var (counter, text) = Counter(step);
        counter.UpdateValueInstantly(from);

        counter.UpdateValue(to);

        Assert.Equal(expected, Roll(text, expected.Length));
        Assert.Equal(to, counter.Current);
    }

    [Theory]
    [InlineData(false, "000042")]
    [InlineData(true, "42")]
    public void TheDefaultFormatPadsToSixDigitsUnlessZerosAreTrimmed(bool trim, string expected)
    {
        var (counter, text) = Counter(trim: trim);
        counter.Prefix = "";
        counter.UpdateValueInstantly(42);
        Assert.Equal(expected, text.Content);
    }

    [Fact]
    public void ValuesArrivingDuringARollMoveItsGoalWithoutSpeedingItUp()
    {
        var (counter, text) = Counter();
        counter.UpdateValueInstantly(0);

        counter.UpdateValue(3);
        RunFrames(1);
        // Calls made during a roll take no step of their own, unlike the call that started it.
        // Repeating the same goal changes nothing either.
        counter.UpdateValue(6);
        counter.UpdateValue(6);

        // One roll, one step a frame: 2 was shown when the new goals came, then 3, 4, 5, 6.
        Assert.Equal(["2", "3", "4", "5", "6", "6"], Roll(text, 6));
    }

    [Theory]
    [InlineData(10, "Coins: 11")]
    [InlineData(100_000, "Coins: 100001")]
    [InlineData(-40, "Coins: -39")]
    public void ANumberMadeWhileLoadingFollowsAPrefixChangedLater(int start, string expected)
    {
        var (counter, text) = Counter(trim: false, format: "0");
        counter.UpdateValueInstantly(start);

        // The text has already been made with the earlier prefix. With a step of 1 the goal is
        // reached inside UpdateValue, so the new prefix must show without a frame running.
        counter.Prefix = "Coins: ";
        counter.UpdateValue(start + 1);

        Assert.Equal(expected, text.Content);
    }

    [Fact]
    public void ACounterHiddenMidRollShowsItsGoalWhenItComesBack()
    {
        var (counter, text) = Counter();
        counter.UpdateValueInstantly(0);
        counter.UpdateValue(50);
        // The text is at 3 by now: 1 from the call and one step for each of two frames.
        RunFrames(2);

        counter.SceneObject.SetActive(false);
        counter.SceneObject.SetActive(true);

        Assert.Equal("50", text.Content);
        // Rolling on from 50 to 51 shows that the hidden counter moved its value to the goal, not
        // just its text.
        counter.UpdateValue(52);
        Assert.Equal(["51", "52"], Roll(text, 2));
    }

    [Fact]
    public void AFallingCounterSpawnsItsTextWithinTheRangesAndRemovesItAfterItsDuration()
    {
        // The template is never added to the scene; it serves only as the pattern for the spawned
        // texts.
        var template = new SceneObject("Falling");
        var templateText = template.AddComponent<Text>();
        template.AddComponent<FallingText>()._text = templateText;
        var point = World.Spawn<Text>(name: "Point").SceneObject.Transform;
        point.Position = new System.Numerics.Vector3(10f, 20f, 30f);
        var counter = World.Spawn<FallingCounter>(c =>
        {
            c.Prefix = "+";
            c._spawn.template = template.GetComponent<FallingText>();
            c._spawn.spawnPoint = point;
            c._optional.color = Color.Yellow;
        });

        var spawned = new List<FallingText>();
        // No frame runs between the spawns, so all twenty texts are out together and give twenty
        // samples of the offset, at most 1.5 from the point on X and Z.
        for (var i = 0; i < 20; i++)
            spawned.Add(counter.Spawn(5)!);

        foreach (var text in spawned)
        {
            Assert.Equal("+5", text._text!.Content);
            Assert.Equal((Color.Yellow.R, Color.Yellow.G), (text._text.Color.R, text._text.Color.G));
        }
        RunFrames(1);
        foreach (var text in spawned)
        {
            var p = text.SceneObject.Transform.Position;
            Assert.InRange(p.X, 8.5f, 11.5f);
            Assert.InRange(p.Z, 28.5f, 31.5f);
        }
        RunSeconds(0.8f);
        // Either outcome passes: a text may be gone altogether or merely hidden.
        Assert.All(spawned, t => Assert.False(Component.IsAlive(t) && t.SceneObject.ActiveInHierarchy));

        // A faded text is shown again for the next value, opaque and where the point is, not left invisible.
        var again = counter.Spawn(7)!;
        // Belonging to the first twenty proves the text was reused rather than made anew.
        Assert.Contains(again, spawned);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Equal("+7", again._text!.Content);
        Assert.Equal(Color.Yellow.A, again._text.Color.A);
        RunFrames(1);
        Assert.InRange(again.SceneObject.Transform.Position.X, 8.5f, 11.5f);
        // One frame into the new fade, alpha must still be near its start; a fade left over from
        // the earlier use would push it lower.
        Assert.True(again._text.Color.A > 0.9f * Color.Yellow.A);
    }
}
