using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Core.Levels;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Players;
using Ropedrop.Runner;

namespace Ropedrop.Tests.Runner;

/// <summary>The game scene with a level of choice built, and quick access to the runner, its crowd and the log.</summary>
public abstract class RunnerWorldTest : GameWorldTest
{
    protected RunnerWorldTest()
    {
        Log = new LogCapture();
        Watch(MainEnumEvent.Win, MainEnumEvent.Fail);
    }

    protected LogCapture Log { get; }

    /// <summary>What <see cref="GameWorldTest.Heard"/> holds besides the sounds: the ends of the run.</summary>
    protected List<string> Outcomes => [.. Heard.Where(h => !h.StartsWith("sound ", StringComparison.Ordinal))];

    protected Player Runner => Player.Instance!;

    protected PlayerMovement Movement => Runner.Mover!;

    protected LevelObject Level => MainController.Instance!.level!;

    protected TolpaMover Crowd => Level.tolpaMover!;

    protected TolpaLogic CrowdLogic => Crowd.tolpa!;

    protected float Z => Runner.Transform.Position.Z;

    /// <summary>Loads the game on the level of <paramref name="index"/> in the shipped list.</summary>
    protected void LoadLevel(int index)
    {
        SaveSystem.Save(LevelManager.LevelIndexKey, index);
        SaveSystem.Save(LevelManager.RealLevelIndexKey, index);
        // The level manager keeps the index it read first; a second level in one test needs it read again.
        LevelManager.ForgetLevelIndex();
        LoadGame();
    }

    /// <summary>Answers the start popup and returns once the run has begun.</summary>
    protected void BeginRun()
    {
        StartRun();
        Assert.True(RunUntil(() => GameLogic.Instance!.States.IsStarted, 60), "the run never started");
        Heard.Clear();
    }

    /// <summary>Takes the crowd out of the level, for tests of the runner alone.</summary>
    protected void RemoveCrowd()
    {
        Engine.Destroy(Crowd.SceneObject);
        RunFrames(1);
    }

    protected int Logged(string message) => Log.Entries.Count(e => e.Message == message);

    public override void Dispose()
    {
        Log.Dispose();
        base.Dispose();
    }
}
