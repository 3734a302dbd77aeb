using System.Globalization;
using Ropedrop.Core.Boot;
using Ropedrop.Platform;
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

    [Fact]
    public void ARunWhoseLoadsActivatedAtOnce_ReplaysOnAHeadlessEngineWithItsLoadFrames()
    {
        // The window's loads activate at their first poll; the headless host keeps the longer default. Replayed
        // with the default, the game scene would start eleven frames late and the first hash would differ.
        var text = new StringWriter(CultureInfo.InvariantCulture);
        var (recordedLines, _, frames) = Record(text, levels: 1, loadFrames: 1);
        var recording = InputRecording.Parse(text.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToList(), "the recorded run");
        Assert.Equal(1, recording.LoadFrames);

        using var world = new World();
        new ManualClock().Install();
        TestMeta.TakeTodaysDailyReward();
        world.Engine.Random.Seed(Seed);
        Assert.Equal(SceneManager.DefaultAsyncLoadFrames, world.Engine.Scenes.AsyncLoadFrames);
        var lines = new List<string>();
        world.Engine.AddModule(new AutoplayBot(new InjectedInput(), lines.Add, levelLimit: 1));
        var replayer = InputReplayer.Attach(world.Engine, recording);
        world.Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);
        world.Host.RunFrames(frames);

        Assert.Null(replayer.Divergence);
        Assert.True(replayer.ChecksMatched > 0);
        Assert.Equal(recordedLines, lines);
    }

    [Theory]
    [InlineData(null, SceneManager.DefaultAsyncLoadFrames)]
    [InlineData("1", 1)]
    [InlineData("12", 12)]
    public void TheRecordedLoadFrames_AreRead_AndRecordingsWithoutThemTookTheDefault(string? option, int expected)
    {
        var lines = new List<string> { InputRecording.Header, "option seed 4" };
        if (option is not null)
            lines.Add($"option {InputRecording.LoadFramesOption} {option}");
        lines.Add("end 10");

        Assert.Equal(expected, InputRecording.Parse(lines, "a recording").LoadFrames);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("many")]
    public void ALoadFrameCountBelowOneOrNoNumber_IsADamagedRecording(string option)
    {
        var lines = new List<string> { InputRecording.Header, $"option {InputRecording.LoadFramesOption} {option}" };

        var error = Assert.Throws<InvalidDataException>(() => InputRecording.Parse(lines, "a recording"));
        Assert.Contains("line 2", error.Message);
    }

    private static (List<string> Lines, string Store, int Frames) Record(TextWriter into, int levels = 3, int? loadFrames = null)
    {
        using var world = new World();
        if (loadFrames is { } count)
            world.Engine.Scenes.AsyncLoadFrames = count;
        // Recorded and replayed runs read one standing wall clock, so the times they store agree too, on a day
        // whose daily reward is taken.
        new ManualClock().Install();
        TestMeta.TakeTodaysDailyReward();
        world.Engine.Random.Seed(Seed);
        var lines = new List<string>();
        world.Engine.AddModule(new AutoplayBot(world.Host.Input, lines.Add, levelLimit: levels));
        var options = new Dictionary<string, string> { ["seed"] = Seed.ToString(CultureInfo.InvariantCulture) };
        var recorder = InputRecorder.Attach(world.Engine, into, options);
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
