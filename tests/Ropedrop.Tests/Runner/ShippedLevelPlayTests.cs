using Ropedrop.Content;
using Ropedrop.Persistence;
using Ropedrop.Core.Levels;
using Ropedrop.Runner;
using Ropedrop.Tests.Levels;
using Ropedrop.UI;

namespace Ropedrop.Tests.Runner;

/// <summary>
/// The shipped levels played from a fresh data folder by the autoplay bot, which only moves the injected pointer:
/// it must win every runner level, and finish the shooter and legacy levels one way or the other.
/// </summary>
public abstract class ShippedLevelPlayTest : RunnerWorldTest
{
    /// <summary>Frames of a whole level: the longest level at a crawl, plus the popups around it.</summary>
    private protected const int LevelFrameLimit = 60 * 60;

    private protected readonly List<string> _lines = [];

    public static TheoryData<int, string> RunnerLevels => ShippedLevelList.Of(ShippedLevelList.Kind.Runner);

    public static TheoryData<int, string> ShooterLevels => ShippedLevelList.Of(ShippedLevelList.Kind.Shooter);

    public static TheoryData<int, string> OtherLevels => ShippedLevelList.Of(ShippedLevelList.Kind.Shooter, ShippedLevelList.Kind.Legacy);

    /// <summary>Plays the level of <paramref name="index"/> once with the bot and returns its result line.</summary>
    private protected string Play(int index, bool plays)
    {
        Engine.AddModule(new AutoplayBot(World.Host.Input, _lines.Add) { Plays = plays });
        LoadLevel(index);
        BeginRun();
        Assert.True(RunUntil(() => _lines.Count > 0, LevelFrameLimit), $"level {index} did not finish");
        return _lines.Single();
    }
}

/// <summary>The bot wins every shipped runner level. A class of its own, so its levels play beside the other groups.</summary>
public sealed class ShippedRunnerLevelsWonByTheBotTests : ShippedLevelPlayTest
{
    [Theory]
    [MemberData(nameof(RunnerLevels))]
    public void TheBotWinsEveryRunnerLevel(int index, string name)
    {
        var line = Play(index, plays: true);

        Assert.StartsWith($"level {index} {name}: win in ", line);
        Assert.Equal(["Win"], Outcomes);
        Assert.True(Runner.bag!.CollectedCoins > 0, $"{name} was won without a coin: {line}");
    }
}

/// <summary>The bot finishes the shooter and legacy levels one way or the other. A class of its own, so its levels play beside the other groups.</summary>
public sealed class ShippedShooterAndLegacyLevelsFinishedByTheBotTests : ShippedLevelPlayTest
{
    [Theory]
    [MemberData(nameof(OtherLevels))]
    public void ShooterAndLegacyLevelsBuildAndAreFinishedByTheBot(int index, string name)
    {
        var line = Play(index, plays: true);

        Assert.Matches($@"^level {index} {name}: (win|fail) in \d+\.\d\d s, money \d+$", line);
        Assert.Single(Outcomes);
    }
}

/// <summary>
/// A runner that never steers loses every level where something can end its run: a wall, or the crowd, which only
/// catches up after traps and towers have slowed the runner down. A level a player wins without touching the screen
/// is no level at all. A class of its own, so its levels play beside the other groups.
/// </summary>
public sealed class ShippedRunnerLevelsLostWithoutSteeringTests : ShippedLevelPlayTest
{
    public static TheoryData<int, string> SteeredLevels => ShippedLevelList.Of(ShippedLevelList.Kind.Runner, ShippedLevelList.Kind.Legacy);

    /// <summary>
    /// Levels a runner still wins without steering, each with why. Once one of them is lost it must leave the list
    /// (the test says so), so the list only shrinks.
    /// </summary>
    private static readonly Dictionary<string, string> StillWonWithoutSteering = [];

    [Theory]
    [MemberData(nameof(SteeredLevels))]
    public void ARunnerThatNeverSteersLosesEveryLevelWithWallsOrACrowd(int index, string name)
    {
        var threats = ((TemplateLevelData)LevelManager.LevelAt(index)).Layout.Objects
            .Where(o => o.Template is "Wall" or CrowdTemplate.TemplateName)
            .Select(o => o.Template)
            .Distinct()
            .ToList();

        var line = Play(index, plays: false);

        Assert.NotEmpty(threats);
        var lost = line.StartsWith($"level {index} {name}: fail in ", StringComparison.Ordinal);
        if (StillWonWithoutSteering.TryGetValue(name, out var why))
            Assert.False(lost, $"{name} is now lost without steering; take it off the list of levels still won ({why})");
        else
            Assert.True(lost, $"{name} ({string.Join(", ", threats)}) was not lost without steering: {line}");
    }
}

/// <summary>On a shooter level the bot wins by felling towers; doing nothing loses. A class of its own, so its levels play beside the other groups.</summary>
public sealed class ShippedShooterLevelsTests : ShippedLevelPlayTest
{
    /// <summary>
    /// A shooter level is won when the crowd reaches the player ("Win"); the bot taps the crowd towers down, so
    /// some of the crowd lives to get there, while a player who never taps leaves the towers and traps to clear
    /// the whole crowd, which ends the run the other way ("Fail").
    /// </summary>
    [Theory]
    [MemberData(nameof(ShooterLevels))]
    public void OnAShooterLevelTheBotWinsByShootingTheTowersAndDoingNothingLoses(int index, string name)
    {
        var won = Play(index, plays: true);
        var standing = Engine.FindObjectsOfType<TowerShooterLogic>().Count(t => t.isEnable);
        var survivors = CrowdLogic.pc.Count(p => p.isFilled);

        Assert.StartsWith($"level {index} {name}: win in ", won);
        Assert.Equal(["Win"], Outcomes);
        Assert.True(survivors > 0);
        Assert.True(standing < Engine.FindObjectsOfType<TowerShooterLogic>().Count(), $"the bot won {name} without felling a tower");
        var felled = Engine.FindObjectsOfType<TowerShooterLogic>().Count() - standing;
        Assert.Equal(felled * CoinsPayout.CoinsPerFelledTower + survivors, SaveSystem.Load("Currency." + GameScene.CoinsName, 0));

        _lines.Clear();
        Heard.Clear();
        Engine.GetModule<AutoplayBot>()!.Plays = false;
        LoadLevel(index);
        BeginRun();
        Assert.True(RunUntil(() => _lines.Count > 0, LevelFrameLimit), $"level {index} did not finish untouched");

        Assert.StartsWith($"level {index} {name}: fail in ", _lines.Single());
        Assert.Equal(["Fail"], Outcomes);
        Assert.DoesNotContain(CrowdLogic.pc, p => p.isFilled);
        Assert.All(Engine.FindObjectsOfType<TowerShooterLogic>(), t => Assert.True(t.isEnable));
    }
}
