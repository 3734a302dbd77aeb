/*
 * Checks the quest bar's view, the header's time format and the meta-game switches. None of these
 * tests runs a frame: each calls one method or sets properties, then reads the result straight
 * away.
 */
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.Quests;
using Ropedrop.UI;

namespace Ropedrop.Tests.UI;

/// <summary>The quest bar's text, fill and done mark, and the section header's hours and minutes.</summary>
public sealed class QuestViewTests : GameTest
{
    /// <summary>
    /// Reaching or passing the target counts as done, which covers 0 of 0 too: it gives a full bar,
    /// not a division by zero. A negative count stays in the text, but the fill stops at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "3/5", 0.6f, false)]
    [InlineData(5, 5, "Collect!", 1f, true)]
    [InlineData(7, 5, "Collect!", 1f, true)]
    [InlineData(0, 0, "Collect!", 1f, true)]
    [InlineData(-2, 5, "-2/5", 0f, false)]
    public void TheBarShowsProgressUntilDone_ThenCollect(int current, int target, string text, float fill, bool done)
    {
        var root = new SceneObject("Bar");
        var bar = root.AddComponent<QuestProgressBar>();
        bar._progressText = UiFactory.Text(root, "Text", "");
        bar._filling = UiFactory.Image(root, "Fill", Platform.Rendering.Color.White);
        bar._completed = new SceneObject("Done");

        bar.UpdateView(current, target);

        Assert.Equal(text, bar._progressText.Content);
        Assert.Equal(fill, bar._filling.FillAmount, 3);
        Assert.Equal(done, bar._completed.ActiveSelf);
    }

    /// <summary>
    /// Hours run past 24 instead of turning into days: 1507 minutes are 25 hours and 7 minutes. The
    /// 30 seconds added below are dropped, and a negative span shows as zero.
    /// </summary>
    [Theory]
    [InlineData(25 * 60 + 7, "{0}:{1}", "25:7")]
    [InlineData(25 * 60 + 7, "{0:00}:{1:00}", "25:07")]
    [InlineData(59, "{0}:{1}", "0:59")]
    [InlineData(-90, "{0}:{1}", "0:0")]
    public void TheHeaderShowsWholeHoursAndMinutes_NeverNegative(int minutes, string format, string shown)
    {
        Assert.Equal(shown, QuestsSectionHeader.Format(TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(30), format));
    }

    [Fact]
    public void TheMetaSwitchTurnsEveryFeatureOff()
    {
        var meta = new MetaGameConfig { EnableMetaGame = false };

        // Each feature reads as on only while the main switch is on as well. The individual flags
        // start on, since the test never sets quests or sticky factor and still expects them to be
        // true later.
        Assert.False(meta.EnableQuests || meta.EnableStickyFactor || meta.EnableSkinsShop);
        meta.EnableMetaGame = true;
        meta.EnableSkinsShop = false;
        Assert.True(meta.EnableQuests && meta.EnableStickyFactor && !meta.EnableSkinsShop);
    }
}
