using System.Numerics;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;
using Ropedrop.UI.Templates;
using static Ropedrop.UI.Templates.UiStyle;

namespace Ropedrop.Content;

/// <summary>The game canvas: coins and level at the top, the pause button, and the layer popups open in.</summary>
public static class GameHud
{
    public static SceneObject Build(Currency coins)
    {
        var canvas = UiFactory.Canvas("GameCanvas", sortOrder: 10);
        var root = canvas.SceneObject;

        var hud = UiFactory.Element(root, "Hud").Stretch().SceneObject;
        var pill = UiFactory.Image(hud, "CoinPill", Ink.WithAlpha(0.55f), 44f);
        // Wide enough for a six-digit balance beside the coin.
        pill.RectTransform.Place(new Vector2(0f, 1f), new Vector2(340f, 96f), new Vector2(200f, -90f));
        pill.RaycastTarget = false;
        var hudCoin = Coin(pill.SceneObject, "Coin", new Vector2(0f, 0.5f), 96f, new Vector2(40f, 0f));
        var count = Label(pill.SceneObject, "Count", "0", 56f, TextAnchor.MiddleLeft);
        count.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(230f, 90f), new Vector2(220f, 0f));
        var digits = count.SceneObject.AddComponent<DigitalCounter>();
        digits._target = count;
        digits._format = "0";
        var feed = count.SceneObject.AddComponent<HudCoinCount>();
        feed.Currency = coins;
        feed.Counter = digits;
        feed.Gains = CoinGains(pill.SceneObject);
        feed.Flights = CoinFlights(root, RectTransform.Of(hudCoin));

        var level = Label(hud, "Level", "LEVEL 1", 64f);
        level.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(420f, 96f), new Vector2(0f, -90f));
        level.SceneObject.AddComponent<LevelNumberText>();

        var pause = ChunkyButton(hud, "PauseButton", "", Orange, new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-100f, -95f));
        var pauser = pause.SceneObject.AddComponent<PauseButton>();
        pause.OnClick.AddListener(pauser.Press);
        for (var i = 0; i < 2; i++)
        {
            var bar = UiFactory.Image(pause.SceneObject, "Bar" + i, Platform.Rendering.Color.White, 6f);
            bar.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(18f, 56f), new Vector2(i == 0 ? -16f : 16f, 0f));
            bar.RaycastTarget = false;
        }

        var runOnly = hud.AddComponent<RunOnlyHud>();
        runOnly.targets.Add(level.SceneObject);

        var shooterHint = Label(hud, "ShooterHint", ShooterHint.Message, 64f);
        shooterHint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000f, 120f), new Vector2(0f, 420f));
        hud.AddComponent<ShooterHint>().hint = shooterHint.SceneObject;

        var popups = UiFactory.Element(root, "Popups").Stretch();
        var screen = root.AddComponent<GameScreen>();
        screen.popupsParentToScale = popups;
        return root;
    }

    /// <summary>
    /// The pictures picked-up coins fly in to the counter: a layer over the HUD and under the popups, with a few
    /// coins made up front (a run rarely has more than three in the air at once).
    /// </summary>
    private static CoinFlight CoinFlights(SceneObject root, RectTransform counterCoin)
    {
        var layer = UiFactory.Element(root, "CoinFlights").Stretch();
        var flight = layer.SceneObject.AddComponent<CoinFlight>();
        flight.layer = layer;
        flight.target = counterCoin;
        for (var i = 0; i < 8; i++)
            flight.pictures.Add(RectTransform.Of(Coin(layer.SceneObject, "FlyingCoin" + i, new Vector2(0.5f, 0.5f), 84f, Vector2.Zero)));
        return flight;
    }

    /// <summary>The "+N" that drops below the coin count for each coin picked up.</summary>
    private static FallingCounter CoinGains(SceneObject pill)
    {
        var spot = UiFactory.Element(pill, "GainSpot").Place(new Vector2(0.5f, 0f), new Vector2(10f, 10f), new Vector2(0f, -50f));
        var template = Label(spot.SceneObject, "Gain", "+1", 52f);
        template.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(160f, 70f), Vector2.Zero);
        template.OutlineWidth = 3f;
        var falling = template.SceneObject.AddComponent<FallingText>();
        falling._text = template;
        falling._fall = 90f;
        template.SceneObject.SetActive(false);

        var gains = spot.SceneObject.AddComponent<FallingCounter>();
        gains.Prefix = "+";
        gains._spawn.template = falling;
        gains._spawn.spawnPoint = spot.Transform;
        gains._spawn.ranges = new SpawnRanges { x = new Vector2(-40f, 40f), y = new Vector2(0f, 12f), z = Vector2.Zero };
        gains._optional.color = Platform.Rendering.Color.FromHex("#FFD54A");
        return gains;
    }
}

/// <summary>The HUD's pause button: it pauses only during a run, so it cannot stack a pause over the start or result popups.</summary>
public sealed class PauseButton : Behaviour
{
    public void Press()
    {
        if (GameLogic.Instance is not { IsDestroyed: false } logic || !logic.States.IsStarted || logic.States.IsPaused)
            return;
        Sound.SoundPlayer.PlaySoundFx("Click");
        EventManager.Invoke(MainEnumEvent.Pause);
    }
}
