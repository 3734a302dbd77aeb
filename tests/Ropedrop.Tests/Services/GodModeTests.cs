using Ropedrop.Core.Boot;
using Ropedrop.Tests.Runner;

namespace Ropedrop.Tests.Services;

public sealed class GodModeTests : RunnerWorldTest
{
    /// <summary>Runner3: walls and spikes stand in the middle lane, where a runner that never steers stays.</summary>
    private const int WalledLevel = 4;

    [Theory]
    [InlineData(false, "Fail")]
    [InlineData(true, "Win")]
    public void InGodModeARunnerThatNeverSteersWinsALevelWithWalls(bool godMode, string result)
    {
        ConfigHandler.Game.Player.godMode = godMode;
        LoadLevel(WalledLevel);
        BeginRun();

        // The sounds of the run are heard too; the first flow event is its end.
        static bool IsEvent(string heard) => !heard.StartsWith("sound ", StringComparison.Ordinal);
        Assert.True(RunUntil(() => Heard.Any(IsEvent), 60 * 60), "the run never ended");

        Assert.Equal(result, Heard.First(IsEvent));
    }
}
