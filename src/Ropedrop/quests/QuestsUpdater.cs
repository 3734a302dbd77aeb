using System.Collections;
using Ropedrop.Core.Config;
using Ropedrop.Core.Context;
using Ropedrop.Platform;

namespace Ropedrop.Quests;

/// <summary>
/// Advances the quests' life times a little under once a second, on an object that outlives scene changes. It
/// also refreshes both sections, so a new day's quests are there without the quests screen being opened first.
/// </summary>
public sealed class QuestsUpdater : Behaviour
{
    public const string ObjectName = "Quests Updater";

    private QuestSection? _daily;
    private QuestSection? _weekly;

    public static QuestsUpdater? Instance
    {
        get => GameContext.Current.Singletons.Get<QuestsUpdater>();
        private set => GameContext.Current.Singletons.Set(value);
    }

    /// <summary>Creates the one updater when the meta configuration turns quests on; a second call does nothing.</summary>
    public static QuestsUpdater? CreateUpdater()
    {
        if (!ObjectConfig.Require<MetaGameConfig>().EnableQuests)
            return null;
        if (Instance is { IsDestroyed: false } existing)
            return existing;
        var engine = GameContext.Current.Engine;
        var obj = new SceneObject(ObjectName);
        var updater = obj.AddComponent<QuestsUpdater>();
        engine.Scenes.KeepAcrossLoads(obj);
        return updater;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled() => StartRoutine(UpdateLoop());

    /// <summary>Refreshes both sections and ticks the quests by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        _daily ??= QuestSection.Daily();
        _weekly ??= QuestSection.Weekly();
        _daily.RequestToResetQuests();
        _weekly.RequestToResetQuests();
        QuestManager.Tick(dt);
    }

    private IEnumerator UpdateLoop()
    {
        var last = 0f;
        var wait = new RepeatedSecondsWait();
        while (true)
        {
            wait.Seconds = ObjectConfig.Require<QuestsConfig>().UpdateQuestsTime;
            yield return wait;
            var now = Engine!.Time.GameTime;
            Step(now - last);
            last = now;
        }
    }
}
