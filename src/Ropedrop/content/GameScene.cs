using Ropedrop.UI;
using Ropedrop.Core.Context;
using System.Numerics;
using Ropedrop.Analytics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.Players.Input;
using Ropedrop.Runner;

namespace Ropedrop.Content;

/// <summary>
/// The game scene: the flow controller, the level builder, the player, the coin bookkeeping and the screen.
/// Levels are built into it from the level list.
/// </summary>
public sealed class GameScene : ISceneDefinition
{
    public const string CoinsName = "Coins";

    /// <summary>The touch surface sits below every other canvas, so widgets over it take their presses first.</summary>
    public const int TouchSortOrder = -100;

    public string Name => ConfigHandler.Game.SceneNames.Game;

    public void Build(Scene scene)
    {
        var coins = GameContext.Current.Content.Load<Currency>("Currencies/" + CoinsName)
            ?? throw new InvalidOperationException($"The currency \"{CoinsName}\" is missing from content/Currencies.");

        scene.Add(FlowController(coins));
        scene.Add(WinPayoutObject(coins));
        scene.Add(CollectionObject());
        scene.Add(LevelBuilder());
        var controller = Controller();
        scene.Add(controller);
        var player = Player();
        scene.Add(player);
        var rig = CameraRig.Build(player, controller.GetComponent<MainController>());
        scene.Add(rig);
        scene.Add(PlayExtras.Build(rig.GetComponentInChildren<Camera>()));
        scene.Add(KillCounter.Build());
        scene.Add(Sun());
        scene.Add(Tracker(coins));
        scene.Add(GameHud.Build(coins));
        scene.Add(SaveProblemNotice.Build().SceneObject);
        scene.Add(SoundSystemObject.Build(withMusic: true));
        scene.Add(TouchLayer());
        scene.Add(RunControls.Build());
        scene.Add(DeveloperOverlay.Build());
    }

    private static SceneObject FlowController(Currency coins)
    {
        var root = new SceneObject("GameLogic");
        root.AddComponent<GameLogic>();

        var statesObject = root.CreateChild("States");
        var states = statesObject.AddComponent<GameStateHandler>();
        statesObject.AddComponent<SoGameEventsProvider>();

        root.CreateChild("Earned").AddComponent<InGameEarnedCurrency>().ObservedCurrency = coins;

        var paused = root.CreateChild("Paused listener").AddComponent<CustomBoolListener>();
        paused.EventName = nameof(GameStatesEM.Paused);
        paused.Callback.AddListener(states.SetPause);
        return root;
    }

    /// <summary>Pays the coins picked up in a won run, so the win popup has an amount to show.</summary>
    private static SceneObject WinPayoutObject(Currency coins)
    {
        var obj = new SceneObject("Win payout");
        obj.AddComponent<CoinsPayout>().Currency = coins;
        return obj;
    }

    /// <summary>Opens what the levels passed unlock, and dresses each level in the chosen world theme.</summary>
    private static SceneObject CollectionObject()
    {
        var obj = new SceneObject("Collection");
        obj.AddComponent<CollectionProgress>();
        obj.AddComponent<ThemeApplier>();
        return obj;
    }

    private static SceneObject LevelBuilder()
    {
        var obj = new SceneObject("LevelManager");
        var manager = obj.AddComponent<LevelManager>();
        manager.Generators.Add(obj.AddComponent<SimpleLevelGenerator>());
        return obj;
    }

    private static SceneObject Controller()
    {
        var obj = new SceneObject("MainController");
        var controller = obj.AddComponent<MainController>();
        var ground = Looks.Shape("Ground", PrimitiveShape.Plane, Looks.GroundRunner, castsShadow: false);
        ground.Transform.SetParent(obj.Transform, keepWorld: false);
        // Far wider than any window shows and longer than the longest level, so its edge never comes into view:
        // the fog swallows it in the distance.
        ground.Transform.LocalPosition = new Vector3(0, -0.25f, 200);
        ground.Transform.LocalScale = new Vector3(60, 1, 80);
        controller.renderer = ground.GetComponent<MeshRenderer>();
        controller.TypeOne = Looks.GroundRunner;
        controller.TypeTwo = Looks.GroundShooter;
        controller.runnerO.Add(obj.CreateChild("Runner hint"));
        controller.shooterO.Add(obj.CreateChild("Shooter hint"));
        obj.AddComponent<LevelFading>().controller = obj.AddComponent<Ropedrop.UI.FadeableController>();
        return obj;
    }

    private static SceneObject Player() => PlayerTemplate.Build();

    private static SceneObject Tracker(Currency coins)
    {
        var obj = new SceneObject("CurrencyTracker");
        var tracker = obj.AddComponent<CurrencyTracker>();
        tracker.KeyPrefix = Currency.KeyPrefix;
        tracker.Currencies.Add(new CurrencyTrackerEntry { Currency = coins });
        obj.AddComponent<WinStatsCounter>();
        return obj;
    }

    private static SceneObject Sun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = EulerMath.FromEuler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF3DE");
        light.Intensity = 0.65f;
        return sun;
    }

    /// <summary>The full-screen transparent surface under every other canvas that reports presses and releases for steering and shooting.</summary>
    private static SceneObject TouchLayer()
    {
        var canvas = UiFactory.Canvas("TouchCanvas", sortOrder: TouchSortOrder);
        var image = UiFactory.Image(canvas.SceneObject, "TouchPanel", new Color(0, 0, 0, 0));
        image.RectTransform.Stretch();
        image.SceneObject.AddComponent<TouchPanel>();
        return canvas.SceneObject;
    }
}
