/*
 * Drives the static LevelManager through unlocking, building, stepping back and winning, and
 * checks the outcome in its properties, its events and the saved keys. Two numbers are followed:
 * LevelIndex, which wraps back to the first main level, and the real index, which keeps growing.
 * Most tests call InstallLevels first, save any starting indices, add a manager whose named
 * generators write to the log, and then call Restart or Generate. The order of log entries shows
 * the order of cleaning, building and applying extras.
 */
using Ropedrop.Analytics;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using static Ropedrop.Tests.Levels.LevelFixtures;

namespace Ropedrop.Tests.Levels;

public sealed class LevelProgressionTests : GameTest
{
    /// <summary>
    /// Generators and extensions write to this one list, so it records how their calls interleave.
    /// xUnit creates a new instance of the class for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> _log = [];


    [Fact]
    public void UnlockingPlaysTheTutorialOnceThenRepeatsTheMainList()
    {
        InstallLevels(tutorial: 2, main: 3);
        var indices = new List<int> { LevelManager.LevelIndex };
        var real = new List<int> { SaveSystem.Load(LevelManager.RealLevelIndexKey, 0) };

        // Two tutorial and three main levels give indices 0 to 4. The step after 4 goes to 2, the
        // first main level, so the tutorial isn't replayed, while the real index goes on to 5.
        for (var i = 0; i < 8; i++)
        {
            LevelManager.UnlockNextLevel();
            indices.Add(LevelManager.LevelIndex);
            real.Add(SaveSystem.Load(LevelManager.RealLevelIndexKey, 0));
        }

        Assert.Equal([0, 1, 2, 3, 4, 2, 3, 4, 2], indices);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8], real);
        Assert.Equal(2, SaveSystem.Load(LevelManager.LevelIndexKey, -1));
    }

    [Fact]
    public void WrappingAnnouncesTheStepPastTheEndAndThenTheFirstMainLevel()
    {
        InstallLevels(tutorial: 1, main: 2);
        LevelManager.UnlockNextLevel();
        LevelManager.UnlockNextLevel();
        var announced = new List<int>();
        // Subscribing after two unlocks leaves the setup steps out of the list. The index is then
        // 2, the last of three levels, so the next step announces 3 and then 1, the count of
        // tutorial levels.
        LevelManager.LevelIndexChanged.Subscribe(announced.Add);

        LevelManager.UnlockNextLevel();

        Assert.Equal([3, 1], announced);
    }

    /// <summary>
    /// Past the tutorial the main level is (index - 2) % 3: index 4 gives 2, while 5 and 11 give 3
    /// % 3 and 9 % 3, both 0.
    /// </summary>
    [Theory]
    [InlineData(0, "T0")]
    [InlineData(1, "T1")]
    [InlineData(2, "M0")]
    [InlineData(4, "M2")]
    [InlineData(5, "M0")]
    [InlineData(11, "M0")]
    public void LevelIndexMapsToTutorialThenMainRepeating(int index, string name)
    {
        InstallLevels(tutorial: 2, main: 3);

        Assert.Equal(name, LevelManager.LevelAt(index).Name);
    }

    [Fact]
    public void LevelIndexIsReadFromTheStoreOnceAndADamagedNegativeOneStartsAgain()
    {
        InstallLevels(tutorial: 0, main: 2);
        SaveSystem.Save(LevelManager.LevelIndexKey, -3);
        using var log = new LogCapture();

        Assert.Equal(0, LevelManager.LevelIndex);
        // The first read has already turned -3 into 0 and kept it, so a later write to the store
        // doesn't change LevelIndex.
        SaveSystem.Save(LevelManager.LevelIndexKey, 1);
        Assert.Equal(0, LevelManager.LevelIndex);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void AnEmptyMainListIsReportedClearly()
    {
        InstallLevels(tutorial: 1, main: 0);

        // Index 1 is just past the single tutorial level, so the lookup has to turn to the empty
        // main list.
        var error = Assert.Throws<InvalidOperationException>(() => LevelManager.LevelAt(1));
        Assert.Contains("no main levels", error.Message);
    }

    [Fact]
    public void RestartBuildsTheLevelOfTheSavedIndexAndPlaysTheLastUnlocked()
    {
        InstallLevels(tutorial: 0, main: 3);
        // The two indices disagree on purpose. M2 comes from the saved LevelIndex of 2; mapping
        // the real index 7 onto three levels would give 7 % 3 = 1, which is M1. CurrentLevelIndex
        // takes the real one.
        SaveSystem.Save(LevelManager.LevelIndexKey, 2);
        SaveSystem.Save(LevelManager.RealLevelIndexKey, 7);
        Manager(World, _log, "A");

        LevelManager.Restart();

        Assert.Equal(["A builds M2"], _log);
        Assert.Equal(7, LevelManager.CurrentLevelIndex);
        Assert.Equal("M2", LevelManager.CurrentLevelData!.Name);
    }

    [Fact]
    public void FirstBuildCleansNothingAndLaterBuildsCleanEveryGeneratorFirst()
    {
        InstallLevels(tutorial: 0, main: 2);
        Manager(World, _log, "A", "B");
        var loaded = 0;
        LevelManager.LevelLoaded.Subscribe(() => loaded++);

        LevelManager.Generate(LevelManager.LevelAt(0));
        LevelManager.Generate(LevelManager.LevelAt(1));

        // All generators clean up before any of them builds, so no generator builds while another
        // still holds the old level.
        Assert.Equal(["A builds M0", "B builds M0", "A cleans up", "B cleans up", "A builds M1", "B builds M1"], _log);
        Assert.Equal(2, loaded);
    }

    [Fact]
    public void PreviousExtrasAreClearedAfterTheNewBuildAndBeforeTheNewExtrasApply()
    {
        Manager(World, _log, "A");

        LevelManager.Generate(Level("one", new RecordingExtension("fog", _log), new RecordingExtension("sky", _log)));
        LevelManager.Generate(Level("two", new RecordingExtension("back", _log)));

        // The old extras are cleared only once the new level is built, in the order they were
        // applied, and the new extra comes last. Swapping the last two steps would let a clear
        // wipe out what the new level had just applied.
        Assert.Equal(
            ["A builds one", "apply fog", "apply sky", "A cleans up", "A builds two", "clear fog", "clear sky", "apply back"],
            _log);
    }

    [Fact]
    public void ALevelOfAnotherTypeFailsWithTheGeneratorsMessage()
    {
        Manager(World, _log, "A");

        var error = Assert.Throws<InvalidOperationException>(() => LevelManager.Generate(new RunnerLevelData { Name = "r" }));
        Assert.Equal("этот уровень имеет другой тип", error.Message);
    }

    /// <summary>Five main levels, two passed, the third in play.</summary>
    private void PlayThirdOfFiveUnlocked()
    {
        InstallLevels(tutorial: 0, main: 5);
        // Both keys are saved before Restart, which takes the level to build from the first and
        // the current index from the second.
        SaveSystem.Save(LevelManager.LevelIndexKey, 2);
        SaveSystem.Save(LevelManager.RealLevelIndexKey, 2);
        Manager(World, _log, "A");
        LevelManager.Restart();
    }

    [Fact]
    public void NextLevelUnlocksOnlyAtTheLastUnlockedLevelAndOtherwiseMovesForward()
    {
        PlayThirdOfFiveUnlocked();

        // Stepping back goes from 2 to 1 and leaves the last opened level at 2. The first
        // NextLevel only returns to 2; the second starts at the last opened level, so it unlocks
        // 3.
        LevelManager.LoadPreviewLevel();
        Assert.Equal((1, "M1"), (LevelManager.CurrentLevelIndex, LevelManager.CurrentLevelData!.Name));
        LevelManager.NextLevel();
        Assert.Equal((2, 2), (LevelManager.CurrentLevelIndex, LevelManager.LastOpenedLevelIndex));
        LevelManager.NextLevel();

        Assert.Equal((3, 3, 3), (LevelManager.CurrentLevelIndex, LevelManager.LastOpenedLevelIndex, LevelManager.LevelIndex));
        Assert.Equal("M3", LevelManager.CurrentLevelData!.Name);
    }

    [Fact]
    public void AWinUnlocksAtOnceOnlyAtTheLastUnlockedLevelAndMovingOnFromAnEarlierWinOnlyStepsForward()
    {
        PlayThirdOfFiveUnlocked();
        LevelManager.LoadPreviewLevel();
        LevelManager.LoadPreviewLevel();

        // Two steps back put play at level 0, below the last opened 2, so the win unlocks nothing
        // and the saved index stays 2. The Restart that follows replays level 0, as a win alone
        // doesn't move on.
        Assert.False(LevelManager.StoreWin());
        Assert.Equal(2, SaveSystem.Load(LevelManager.RealLevelIndexKey, 0));
        LevelManager.Restart();
        Assert.Equal((0, "M0"), (LevelManager.CurrentLevelIndex, LevelManager.CurrentLevelData!.Name));

        LevelManager.MoveToNextLevel();
        LevelManager.Restart();
        Assert.Equal((1, "M1"), (LevelManager.CurrentLevelIndex, LevelManager.CurrentLevelData!.Name));
        // The win at level 1 is an earlier one too, so moving on reaches 2 without opening 3.
        LevelManager.StoreWin();
        LevelManager.MoveToNextLevel();
        LevelManager.Restart();
        Assert.Equal((2, "M2", 2), (LevelManager.CurrentLevelIndex, LevelManager.CurrentLevelData!.Name, LevelManager.LastOpenedLevelIndex));

        // Level 2 is the last opened, so StoreWin saves 3 in both keys before any move.
        // MoveToNextLevel must then step onto 3 without unlocking again, or the last opened level
        // would become 4.
        Assert.True(LevelManager.StoreWin());
        Assert.Equal((3, 3), (SaveSystem.Load(LevelManager.RealLevelIndexKey, 0), SaveSystem.Load(LevelManager.LevelIndexKey, 0)));
        LevelManager.MoveToNextLevel();
        LevelManager.Restart();
        Assert.Equal((3, "M3", 3), (LevelManager.CurrentLevelIndex, LevelManager.CurrentLevelData!.Name, LevelManager.LastOpenedLevelIndex));
    }

    [Fact]
    public void MovingOnWithoutAWinUnlocksAsNextLevelDoes()
    {
        InstallLevels(tutorial: 0, main: 3);
        Manager(World, _log, "A");
        LevelManager.Restart();

        // With no StoreWin before it, this call does the unlocking itself, from 0 to 1.
        LevelManager.MoveToNextLevel();
        LevelManager.Restart();

        Assert.Equal((1, 1, "M1"), (LevelManager.CurrentLevelIndex, LevelManager.LastOpenedLevelIndex, LevelManager.CurrentLevelData!.Name));
    }

    [Fact]
    public void PreviousLevelOfTheFirstLevelFailsBeforeChangingAnything()
    {
        InstallLevels(tutorial: 0, main: 2);
        Manager(World, _log, "A");
        LevelManager.Restart();

        // ThrowsAny also accepts types derived from ArithmeticException, such as
        // OverflowException. The index must still be 0 afterwards.
        Assert.ThrowsAny<ArithmeticException>(LevelManager.LoadPreviewLevel);
        Assert.Equal(0, LevelManager.CurrentLevelIndex);
    }

    [Fact]
    public void TutorialLevelIsRecognisedOnlyWhileItIsTheBuiltOne()
    {
        var config = InstallLevels(tutorial: 2, main: 1);
        Manager(World, _log, "A");

        // The level is built directly from the config, with no index given, so the answers below
        // depend on which level is built. Index 2 lies past the two tutorial levels and gives
        // false.
        LevelManager.Generate(config.Tutorial[1]);

        Assert.True(LevelManager.IsTutorialLevelIndex(1));
        Assert.False(LevelManager.IsTutorialLevelIndex(0));
        Assert.False(LevelManager.IsTutorialLevelIndex(2));
    }

    [Fact]
    public void EnabledManagerTracksLevelsPassedUntilDisabled()
    {
        InstallLevels(tutorial: 0, main: 3);
        var manager = Manager(World, _log);

        LevelManager.UnlockNextLevel();
        LevelManager.UnlockNextLevel();
        // Disabling the manager ends the tracking, so the third unlock isn't counted and the value
        // stays 2. The data can still be read although the key is no longer tracked.
        manager.Enabled = false;
        LevelManager.UnlockNextLevel();

        VariableTracker.TryGetData(LevelManager.PASSED_LEVELS_KEY, out var data);
        Assert.Equal((2, 2, 2), (data.CurrentIntValue, data.MaxIntValue, data.AddIntValue));
        Assert.False(VariableTracker.IsTracked(LevelManager.PASSED_LEVELS_KEY));
    }
}
