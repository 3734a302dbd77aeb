using System.Numerics;
using Ropedrop.Analytics;
using Ropedrop.Combat;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Animation;
using Ropedrop.Platform.Animation.Rigs;
using Ropedrop.Platform.Widgets;
using Ropedrop.Players;
using Ropedrop.Runner;
using Ropedrop.Toolkit;
using Ropedrop.UI;
using static Ropedrop.UI.Templates.UiStyle;

namespace Ropedrop.Content;

/// <summary>
/// The kill bar of shooter and battle levels: a pill under the level number counting the enemies felled in this
/// run; it pops in as the run starts and out as it ends. Every felled enemy reaches the tracked "Enemy Kills"; each change there is one more kill on the bar.
/// </summary>
public sealed class KillCounter : ExtendedMono
{
    public SceneObject? bar;
    public AnimatorRoot? root;
    public Text? count;
    public WolfKiller? killer;

    public static SceneObject Build()
    {
        var canvas = UiFactory.Canvas("KillCanvas", sortOrder: 9);
        var root = canvas.SceneObject;
        var pill = UiFactory.Image(root, "KillBar", Ink.WithAlpha(0.55f), 40f);
        pill.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220f, 84f), new Vector2(0f, -190f));
        pill.RaycastTarget = false;
        var head = Disc(pill.SceneObject, "Enemy", Platform.Rendering.Color.FromHex(Red.Face), new Vector2(0f, 0.5f), 56f, new Vector2(44f, 6f));
        head.RaycastTarget = false;
        Disc(pill.SceneObject, "Body", Platform.Rendering.Color.FromHex(Red.Edge), new Vector2(0f, 0.5f), 40f, new Vector2(44f, -26f)).RaycastTarget = false;
        var text = Label(pill.SceneObject, "Count", "0", 52f, TextAnchor.MiddleLeft);
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(130f, 80f), new Vector2(150f, 0f));
        // The bar pops in and out with the prop clips; its root learns the clip is over from a fixed delay, as
        // the clips carry no events here.
        var player = pill.SceneObject.AddComponent<ClipPlayer>();
        PropClips.AddTo(player);
        var delay = root.AddComponent<DelayTriggerProvider>();
        delay._delay = 0.3f;
        var counter = root.AddComponent<KillCounter>();
        counter.root = new AnimatorRoot { _subRoot = pill.SceneObject, _animator = player, _triggerProvider = delay };
        counter.bar = pill.SceneObject;
        counter.count = text;
        counter.killer = pill.SceneObject.AddComponent<WolfKiller>();
        counter.killer.KillBar = text;
        return root;
    }

    protected override void OnCreated()
    {
        bar?.SetActive(false);
        EventManager.Add(GameStatesEM.StartGame, OnStartGame).AddTo(Disposal);
        EventManager.Add(GameStatesEM.EndGame, () => root?.Disable()).AddTo(Disposal);
        VariableTracker.DataChange += OnDataChange;
    }

    protected override void OnDestroyed()
    {
        VariableTracker.DataChange -= OnDataChange;
        base.OnDestroyed();
    }

    private void OnStartGame()
    {
        var fits = LevelKind.IsShooter || Engine!.FindObjectsOfType<Enemy>().Count > 0;
        // Shown afresh every run: a run ended within the pop's delay leaves the root's completion cancelled and
        // the bar shrunk away but still counted as shown.
        root?.DisableInstantly();
        if (fits)
            root?.Enable();
        killer?.ResetKills();
    }

    private void OnDataChange(VariableData data)
    {
        if (data.Key == Damageable.EnemyKillsAnalyticsKey && bar is { ActiveSelf: true } && Component.IsAlive(killer))
            killer!.KillWolf();
    }
}
