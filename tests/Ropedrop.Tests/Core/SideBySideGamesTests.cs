using System.Globalization;
using System.Text;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.UI;

namespace Ropedrop.Tests.Core;

/// <summary>
/// Two games composed on two threads at once keep apart: each plays the same level from the same seed to the
/// same end, with the same progress stored and the same scene, as if it ran alone.
/// </summary>
public sealed class SideBySideGamesTests
{
    /// <summary>A runner level with a tower and a crowd: steering, shots, hits and the crowd's draws all play a part.</summary>
    private const int Level = 3;

    [Fact]
    public void TwoGamesOnTwoThreadsPlayTheSameLevelToTheSameEnd()
    {
        var results = new string?[2];
        var failures = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                results[i] = PlayOnce(seed: 11);
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        })).ToArray();

        foreach (var thread in threads)
            thread.Start();
        foreach (var thread in threads)
            thread.Join();

        Assert.All(failures, Assert.Null);
        Assert.Contains($"level {Level} ", results[0]);
        Assert.Equal(results[0], results[1]);
    }

    /// <summary>Plays the level with the bot from a store where the agreement is accepted; the outcome as text.</summary>
    private static string PlayOnce(int seed)
    {
        using var world = new World();
        world.Engine.Random.Seed(seed);
        // Both games read one standing clock, so the times they store agree too.
        new ManualClock().Install();
        TestMeta.TakeTodaysDailyReward();
        SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        SaveSystem.Save(LevelManager.LevelIndexKey, Level);
        SaveSystem.Save(LevelManager.RealLevelIndexKey, Level);
        var lines = new List<string>();
        world.Engine.AddModule(new AutoplayBot(world.Host.Input, lines.Add, levelLimit: 1));
        world.Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);

        Assert.True(world.Host.RunUntil(() => lines.Count > 0, 60 * 60), "the level did not finish");

        var outcome = new StringBuilder();
        outcome.AppendLine(lines.Single());
        foreach (var (key, slot) in world.Store.Slots.OrderBy(s => s.Key, StringComparer.Ordinal))
            outcome.AppendLine(CultureInfo.InvariantCulture, $"{key} = {slot}");
        foreach (var root in world.Engine.Scenes.Active.Roots)
            Describe(root.Transform, outcome);
        return outcome.ToString();
    }

    private static void Describe(Transform transform, StringBuilder into)
    {
        var obj = transform.SceneObject;
        into.AppendLine(CultureInfo.InvariantCulture, $"{obj.Name} {obj.ActiveSelf} {transform.Position:F3}");
        for (var i = 0; i < transform.ChildCount; i++)
            Describe(transform.GetChild(i), into);
    }
}
