using System.Globalization;
using Ropedrop.Core.Boot;
using Ropedrop.Platform.Input;
using Ropedrop.Platform.Replay;
using Ropedrop.UI;

namespace Ropedrop.Tests.Core;

/// <summary>
/// A bot run over the first three levels, recorded, then played back headless into a fresh game from the same seed:
/// the scene hash agrees every 60 frames, the same levels end the same way and the same progress is stored.
/// </summary>
public sealed class ReplayTests
{
    private const int Seed = 23;

    [Fact]
    public void ARecordedThreeLevelBotRunReplaysFrameForFrame()
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        var (recordedLines, recordedStore, frames) = Record(text);
        var recording = InputRecording.Parse(text.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToList(), "the recorded run");
        Assert.Equal(frames, recording.EndFrame);
        Assert.True(recording.Checks.Count >= frames / InputRecording.CheckEvery - 1, "a scene hash every 60 frames");

        using var world = new World();
        // Recorded and replayed runs read one standing wall clock, so the times they store agree too, on a day
        // whose daily reward is taken.
        new ManualClock().Install();
        TestMeta.TakeTodaysDailyReward();
        world.Engine.Random.Seed(Seed);
        var lines = new List<string>();
        // The bot only watches: its presses go to an input nobody reads, the recording is the input.
        world.Engine.AddModule(new AutoplayBot(new InjectedInput(), lines.Add, levelLimit: 3));
        var replayer = InputReplayer.Attach(world.Engine, recording);
        world.Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);
        world.Host.RunFrames(frames);

        Assert.Null(replayer.Divergence);
        Assert.Equal(recording.Checks.Count, replayer.ChecksMatched);
        Assert.Equal(3, recordedLines.Count);
        Assert.Equal(recordedLines, lines);
        Assert.Equal(recordedStore, StoreText(world));
    }

    [Fact]
    public void AReplayFromAnotherSeedIsCaughtAtTheFirstDifferentCheck()
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        Record(text, levels: 1);
        var recording = InputRecording.Parse(text.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToList(), "the recorded run");

        using var world = new World();
        // Recorded and replayed runs read one standing wall clock, so the times they store agree too, on a day
        // whose daily reward is taken.
        new ManualClock().Install();
        TestMeta.TakeTodaysDailyReward();
        world.Engine.Random.Seed(Seed + 1);
        var replayer = InputReplayer.Attach(world.Engine, recording);
        world.Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);
        world.Host.RunFrames(recording.EndFrame!.Value);

        Assert.NotNull(replayer.Divergence);
        Assert.Contains("replay diverged at frame", replayer.Summary);
    }

    private static (List<string> Lines, string Store, int Frames) Record(TextWriter into, int levels = 3)
    {
        using var world = new World();
        // Recorded and replayed runs read one standing wall clock, so the times they store agree too, on a day
        // whose daily reward is taken.
        new ManualClock().Install();
        TestMeta.TakeTodaysDailyReward();
        world.Engine.Random.Seed(Seed);
        var lines = new List<string>();
        world.Engine.AddModule(new AutoplayBot(world.Host.Input, lines.Add, levelLimit: levels));
        var options = new Dictionary<string, string> { ["seed"] = Seed.ToString(CultureInfo.InvariantCulture) };
        var recorder = new InputRecorder(world.Engine.InputSource, into, options);
        world.Engine.InputSource = recorder;
        world.Engine.Tape = recorder;
        world.Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);
        Assert.True(world.Host.RunUntil(() => lines.Count >= levels, 60 * 60 * 3), "the bot did not finish its levels");
        // A little past the last result, so the replay also has to agree on the popup that follows.
        world.Host.RunFrames(90);
        var frames = recorder.FramesRecorded;
        recorder.Dispose();
        return (lines, StoreText(world), frames);
    }

    private static string StoreText(World world) =>
        string.Join('\n', world.Store.Slots.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key} = {s.Value}"));
}
