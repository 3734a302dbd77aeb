using System.Globalization;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.UI;

/// <summary>One day of the daily ladder: its number, its reward and a mark once it is collected.</summary>
public sealed class DailyRewardView : Behaviour
{
    public Text? _dayText;
    public string _dayTextFormat = "day {0}";
    public Text? _header;
    public SceneObject? _earnedToggle;

    /// <summary>Shown on the day the next collection pays, while it can be collected.</summary>
    public SceneObject? _readyMark;

    public IReward? Reward { get; private set; }

    public bool IsEarned { get; private set; }

    public void UpdateView(IReward reward, int dayIndex, bool isEarned, bool isReady = false)
    {
        Reward = reward;
        IsEarned = isEarned;
        if (_dayText is not null)
            _dayText.Content = string.Format(CultureInfo.InvariantCulture, _dayTextFormat, dayIndex + 1);
        if (_header is not null)
            _header.Content = RewardText.Of(reward);
        _earnedToggle?.SetActive(isEarned);
        _readyMark?.SetActive(isReady);
    }
}
