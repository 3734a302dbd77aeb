using Ropedrop.Quests;

namespace Ropedrop.UI;

/// <summary>The daily and weekly quests, one tab each.</summary>
public sealed class QuestsPopup : Popup
{
    public QuestsSection? _dailySecton;
    public QuestsSection? _weeklySecton;
    public TabGroup? _tabs;

    /// <summary>The first collect button showing on the open tab, for a player who takes what is done.</summary>
    public QuestPresentor? FirstDone() =>
        new[] { _dailySecton, _weeklySecton }
            .Where(s => s is { SceneObject.ActiveInHierarchy: true })
            .SelectMany(s => s!._questPresentors)
            .FirstOrDefault(p => p.SceneObject.ActiveInHierarchy && p.Data is { IsCompleted: true });

    /// <summary>
    /// What a player who takes every done quest presses next: the collect button of a done quest on the open tab,
    /// else the tab that has one, else nothing (then they close the popup).
    /// </summary>
    public Platform.SceneObject? AutoplayTarget()
    {
        if (FirstDone() is { } done)
            return done.SceneObject.SelfAndDescendants().FirstOrDefault(o => o.Name == "CollectButton" && o.ActiveInHierarchy);
        if (_tabs is null)
            return null;
        var sections = new[] { _dailySecton, _weeklySecton };
        for (var i = 0; i < sections.Length && i < _tabs._tabButtons.Count; i++)
        {
            if (sections[i] is { } section && !section.SceneObject.ActiveInHierarchy
                && section._questPresentors.Any(p => p.Data is { IsCompleted: true } data && QuestManager.QuestsData.Contains(data)))
                return _tabs._tabButtons[i].SceneObject;
        }
        return null;
    }

    protected override void OnAwake()
    {
        var config = QuestManager.Config;
        _dailySecton?.Init(QuestSection.DailyTimerKey, config.DailyQuests);
        _weeklySecton?.Init(QuestSection.WeeklyTimerKey, config.WeeklyQuests);
    }
}
