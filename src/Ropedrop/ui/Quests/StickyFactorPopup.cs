/*
 * Presents the state that DailyReward holds; the popup keeps no progress of its own. Opening first
 * asks DailyReward to reset its blocker, then draws the days and the button from CanEarn,
 * EarnedCount and NextDay. A press either collects and redraws or closes, and each frame only the
 * countdown is rewritten.
 */
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.Quests;

namespace Ropedrop.UI;

/// <summary>The daily reward: the ladder of days, the collected ones marked, and one button to collect or to close.</summary>
public sealed class StickyFactorPopup : Popup
{
    public List<DailyRewardView> _dailyRewardViews = [];
    public Text? _collectText;
    public Image? _collectTextBg;
    public Color _canCollectColor = Color.Yellow;
    public Color _collectedColor = Color.White;
    public string _canCollectText = "collect!";
    public string _collectedText = "close";

    /// <summary>Says when the next reward comes, once today's is taken.</summary>
    public Text? _nextText;
    public string _nextTextFormat = "next reward in {0:00}:{1:00}";

    public static bool CanEarn => DailyReward.CanEarn;

    public static bool CanShow() => DailyReward.CanShow();

    /// <summary>
    /// Also called from outside before the popup exists: StartGamePopup resets the blocker, then
    /// reads CanEarn to decide whether to open it.
    /// </summary>
    public static void RequestToResetBlocker() => DailyReward.RequestToResetBlocker();

    public void UpdateViews()
    {
        var days = DailyReward.Ladder.Steps;
        var earned = DailyReward.EarnedCount;
        // NextDay counts from 1 and the views from 0. With EarnedCount 2 and NextDay 3, indexes 0
        // and 1 are marked collected and index 2 is ready, provided CanEarn holds.
        var next = DailyReward.NextDay - 1;
        for (var i = 0; i < days.Count && i < _dailyRewardViews.Count; i++)
            _dailyRewardViews[i].UpdateView(days[i], i, i < earned, CanEarn && i == next);
        UpdateButton();
    }

    public void UpdateButton()
    {
        var can = CanEarn;
        if (_collectText is not null)
            _collectText.Content = can ? _canCollectText : _collectedText;
        if (_collectTextBg is not null)
            _collectTextBg.Color = can ? _canCollectColor : _collectedColor;
        if (_nextText is not null)
        {
            _nextText.SceneObject.SetActive(!can);
            // Hours and minutes are padded by the format: 5 hours 7 minutes left reads "next
            // reward in 05:07".
            _nextText.Content = QuestsSectionHeader.Format(DailyReward.Timer.RemainingTime, _nextTextFormat);
        }
    }

    public void CollectButton()
    {
        if (CanEarn)
            EarnReward();
        else
            Close();
    }

    protected override void OnEnabled() => RequestToResetBlocker();

    protected override void OnStart()
    {
        // Must precede UpdateViews, which reads the state this call may change.
        RequestToResetBlocker();
        UpdateViews();
    }

    protected override void OnFrame()
    {
        if (_nextText is { } text && !CanEarn)
            text.Content = QuestsSectionHeader.Format(DailyReward.Timer.RemainingTime, _nextTextFormat);
    }

    private void EarnReward()
    {
        if (DailyReward.EarnReward())
            Sound.SoundPlayer.PlaySoundFx("Click");
        // Redrawn after the attempt, so the marks and the button follow DailyReward whether or not
        // it paid.
        UpdateViews();
    }
}
