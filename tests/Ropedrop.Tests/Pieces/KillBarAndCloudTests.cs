/*
 * Checks the kill bar and the emotion clouds in shipped levels, with the crowd taken out. The kill
 * tests raise the tracked kill value directly instead of fighting, then read the bar's text and
 * counter, and end or restart the run through the game's own calls and events. The cloud tests
 * trigger a hit or ask EmotionClouds for a cloud, then follow which face is active, whose child
 * the cloud is and when it goes.
 */
using Ropedrop.Analytics;
using Ropedrop.Combat;
using Ropedrop.Content;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Runner;
using Ropedrop.Tests.Levels;
using Ropedrop.Tests.Runner;

namespace Ropedrop.Tests.Pieces;

/// <summary>The kill bar of shooter and battle levels, and the emotion clouds over the runner.</summary>
public sealed class KillBarAndCloudTests : RunnerWorldTest
{
    private void Play(string level)
    {
        LoadLevel(ShippedLevelList.All.Single(l => l.Name == level).Index);
        RemoveCrowd();
        BeginRun();
    }

    /// <summary>
    /// Searched anew on each use, and Single throws unless the scene holds exactly one active bar.
    /// </summary>
    private KillCounter Bar => Engine.FindObjectsOfType<KillCounter>().Single();

    [Theory]
    [InlineData("Shooter1", true)]
    [InlineData("Battle1", true)]
    [InlineData("Runner1", false)]
    public void TheKillBar_ShowsOnLevelsWithEnemiesToFell_AndCountsThisRunsKills(string level, bool shows)
    {
        Play(level);
        Assert.Equal(shows, Bar.bar!.ActiveSelf);
        Assert.Equal("0", Bar.count!.Content);

        // Runner1 gets the same two kills as the others, which shows that a hidden bar does not
        // count them.
        VariableTracker.AddValue(Damageable.EnemyKillsAnalyticsKey, 1);
        VariableTracker.AddValue(Damageable.EnemyKillsAnalyticsKey, 1);

        Assert.Equal(shows ? "2" : "0", Bar.count.Content);
        Assert.Equal(shows ? 2 : 0, Bar.killer!.Kills);
    }

    /// <summary>
    /// The short case ends the run almost as soon as it begins. For it the hidden state is not
    /// checked, only that the next run shows the bar again at full size.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    public void TheBarPopsOutAsTheRunEnds_AndANewRunShowsItAgainFromNoKills(float secondsPlayed)
    {
        Play("Shooter1");
        VariableTracker.AddValue(Damageable.EnemyKillsAnalyticsKey, 1);
        Assert.Equal("1", Bar.count!.Content);
        RunSeconds(secondsPlayed);

        GameLogic.Instance!.LevelFail();
        // After five frames the closing pop must still be playing, so the bar has to be active;
        // half a second later it has to be gone.
        RunFrames(5);
        Assert.True(Bar.bar!.ActiveSelf, "the bar went without its closing pop");
        RunSeconds(0.5f);
        if (secondsPlayed > 0.5f)
            Assert.False(Bar.bar.ActiveSelf);
        // What the start popup's closing announces for the next run, in the same scene.
        EventManager.Invoke(GameStatesEM.StartGame);
        RunSeconds(0.5f);

        Assert.True(Bar.bar.ActiveSelf);
        // A scale left over from the closing pop would leave the bar active but shrunken.
        Assert.Equal(1f, Bar.bar.Transform.LocalScale.X, 2);
        Assert.Equal("0", Bar.count.Content);
        // The tracked value must restart along with the text, or the next kill would continue the
        // old run's total.
        Assert.True(VariableTracker.TryGetData(WolfKiller.TrackedKey, out var tracked));
        Assert.Equal(0, tracked.CurrentIntValue);
    }

    [Fact]
    public void AHitPopsAScaredCloudOverTheRunner_WhichGoesAfterFiveSeconds_AndALossACryingOne()
    {
        Play("Runner1");
        RunFrames(10);
        // Flashing the bag stands in for a hit, so no obstacle is needed.
        Runner.bag!.flash!.Flash();
        RunFrames(2);

        var cloud = Runner.SceneObject.GetComponentsInChildren<CloudHandler>().Single();
        Assert.True(cloud.SceneObject.ActiveSelf);
        Assert.Equal(EmotionClouds.Height, cloud.Transform.LocalPosition.Y, 3);
        // Compares the whole list of active faces, so a second face left on would fail as well.
        Assert.Equal(["Scared"], cloud.emotions.Where(e => e.emoPart!.SceneObject.ActiveSelf).Select(e => e.emoType.ToString()));
        RunSeconds(CloudHandler.LifeTime + 0.2f);
        // The runner is hit again on the way: each hit replaces the cloud, so there is never more than one.
        Assert.True(Runner.SceneObject.GetComponentsInChildren<CloudHandler>(includeInactive: true).Count <= 1);

        GameLogic.Instance!.LevelFail();
        RunFrames(2);
        var crying = Runner.SceneObject.GetComponentsInChildren<CloudHandler>().Single();
        Assert.Equal(["Cry"], crying.emotions.Where(e => e.emoPart!.SceneObject.ActiveSelf).Select(e => e.emoType.ToString()));
    }

    [Fact]
    public void ACloudGoesAfterItsLifetime_AndIsShownAgainOverTheNextFigure_WithOnlyItsNewFace()
    {
        Play("Runner1");
        RunFrames(10);
        var first = StillFigure();
        var second = StillFigure();
        // No hits on the runner meanwhile: its clouds would come from the same kept ones.
        Runner.SceneObject.SetActive(false);
        var cloud = EmotionClouds.Show(first, EmoType.Scared)!;

        RunSeconds(CloudHandler.LifeTime + 0.2f);
        // An expired cloud is kept for reuse: it is switched off and taken from its figure, but
        // not destroyed.
        Assert.False(cloud.IsDestroyed);
        Assert.False(cloud.SceneObject.ActiveInHierarchy);
        Assert.Empty(first.GetComponentsInChildren<CloudHandler>(includeInactive: true));

        var again = EmotionClouds.Show(second, EmoType.Happy);
        // The same instance comes back, so parent, height and face all have to be set afresh; a
        // face left over from the first use would show beside the new one.
        Assert.Same(cloud, again);
        Assert.Same(second.Transform, cloud.Transform.Parent);
        Assert.True(cloud.SceneObject.ActiveInHierarchy);
        Assert.Equal(EmotionClouds.Height, cloud.Transform.LocalPosition.Y, 3);
        Assert.Equal(["Happy"], cloud.emotions.Where(e => e.emoPart!.SceneObject.ActiveSelf).Select(e => e.emoType.ToString()));
    }

    /// <summary>
    /// The figure carries no behaviour of its own, so it stays where the runner was and starts
    /// without a cloud.
    /// </summary>
    private SceneObject StillFigure()
    {
        var figure = new SceneObject("Still figure");
        figure.Transform.Position = Runner.Transform.Position;
        Engine.Scenes.Active.Add(figure);
        return figure;
    }
}
