/*
 * Binds a fixed list of quest views to one QuestSection, which Init must supply before anything is
 * shown. UpdateData is the single refresh path: it lets the section renew its quests, then fills
 * the views, then the header. It runs on Init, on each later enable and on every
 * AnyQuestDataChanged while subscribed.
 */
using Ropedrop.Core.Behaviours;
using Ropedrop.Quests;

namespace Ropedrop.UI;

/// <summary>One tab of the quests popup: refreshes its section when due and fills its views with the section's quests.</summary>
public sealed class QuestsSection : ExtendedMono
{
    public QuestsSectionHeader? _header;
    public List<QuestPresentor> _questPresentors = [];

    private QuestSection? _section;
    /// <summary>
    /// Keeps one handler on the static event even though both Init and OnEnabled subscribe.
    /// </summary>
    private bool _subscribed;

    public QuestSection? Section => _section;

    public void Init(string timerKey, QuestsTypeInfo info)
    {
        _section = new QuestSection(timerKey, info);
        UpdateData();
        Subscribe();
    }

    public void UpdateData()
    {
        if (_section is null)
            return;
        var received = _section.RequestToResetQuests();
        UpdateQuests();
        _header?.SectionUpdate(_section.Timer, received);
    }

    public void UpdateQuests()
    {
        if (_section is null)
            return;
        var quests = _section.Quests.ToList();
        // Views are matched by index: with 5 views and 3 quests, views 0 to 2 are filled and 3 and
        // 4 hidden. Quests beyond the last view are not shown.
        for (var i = 0; i < _questPresentors.Count; i++)
        {
            var view = _questPresentors[i];
            if (i < quests.Count)
            {
                view.SceneObject.SetActive(true);
                view.UpdateView(quests[i]);
            }
            else
            {
                view.SceneObject.SetActive(false);
            }
        }
    }

    protected override void OnEnabled()
    {
        // An enable that comes before Init has no section to show; Init then does both steps
        // itself.
        if (_section is not null)
        {
            Subscribe();
            UpdateData();
        }
    }

    protected override void OnDisabled()
    {
        // The event is static, so a handler left on it would keep this object referenced and
        // refreshing while hidden.
        if (_subscribed)
            QuestManager.AnyQuestDataChanged -= UpdateData;
        _subscribed = false;
    }

    private void Subscribe()
    {
        if (_subscribed)
            return;
        QuestManager.AnyQuestDataChanged += UpdateData;
        _subscribed = true;
    }
}
