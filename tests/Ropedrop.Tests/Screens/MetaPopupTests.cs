/*
 * Checks the daily reward and the quests against a clock that the test controls, so that a day can
 * pass without waiting. The popups, the reward ladder and the quest data are compared with the
 * coin balance before and after each collection, which shows that a reward is paid once. Expected
 * amounts are read from the configured rewards and not written out here.
 */
using Ropedrop.Analytics;
using Ropedrop.Content;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Context;
using Ropedrop.Meta;
using Ropedrop.Persistence;
using Ropedrop.Quests;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

/// <summary>The daily reward and quests popups, driven by pointer presses from the start popup.</summary>
public sealed class MetaPopupTests : ScreenTest
{
    private readonly ManualClock _clock;

    /// <summary>
    /// Installed in the constructor, so the clock is in place before a test touches the rewards or
    /// loads the game.
    /// </summary>
    public MetaPopupTests() => _clock = new ManualClock(DateTime.UtcNow).Install();

    private static Currency Coins => GameContext.Current.Content.Load<Currency>("Currencies/" + GameScene.CoinsName)!;

    [Fact]
    public void OnTheNextDay_TheDailyPopupOpensByItself_PaysDayTwo_ThenSaysWhenTheNextComesAndCloses()
    {
        // Day one is collected before the game loads, and 25 hours then carry the clock into the
        // following day, which makes day two the one on offer.
        DailyReward.CanEarn = true;
        DailyReward.EarnReward();
        _clock.Advance(TimeSpan.FromHours(25));
        // The agreement is marked as accepted beforehand, and the game is loaded directly because
        // the daily popup, not the start popup, is expected first.
        SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        LoadGame();

        var daily = WaitForGamePopup<StickyFactorPopup>();
        Assert.Equal(["DAY 1", "DAY 2", "DAY 3", "DAY 4", "DAY 5", "DAY 6", "DAY 7"], daily._dailyRewardViews.Select(v => v._dayText!.Content));
        Assert.Equal([true, false, false, false, false, false, false], daily._dailyRewardViews.Select(v => v.IsEarned));
        Assert.True(daily._dailyRewardViews[1]._readyMark!.ActiveSelf);
        Assert.Equal("collect!", daily._collectText!.Content);
        var before = Coins.Count;

        Click(daily, "CollectButton");

        // Steps count from zero, so index 1 is day two. The cast fails the test if that step pays
        // something other than currency.
        Assert.Equal(before + ((CurrencyReward)DailyReward.Ladder.Steps[1]).Count, Coins.Count);
        Assert.Equal("close", daily._collectText.Content);
        Assert.True(daily._dailyRewardViews[1].IsEarned);
        Assert.True(daily._nextText!.SceneObject.ActiveSelf);
        Assert.Matches("^next reward in 2[34]:[0-5][0-9]$", daily._nextText.Content);

        // The same button now closes the popup; the unchanged balance afterwards shows that it did
        // not pay again.
        Click(daily, "CollectButton");
        Assert.True(daily.IsClosed);
        Assert.Equal(before + ((CurrencyReward)DailyReward.Ladder.Steps[1]).Count, Coins.Count);
        Assert.IsType<StartGamePopup>(WaitForGamePopup<StartGamePopup>());
    }

    [Fact]
    public void TheQuestsPopup_ShowsTheDailyTabFirst_SwitchesToWeekly_AndADoneQuestIsCollectedOnce()
    {
        var start = OpenGame();
        Click(start, "QuestsButton");
        var quests = WaitForGamePopup<QuestsPopup>();

        var daily = quests._dailySecton!;
        Assert.True(daily.SceneObject.ActiveInHierarchy);
        Assert.False(quests._weeklySecton!.SceneObject.ActiveInHierarchy);
        Assert.Equal(3, daily._questPresentors.Count(p => p.SceneObject.ActiveSelf));
        // Either reading is accepted, since the full 24 hours may already have dropped by a moment
        // when the header is drawn.
        Assert.Matches("^(23:59|24:00)$", daily._header!._time!.Content);

        var first = daily._questPresentors[0];
        var data = first.Data!;
        // Raises the tracked variable by the quest's whole target, then ticks with zero time so
        // that progress is evaluated without the countdown moving.
        VariableTracker.AddValue(data.Quest!.AttachedVariable!.Key, (int)data.EndValue);
        QuestManager.Tick(0f);
        Assert.Equal("Collect!", first._progressBar!._progressText!.Content);
        var before = Coins.Count;

        Click(first, "CollectButton");

        Assert.Equal(before + ((CurrencyReward)data.Quest.Reward!).Count, Coins.Count);
        Assert.DoesNotContain(data, QuestManager.QuestsData);
        // The collected quest leaves the list and no new one takes its place, so three visible
        // entries become two.
        Assert.Equal(2, daily._questPresentors.Count(p => p.SceneObject.ActiveSelf));

        Click(quests._tabs!._tabButtons[1].SceneObject.GetComponent<Platform.Widgets.Image>()!.RectTransform.GetWorldRect().Center);
        Assert.True(quests._weeklySecton.SceneObject.ActiveInHierarchy);
        Assert.False(daily.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, quests._weeklySecton._questPresentors.Count(p => p.SceneObject.ActiveSelf));
        // A week is 7 * 24 = 168 hours, with the same allowance of a minute.
        Assert.Matches("^(167:59|168:00)$", quests._weeklySecton._header!._time!.Content);
    }

    private void Click(QuestPresentor presentor, string name) => Click(ButtonOf(presentor.SceneObject, name));

    private void Click(System.Numerics.Vector2 point) => Tap(point);
}
