/*
 * Plays shipped levels and compares the enemies that exist right after loading with those that
 * take part in the run. Each level test loads a level and looks up its enemies, inactive ones
 * included, since a reserve enemy waits inactive until it drops. The last test checks the
 * reserve's arithmetic without loading a level.
 */
using Ropedrop.Runner;
using Ropedrop.Tests.Levels;
using Ropedrop.UI;

namespace Ropedrop.Tests.Runner;

/// <summary>
/// The crowd makes the enemies its refills will need while the level loads, so a refill in play copies no template.
/// Runner10 is the shipped level where the bot's run loses enemies to mines and the crowd refills.
/// </summary>
public sealed class CrowdReserveTests : ShippedLevelPlayTest
{
    [Fact]
    public void ARefillAfterMineLossesDropsEnemiesMadeWhileTheLevelLoaded()
    {
        var index = ShippedLevelList.All.Single(l => l.Name == "Runner10").Index;
        Engine.AddModule(new AutoplayBot(World.Host.Input, _lines.Add) { Plays = true });
        LoadLevel(index);
        var points = CrowdLogic.pc.Count;
        // This set must be taken before the run begins; later it tells enemies made during loading
        // from any created in play.
        var made = Enemies().ToHashSet();

        BeginRun();
        Assert.True(RunUntil(() => _lines.Count > 0, LevelFrameLimit), "the level did not finish");

        var dropped = Enemies().Where(e => e.SceneObject.ActiveInHierarchy).ToList();
        // A stand point holds one enemy at a time, so more active enemies than points means that
        // some points were filled twice.
        Assert.True(dropped.Count > points, $"{dropped.Count} enemies dropped for {points} stand points: no refill came");
        Assert.All(dropped, e => Assert.Contains(e, made));
    }

    [Fact]
    public void AShooterCrowdRefillingAsTheTowersFellItDropsEnemiesMadeWhileTheLevelLoaded()
    {
        var index = ShippedLevelList.All.Single(l => l.Name == "Shooter1").Index;
        Engine.AddModule(new AutoplayBot(World.Host.Input, _lines.Add) { Plays = false });
        LoadLevel(index);
        var points = CrowdLogic.pc.Count;
        var made = Enemies().ToHashSet();
        Assert.Equal(points + TolpaLogic.ShooterReserve(points), made.Count);

        BeginRun();
        // Eight seconds at 60 frames a second, with the bot not playing, leave the towers time to
        // fell enemies.
        RunFrames(8 * 60);

        var dropped = Enemies().Where(e => e.SceneObject.ActiveInHierarchy).ToList();
        Assert.True(dropped.Count > points, $"{dropped.Count} enemies dropped for {points} stand points: the towers felled none");
        Assert.All(Enemies(), e => Assert.Contains(e, made));
    }

    [Fact]
    public void ACrowdWithoutMinesKeepsNoEnemiesBeyondItsStandPoints()
    {
        var index = ShippedLevelList.All.Single(l => l.Name == "Runner2").Index;
        LoadLevel(index);

        Assert.Equal(CrowdLogic.pc.Count, Enemies().Count);
    }

    /// <summary>
    /// One mine accounts for 10 enemies, or for 6 when the crowd has only 6 points. Three mines
    /// would need 30, but two refills of 14 cap it at 28. The largest int must still give 2 × 20 =
    /// 40 and not overflow.
    /// </summary>
    [Theory]
    [InlineData(14, 0, 0)]
    [InlineData(14, 1, 10)]
    [InlineData(6, 1, 6)]
    [InlineData(14, 3, 28)]
    [InlineData(20, int.MaxValue, 40)]
    public void TheReserveCoversWhatTheMinesCanTakeUpToTwoRefills(int points, int mines, int reserve) =>
        Assert.Equal(reserve, TolpaLogic.RefillReserve(points, mines));

    private List<MainEnemy> Enemies() => Engine.FindObjectsOfType<MainEnemy>(includeInactive: true);
}
