/*
 * Checks that the game scene's touch panel reports each press and release once, as OnDown and OnUp
 * events carrying the pointer position. The constructor subscribes to both by name and logs them
 * into one list, so the tests compare order and positions together.
 */
using System.Numerics;
using Ropedrop.Core.Events;
using Ropedrop.Players.Input;

namespace Ropedrop.Tests.Input;

public sealed class TouchPanelTests : PlayWorldTest
{
    private readonly List<string> _heard = [];

    public TouchPanelTests()
    {
        EventManager.Add<Vector2>("OnDown", p => _heard.Add($"down {p.X},{p.Y}"));
        EventManager.Add<Vector2>("OnUp", p => _heard.Add($"up {p.X},{p.Y}"));
    }

    [Fact]
    public void GameSceneHasAFullScreenPanelThatReportsPressAndReleaseWithTheirPositionsEvenBeforeARun()
    {
        Assert.False(Started);
        Assert.NotNull(Engine.FindObjectOfType<TouchPanel>());

        Pointer.PointerDown(new Vector2(10, 20));
        RunFrames(1);
        // The drag must raise neither event, and the release must report its own position rather
        // than this one.
        Pointer.MovePointer(new Vector2(500, 900));
        RunFrames(2);
        Pointer.PointerUp(new Vector2(530, 950));
        RunFrames(2);

        Assert.Equal(["down 10,20", "up 530,950"], _heard);
        Assert.False(Engine.FindObjectOfType<TouchPanel>()!.isDown);
    }

    [Fact]
    public void EachPressAndReleaseIsReportedOnce()
    {
        Pointer.Tap(new Vector2(100, 100));
        RunFrames(3);
        Pointer.Tap(new Vector2(200, 300));
        RunFrames(3);

        Assert.Equal(["down 100,100", "up 100,100", "down 200,300", "up 200,300"], _heard);
    }
}
