using Ropedrop.Content;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Runner;
using Ropedrop.Sound;
using Ropedrop.UI;

namespace Ropedrop.Tests;

/// <summary>
/// A headless engine with the loader and game scenes registered, over a clean store and clean game state;
/// it records the sound effects asked for and every raise of the flow events it is told to watch.
/// </summary>
public abstract class GameWorldTest : GameTest
{
    private readonly List<DisposeContainer> _watches = [];

    protected GameWorldTest()
    {
        SoundPlayer.EffectRequested += name => Heard.Add("sound " + name);
        TestMeta.TakeTodaysDailyReward();
        // The tutorial levels are the shipped levels most tests play; their hints would pause those runs. Tests
        // of the hints take the marks off again.
        foreach (var hint in TutorialTemplates.Names)
            Ropedrop.Persistence.SaveSystem.Save(ShowTutorialAction.SeenKey(hint), 1);
    }

    protected Engine Engine => World.Engine;

    /// <summary>Names of the events watched with <see cref="Watch{TEnum}"/> and the sound effects played, in order.</summary>
    protected List<string> Heard { get; } = [];

    /// <summary>Records each parameterless raise of the keys (the key's text goes into <see cref="Heard"/>).</summary>
    protected void Watch<TEnum>(params TEnum[] keys)
        where TEnum : struct, Enum
    {
        foreach (var key in keys)
            _watches.Add(EventManager.Add(key, () => Heard.Add(key.ToString())));
    }

    protected void LoadGame(int frames = 2)
    {
        Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Game);
        World.Host.RunFrames(frames);
    }

    protected void RunFrames(int frames) => World.Host.RunFrames(frames);

    protected void RunSeconds(float seconds) => World.Host.RunSeconds(seconds);

    protected bool RunUntil(Func<bool> condition, int maxFrames) => World.Host.RunUntil(condition, maxFrames);

    /// <summary>Answers the start popup as a player would, which starts the run; what was heard until then is forgotten.</summary>
    protected void StartRun()
    {
        Assert.True(RunUntil(() => GameScreen.Instance?.Top is StartGamePopup, 10), "the start popup never opened");
        GameScreen.Instance!.Top!.Close();
        // The popup animates out before its close starts the run.
        Assert.True(RunUntil(() => GameLogic.Instance?.States.IsStarted == true, 120), "closing the start popup never started the run");
        Heard.Clear();
    }

    /// <summary>
    /// Takes the level's walls away, so a runner that never steers reaches the finish, for tests of what a win
    /// does rather than how it is played: every shipped level with a wall is lost by a runner that keeps straight.
    /// </summary>
    protected void RemoveWalls()
    {
        foreach (var wall in Engine.FindObjectsOfType<StandardCollectabelElementLogic>().Where(l => l.data.Contains(RunnerElements.WallHit)).ToList())
            Engine.Destroy(wall.SceneObject);
        RunFrames(1);
    }

    public override void Dispose()
    {
        foreach (var watch in _watches)
            watch.Dispose();
        base.Dispose();
    }
}
