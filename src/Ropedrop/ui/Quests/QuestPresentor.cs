using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.Quests;

namespace Ropedrop.UI;

/// <summary>One quest in its section: title, bar and reward; its collect button pays a done quest once.</summary>
public sealed class QuestPresentor : Behaviour
{
    public Text? _headerText;
    public QuestProgressBar? _progressBar;
    public RewardPresentor? pricePresentor;

    public QuestData? Data { get; private set; }

    public void UpdateView(QuestData data)
    {
        Data = data;
        if (_headerText is not null)
            _headerText.Content = data.Quest?.HeaderName ?? data.ScriptableName;
        _progressBar?.UpdateView(FloorToInt(data.Value), FloorToInt(data.EndValue));
        pricePresentor?.UpdateView(data.Quest?.Reward);
    }

    /// <summary>Pays and removes the quest when it is done; otherwise nothing happens.</summary>
    public void EarnRewardButton()
    {
        if (Data is { } data && QuestManager.Collect(data))
            Sound.SoundPlayer.PlaySoundFx("Click");
    }

    private static int FloorToInt(float value) =>
        float.IsFinite(value) ? (int)Math.Clamp(MathF.Floor(value), int.MinValue, int.MaxValue) : 0;
}
