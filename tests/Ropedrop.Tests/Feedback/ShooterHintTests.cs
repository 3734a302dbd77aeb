/*
 * Runs a shooter level twice and a runner level once, checking both the hint object in the game
 * screen and the saved seen flag. The flag is what carries over between runs, so the second
 * shooter run depends on the first one having stored it.
 */
using Ropedrop.Content;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Tests.Runner;
using Ropedrop.UI;

namespace Ropedrop.Tests.Feedback;

/// <summary>The first shooter run tells the player to tap the towers; later runs and runner levels do not.</summary>
public sealed class ShooterHintTests : RunnerWorldTest
{
    private const int FirstShooter = 5;

    /// <summary>
    /// Searched again on each read, so it follows the current screen; First throws if no such
    /// object exists.
    /// </summary>
    private SceneObject Hint => GameScreen.Instance!.SceneObject.SelfAndDescendants().First(o => o.Name == "ShooterHint");

    [Fact]
    public void TheFirstShooterRunShowsTheHintForAFewSecondsAndNeverAgain()
    {
        LoadLevel(FirstShooter);
        BeginRun();
        Assert.True(Hint.ActiveInHierarchy);
        Assert.Equal(1, SaveSystem.Load(ShooterHint.SeenKey, 0));

        RunSeconds(5f);
        Assert.False(Hint.ActiveInHierarchy);

        LoadLevel(FirstShooter);
        BeginRun();
        Assert.False(Hint.ActiveInHierarchy);
    }

    [Fact]
    public void ARunnerLevelShowsNoHintAndLeavesItUnseen()
    {
        LoadLevel(2);
        BeginRun();

        Assert.False(Hint.ActiveInHierarchy);
        Assert.Equal(0, SaveSystem.Load(ShooterHint.SeenKey, 0));
    }
}
