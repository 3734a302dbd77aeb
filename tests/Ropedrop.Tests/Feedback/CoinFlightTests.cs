/*
 * Follows a coin from pickup to the HUD: a picture from a limited pool flies to the counter, and
 * the number shown rises only on landing. The constructor clears the first level of crowd and
 * coins, so what a test places is the only source of flights. One test lets the runner collect a
 * coin; the others raise CoinPicked by hand to reach cases that are hard to bring about by
 * running, such as more coins than pictures or a coin behind the camera.
 */
using System.Globalization;
using System.Numerics;
using Ropedrop.Content;
using Ropedrop.Core.Events;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.Runner;
using Ropedrop.Tests.Runner;
using Ropedrop.UI;

namespace Ropedrop.Tests.Feedback;

/// <summary>A picked-up coin's picture flying to the HUD counter, and the counter waiting for it.</summary>
public sealed class CoinFlightTests : RunnerWorldTest
{
    public CoinFlightTests()
    {
        LoadLevel(0);
        RemoveCrowd();
        // Only the coins a test places: the level's own would land at times of their own.
        foreach (var logic in Level.GetComponentsInChildren<StandardCollectabelElementLogic>())
        {
            if (logic.data.Any(d => d is CoinsCollectableData))
                Engine.Destroy(logic.SceneObject);
        }
        RunFrames(1);
    }

    /// <summary>
    /// Looked up on each use through the current GameScreen, so no reference is held across a
    /// change of screen.
    /// </summary>
    private CoinFlight Flight => GameScreen.Instance!.SceneObject.GetComponentInChildren<CoinFlight>()!;

    private HudCoinCount Feed => GameScreen.Instance!.SceneObject.GetComponentInChildren<HudCoinCount>()!;

    /// <summary>
    /// Reads the number the player sees, which lags behind the runner's bag while a picture is in
    /// the air.
    /// </summary>
    private int Shown => int.Parse(Feed.GetComponent<Text>()!.Content, CultureInfo.InvariantCulture);

    /// <summary>
    /// Places a coin at x, the given distance ahead of the runner's Z or behind it when negative,
    /// and returns its logic so that a test can wait for IsCollected.
    /// </summary>
    private StandardCollectabelElementLogic PlaceCoin(float x, float ahead)
    {
        var coin = Engine.Instantiate(PropTemplates.Coin(), Level.Transform);
        coin.Transform.LocalPosition = new Vector3(x, 0, Z + ahead);
        return coin.GetComponent<StandardCollectabelElementLogic>()!;
    }

    /// <summary>
    /// The pictures stay in the pool and are switched on for a flight, so an active one is in the
    /// air and null means none is.
    /// </summary>
    private RectTransform? Flying() => Flight.pictures.FirstOrDefault(p => p.SceneObject.ActiveInHierarchy);

    [Fact]
    public void ThePictureFliesFromTheCoinOnScreenIntoTheCounterWhichCountsTheCoinOnlyWhenItLands()
    {
        // Takes the runner's own x so that it runs straight into the coin.
        var coin = PlaceCoin(Runner.Transform.Position.X, 4);
        BeginRun();
        var before = Shown;

        Assert.True(RunUntil(() => coin.IsCollected, 120), "the runner never picked the coin up");
        var picture = Assert.IsType<RectTransform>(Flying());
        var camera = Camera.Main!;
        // The flight starts from a point one unit above the coin's origin, so the same offset is
        // projected here.
        var coinOnScreen = camera.WorldToScreenPoint(coin.Transform.Position + Vector3.UnitY);
        var start = picture.GetWorldRect().Center;
        Assert.True(Vector2.Distance(start, new Vector2(coinOnScreen.X, coinOnScreen.Y)) < 40f, $"the picture starts at {start}, the coin is at {coinOnScreen}");
        // The picture stands in for the coin, so the coin's own parts must be hidden from the same
        // moment.
        Assert.All(coin.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        var target = Flight.target!;
        var distances = new List<float>();
        var shownInFlight = new List<int>();
        var biggest = 1f;
        // The condition also takes the samples: each time it is polled it notes distance and shown
        // count while a picture is active, and it ends once one has landed and none is in flight.
        Assert.True(RunUntil(() =>
        {
            if (Flying() is { } p)
            {
                distances.Add(Vector2.Distance(p.GetWorldRect().Center, target.GetWorldRect().Center));
                shownInFlight.Add(Shown);
            }
            biggest = MathF.Max(biggest, target.Transform.LocalScale.X);
            return Flight.Landed == 1 && Flight.InFlight == 0;
        }, 120), "the picture never landed");
        Assert.True(Runner.bag!.CollectedCoins == 1, "the bag never took the coin");
        // The counter's coin swells when the picture lands. These extra frames let the swelling
        // reach its peak and settle back to scale 1, which is checked below.
        for (var i = 0; i < 30; i++)
        {
            RunFrames(1);
            biggest = MathF.Max(biggest, target.Transform.LocalScale.X);
        }

        Assert.All(shownInFlight, s => Assert.Equal(before, s));
        Assert.True(distances.Count > 10, $"the flight lasted {distances.Count} frames");
        // Compares the last sample in flight with the first: from 400 px away it must have come
        // closer than 100.
        Assert.True(distances[^1] < distances[0] / 4, $"the picture ended {distances[^1]} px from the counter, from {distances[0]}");
        Assert.True(biggest > 1.1f, $"the counter's coin grew only to {biggest}");
        Assert.Equal(before + 1, Shown);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        Assert.Null(Flying());
    }

    [Fact]
    public void MoreCoinsThanPicturesStillAllCountAndARestartDropsTheFlightsInTheAir()
    {
        BeginRun();
        // Two coins more than the pool holds, set 0.3 apart so that they stand side by side.
        var coins = Enumerable.Range(0, Flight.pictures.Count + 2).Select(i => PlaceCoin(-1.5f + i * 0.3f, 6)).ToList();
        RunFrames(1);

        // Raised by hand without running a frame in between, so no flight can land and free its
        // picture before the pool is used up.
        foreach (var coin in coins)
            EventManager.Invoke(EventKeys.Run.CoinPicked, coin.Transform);

        Assert.Equal(Flight.pictures.Count, Flight.InFlight);
        // The coins the pool had no picture for keep their look: nothing took over from them.
        Assert.All(coins.Skip(Flight.pictures.Count), c => Assert.True(c.Transform.Children[0].SceneObject.ActiveSelf));

        // Flights must end at once on Clear, with no frame needed, or their pictures would carry
        // over into the next run.
        EventManager.Invoke(MainEnumEvent.Clear);
        Assert.Equal(0, Flight.InFlight);
        Assert.Null(Flying());
    }

    [Fact]
    public void ACoinBehindTheCameraSendsNoPicture()
    {
        BeginRun();
        // 40 units behind the runner, which also puts it behind the camera, where there is no
        // point on screen to start from.
        var coin = PlaceCoin(0, -40);

        EventManager.Invoke(EventKeys.Run.CoinPicked, coin.Transform);

        Assert.Equal(0, Flight.InFlight);
        // With no picture to take over, the coin must not be hidden.
        Assert.True(coin.Transform.Children[0].SceneObject.ActiveSelf);
    }
}
