/*
 * Places single pieces five units ahead of the runner on level 0, starts the run and observes
 * sound, camera, colour and position while it plays. Short-lived effects may be over when the run
 * stops, so the tests sample them in the RunUntil callback and keep the strongest value seen. The
 * camera test starts the shake directly, and the wall-fading test uses one wall near and one far
 * ahead.
 */
using System.Numerics;
using Ropedrop.Cameras;
using Ropedrop.Content;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Tests.Runner;

namespace Ropedrop.Tests.Feedback;

/// <summary>What the player hears and sees when the runner meets a piece of the track.</summary>
public sealed class PlayFeedbackTests : RunnerWorldTest
{
    public PlayFeedbackTests()
    {
        // The test framework builds a new instance for each test and each theory row, so every
        // case starts from a freshly loaded level without the crowd.
        LoadLevel(0);
        RemoveCrowd();
    }

    private PlayerDeathCameraShake Shake => Engine.FindObjectOfType<PlayerDeathCameraShake>()!;

    /// <summary>
    /// An empty sound means that no sound is checked for that piece, not that silence is required.
    /// </summary>
    public static TheoryData<string, string, bool> Pieces => new()
    {
        { "Coin", "sound Coin", false },
        { "Spikes", "", true },
        { "Wall", "sound EnemyHit", true },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void MeetingAPieceSoundsAndShakesAsItShould(string template, string sound, bool shakes)
    {
        var piece = Engine.Instantiate(Build(template), Level.Transform);
        piece.Transform.LocalPosition = new Vector3(Runner.Transform.Position.X, 0, Z + 5);
        BeginRun();
        var shook = false;

        // The callback is a per-frame probe: it returns false every time, so the run lasts the
        // full 120 frames instead of ending at the first shake.
        RunUntil(() =>
        {
            shook |= Shake.IsShaking;
            return false;
        }, 60 * 2);

        if (sound.Length > 0)
            Assert.Contains(sound, Heard);
        Assert.Equal(shakes, shook);
    }

    [Fact]
    public void ACoinLandingInTheBagSparklesThere()
    {
        var coin = Engine.Instantiate(PropTemplates.Coin(), Level.Transform);
        coin.Transform.LocalPosition = new Vector3(Runner.Transform.Position.X, 0, Z + 5);
        BeginRun();
        var sparkled = false;

        RunUntil(() =>
        {
            sparkled |= Runner.bag!.collectsystems.Any(e => e.IsPlaying);
            return false;
        }, 60 * 2);

        Assert.True(Runner.bag!.CollectedCoins > 0);
        Assert.True(sparkled);
    }

    [Fact]
    public void ATrapHitFlashesTheRunnerWhiteAndItsColourComesBack()
    {
        var spikes = Engine.Instantiate(PropTemplates.Spikes(), Level.Transform);
        spikes.Transform.LocalPosition = new Vector3(Runner.Transform.Position.X, 0, Z + 5);
        // Picks a body part whose blue is above 0.5 and red below 0.5. White has full red, so on
        // this part a flash shows as red climbing from under 0.5 to over 0.9.
        var body = Runner.GetComponentsInChildren<MeshRenderer>().First(r => r.Material is { } m && m.Color.B > 0.5f && m.Color.R < 0.5f);
        var rest = body.Material!.Color;
        BeginRun();
        var whitest = 0f;

        RunUntil(() =>
        {
            whitest = MathF.Max(whitest, body.Material!.Color.R);
            return false;
        }, 60 * 2);

        Assert.True(Runner.GetComponent<Players.HitFlash>()!.Flashes > 0);
        Assert.True(whitest > 0.9f, $"the runner's body reached only red {whitest}");
        Assert.Equal(rest, body.Material!.Color);
    }

    [Fact]
    public void TheShakeMovesThePictureAndBringsItBackToRest()
    {
        var camera = Shake.Transform;
        var rest = camera.LocalPosition;
        var furthest = 0f;

        Shake.StartShake();
        RunUntil(() =>
        {
            furthest = MathF.Max(furthest, Vector3.Distance(camera.LocalPosition, rest));
            // Ends the wait as soon as the shake is over; 120 frames is only the upper limit.
            return !Shake.IsShaking;
        }, 120);
        // One more frame passes before the camera is compared with its exact rest position.
        RunFrames(1);

        Assert.True(furthest > 0.01f, $"the camera moved {furthest} during the shake");
        Assert.Equal(rest, camera.LocalPosition);
    }

    [Fact]
    public void ARunnerThatHitsAWallIsThrownBackFromIt()
    {
        var wall = Engine.Instantiate(PropTemplates.Wall(), Level.Transform);
        wall.Transform.LocalPosition = new Vector3(Runner.Transform.Position.X, 0, Z + 5);
        BeginRun();
        var furthest = 0f;

        RunUntil(() =>
        {
            furthest = MathF.Max(furthest, Z);
            return false;
        }, 60 * 2);

        // The peak Z is kept because the final Z alone cannot tell a throw back from a plain stop.
        // With a peak of 5, the runner must end below 4.2.
        Assert.True(Z < furthest - 0.8f, $"the runner stopped at {Z}, its furthest was {furthest}");
    }

    [Fact]
    public void AWallTheRunnerHasPassedTurnsSeeThroughWhileOneAheadStaysSolid()
    {
        var passed = Engine.Instantiate(PropTemplates.Wall(), Level.Transform);
        // The sideways offset of 2.6 is the same for both walls, so only their distance along Z, 3
        // against 80, separates the faded one from the solid one.
        passed.Transform.LocalPosition = new Vector3(Runner.Transform.Position.X - 2.6f, 0, Z + 3);
        var ahead = Engine.Instantiate(PropTemplates.Wall(), Level.Transform);
        ahead.Transform.LocalPosition = new Vector3(Runner.Transform.Position.X - 2.6f, 0, Z + 80);
        // Collect is called after both walls have been put under the level and before the run
        // begins.
        Level.GetComponent<Ropedrop.UI.LevelFadeableProvider>()!.Collect();
        BeginRun();

        RunSeconds(2.5f);

        Assert.True(Alpha(passed) < 0.5f, $"the passed wall is still at alpha {Alpha(passed)}");
        Assert.Equal(1f, Alpha(ahead));
    }

    private static float Alpha(SceneObject wall) => wall.GetComponentInChildren<Ropedrop.UI.FadeableRenderer>()!.Renderer!.Material!.Alpha;

    private static SceneObject Build(string template) => template switch
    {
        "Coin" => PropTemplates.Coin(),
        "Spikes" => PropTemplates.Spikes(),
        "Wall" => PropTemplates.Wall(),
        _ => throw new ArgumentOutOfRangeException(nameof(template)),
    };
}
