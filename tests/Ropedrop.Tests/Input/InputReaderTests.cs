/*
 * Checks which commands the key, touch and swipe readers execute for a given input. The readers
 * get recording commands that append to one shared list, so a test can compare what ran, in which
 * order and how often. The constructor starts a run with frames of 0.01 s, which lets tests count
 * time in frames, and tests of behaviour outside a run clear Started themselves. One test executes
 * the real pause command instead and looks at the game state.
 */
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Config;
using Ropedrop.Core.Flow;
using Ropedrop.Platform.Input;
using Ropedrop.Players.Input;

namespace Ropedrop.Tests.Input;

public sealed class InputReaderTests : PlayWorldTest
{
    /// <summary>
    /// Shared by all recording commands of a test, which keeps their order across commands. xUnit
    /// makes a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> _executed = [];

    public InputReaderTests()
        : base(frameTime: 0.01f)
    {
        Started = true;
        // Puts the clock well past the double click time of about 0.2 s before a test makes its
        // first press.
        RunSeconds(0.5f);
    }

    [Theory]
    [InlineData(Key.Return, "start")]
    [InlineData(Key.Space, "pause")]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.Right, "right")]
    [InlineData(Key.Down, null)]
    [InlineData(Key.Up, null)]
    public void EachKeyExecutesTheCommandAtItsPosition(Key key, string? expected)
    {
        Spawn<KeyInputReader>(r =>
        {
            r.StartGameCommand = Command("start");
            r.PauseResumeCommand = Command("pause");
            r.RotateLeftCommand = Command("left");
            r.RotateRightCommand = Command("right");
            // Wired although no case expects it, so a key that ran the stop command would add an
            // entry and fail the test.
            r.StopRotateCommand = Command("stop");
        });
        RunFrames(1);

        Pointer.KeyDown(key);
        // The key is not released during these three frames, so a single entry shows that a press
        // executes its command once and not once a frame.
        RunFrames(3);

        Assert.Equal(expected is null ? [] : [expected], _executed);
    }

    [Fact]
    public void KeysWithoutCommandsAreSkipped()
    {
        Spawn<KeyInputReader>();
        RunFrames(1);
        Pointer.KeyDown(Key.Return);
        Pointer.KeyDown(Key.Space);

        // There is nothing to assert: the test passes if these frames run without an exception.
        RunFrames(2);
    }

    [Fact]
    public void ThePauseCommandFlipsThePause()
    {
        new PauseResumeCommand().Execute();

        Assert.True(GameLogic.Instance!.States.IsPaused);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void ASecondPressWithinTheDoubleClickTimeExecutesPauseResume(int framesApart, bool executes)
    {
        var reader = Spawn<TouchInputReader>(r => r.PauseResumeCommand = Command("pause"));
        Pointer.PointerDown(new Vector2(50, 60));
        RunFrames(1);
        Pointer.PointerUp();
        // One frame has already run since the first press, so this puts the presses framesApart
        // frames apart. Twenty frames are 0.2 s and still count as a double click; 21 are 0.21 s
        // and do not.
        RunFrames(framesApart - 1);
        Pointer.PointerDown(new Vector2(70, 80));
        RunFrames(1);

        Assert.Equal(executes ? ["pause"] : [], _executed);
        // The position follows the second press whether or not it came in time to execute the
        // command.
        Assert.Equal(new Vector2(70, 80), reader.LastPosition);
    }

    [Fact]
    public void TheTouchReaderIgnoresPressesOutsideARun()
    {
        Started = false;
        var reader = Spawn<TouchInputReader>(r => r.PauseResumeCommand = Command("pause"));
        Pointer.Tap(new Vector2(50, 60));
        RunFrames(3);
        // Only 0.03 s after the first tap, so inside a run this would count as a double click.
        Pointer.Tap(new Vector2(50, 60));
        RunFrames(3);

        Assert.Empty(_executed);
        Assert.Equal(Vector2.Zero, reader.LastPosition);
    }

    /// <summary>
    /// The angle is the horizontal travel negated, under the up-down style too: 20 across gives
    /// "left -20" and -20 gives "right 20". Ten pixels are too few to turn. With 20 across and 30
    /// up, only the up-down style turns.
    /// </summary>
    [Theory]
    [InlineData(ControlType.LeftRigthSwipe, 20f, 0f, "left -20")]
    [InlineData(ControlType.LeftRigthSwipe, -20f, 0f, "right 20")]
    [InlineData(ControlType.LeftRigthSwipe, 10f, 0f, null)]
    [InlineData(ControlType.LeftRigthSwipe, 20f, 30f, null)]
    [InlineData(ControlType.UpDownSwipe, 20f, 0f, null)]
    [InlineData(ControlType.UpDownSwipe, 20f, 30f, "left -20")]
    [InlineData(ControlType.Taps, 20f, 0f, null)]
    public void ASwipeTurnsByTheControlStyle(ControlType type, float dx, float dy, string? expected)
    {
        ConfigHandler.Game.Control.type = type;
        SwipeReader();
        var start = new Vector2(300, 400);
        Pointer.PointerDown(start);
        RunFrames(2);
        // A still finger sends commands each frame, so the log is emptied to leave just the swipe
        // and the stop that follows the release.
        _executed.Clear();

        Pointer.MovePointer(start + new Vector2(dx, dy));
        RunFrames(1);
        Pointer.PointerUp();
        RunFrames(1);

        Assert.Equal(expected is null ? ["stop"] : [expected, "stop"], _executed);
    }

    [Fact]
    public void AStillFingerSendsTheStartOrPauseCommandEveryFrameAndTheMoveTestRunsOutsideARun()
    {
        ConfigHandler.Game.Control.type = ControlType.LeftRigthSwipe;
        SwipeReader();
        Pointer.PointerDown(new Vector2(300, 400));
        RunFrames(3);
        var still = _executed.Count(e => e == "pause");
        Started = false;
        Pointer.MovePointer(new Vector2(200, 400));
        RunFrames(1);

        Assert.Equal(3, still);
        // Pause entries are still in the log, so only the last one is compared: 200 - 300 = -100,
        // negated to 100.
        Assert.Equal("right 100", _executed[^1]);
    }

    private void SwipeReader() => Spawn<SwipeInputReader>(r =>
    {
        r.PauseResumeCommand = Command("pause");
        r.RotateLeftCommand = new RecordingRotate("left", _executed);
        r.RotateRightCommand = new RecordingRotate("right", _executed);
        r.StopRotateCommand = Command("stop");
    });

    private RecordingCommand Command(string name) => new(name, _executed);

    private sealed class RecordingCommand(string name, List<string> log) : ICommand
    {
        public void Execute() => log.Add(name);
    }

    /// <summary>
    /// The base gets a fixed angle of 0, which plays no part here: what is logged is the angle the
    /// reader passes to Execute.
    /// </summary>
    private sealed class RecordingRotate(string name, List<string> log) : RotateCommand(0)
    {
        public override void Execute(float angle) => log.Add($"{name} {angle}");
    }
}
