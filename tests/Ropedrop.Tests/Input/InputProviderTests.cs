/*
 * Feeds scripted pointer input to the tap, hold, swipe and torsion providers in a headless game
 * and compares the values they show frame by frame. Each test spawns its provider, queues presses,
 * moves or releases on Pointer, then steps frames by RunFrames, or by Sample, which calls back
 * with the frame index before it reads that frame's value. The constructor sets Started, since a
 * tap outside a run is expected to be ignored. A pointer action shows in a value only after a
 * frame has run, so the order of actions and frames is part of each case.
 */
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.Players.Input;

namespace Ropedrop.Tests.Input;

/// <summary>Frames of 0.02 s, sensitivity 1 unless a case sets it.</summary>
public sealed class InputProviderTests : PlayWorldTest
{
    private static readonly Vector2 Centre = new(270, 480);

    public InputProviderTests() => Started = true;

    [Fact]
    public void ATapRaisesTheValueFromTheFrameOfTheTapForATenthOfASecondThenClearsIt()
    {
        var tap = Spawn<TapInputProvider>();

        var values = Sample(7, () => tap.Value, i =>
        {
            if (i == 0)
                Pointer.Tap(Centre);
        });

        // A tenth of a second is five frames of 0.02 s, each adding 1, so the value climbs to 5
        // and the sixth frame clears it.
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 0f, 0f], values);
        Assert.False(tap.IsPointerDown);
    }

    [Fact]
    public void ATapDuringATapRestartsTheIncreaseWithoutClearingTheValue()
    {
        var tap = Spawn<TapInputProvider>(t => t.SetTapMultiplier(2));

        var values = Sample(9, () => tap.Value, i =>
        {
            if (i is 0 or 2)
                Pointer.Tap(Centre);
        });

        // With a step of 2 the value is 4 when the second tap arrives. Five more frames count from
        // that tap, 6 to 14, and only then is the value cleared.
        Assert.Equal([2f, 4f, 6f, 8f, 10f, 12f, 14f, 0f, 0f], values);
    }

    [Fact]
    public void PressesOutsideARunAreIgnoredButAValueLeftAtTheEndOfARunStays()
    {
        // One second is 50 frames, so the increase is still under way when the run ends.
        var tap = Spawn<TapInputProvider>(t => t.SetTapDuration(1));
        Pointer.Tap(Centre);
        RunFrames(3);
        Started = false;
        // The increase gets this frame too although the run is over: three frames inside the run
        // and this one make 4.
        RunFrames(1);
        var left = tap.Value;

        // Ends the first increase without clearing its value, so growth over the next frames could
        // only come from the second tap.
        tap.StopTap();
        Pointer.Tap(Centre);
        RunFrames(3);

        Assert.Equal(4f, left);
        Assert.Equal(4f, tap.Value);
    }

    [Fact]
    public void AHoldGrowsByTheHoldStepFromTheFrameTheThresholdIsReachedAndDropsToZeroOnRelease()
    {
        var hold = Spawn<HoldInputProvider>(h => h.SetHoldMultiplier(2));

        var values = Sample(8, () => hold.Value, i =>
        {
            if (i == 0)
                Pointer.PointerDown(Centre);
            if (i == 6)
                Pointer.PointerUp();
        });

        // The press adds 1 a frame like a tap for four frames. From the fifth the hold step of 2
        // applies, 4 to 6 to 8, and the release before the seventh frame sets 0.
        Assert.Equal([1f, 2f, 3f, 4f, 6f, 8f, 0f, 0f], values);
    }

    [Fact]
    public void AShortPressOfTheHoldProviderEndsWithAFreshTap()
    {
        var hold = Spawn<HoldInputProvider>(h => h.SetHoldMultiplier(2));

        var values = Sample(9, () => hold.Value, i =>
        {
            if (i == 0)
                Pointer.PointerDown(Centre);
            if (i == 2)
                Pointer.PointerUp();
        });

        // The release comes when the value is 2 and starts five tap frames on top of it, 3 to 7.
        // The steps stay at 1, so the hold step of 2 never came in.
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 6f, 7f, 0f, 0f], values);
    }

    /// <summary>
    /// A maxValue of 0 keeps the provider's own bound, which the first three cases show to be 30
    /// either way. Sensitivity 100 gives the same 30 as sensitivity 1, so the bound applies after
    /// the scaling.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 30f)]
    [InlineData(1f, 100f, 0f, 30f)]
    [InlineData(-1f, 100f, 0f, -30f)]
    [InlineData(1f, 1f, 50f, 50f)]
    public void TheSwipeValueFollowsTheVerticalPointerSpeedAndIsBounded(float direction, float sensitivity, float maxValue, float expected)
    {
        ConfigHandler.Game.Control.sensetivity = sensitivity;
        var swipe = SwipeProvider();
        if (maxValue > 0)
            swipe.MaxValue = maxValue;

        // The press gets a frame of its own, so the provider has a starting position to measure
        // the move from.
        Pointer.PointerDown(Centre);
        RunFrames(1);
        Pointer.MovePointer(Centre + new Vector2(40, direction * 400));
        RunFrames(1);
        var fast = swipe.Value;
        Pointer.PointerUp();
        RunFrames(1);

        Assert.Equal(expected, fast, 3);
        Assert.Equal(0f, swipe.Value);
    }

    [Fact]
    public void ASlowSwipeGivesAValueProportionalToTheMovementAtDistanceFive()
    {
        var swipe = SwipeProvider();
        var camera = swipe.RayCamera!;
        Pointer.PointerDown(Centre);
        RunFrames(1);
        Pointer.MovePointer(Centre + new Vector2(0, 4));
        RunFrames(1);
        var moving = swipe.Value;
        // The finger is still down but has not moved in this frame, so the value must fall back to
        // 0 without a release.
        RunFrames(1);

        // Points 5 units along the two rays, 4 pixels apart near the middle of the screen: about 0.024 units, ×100.
        var rise = camera.ScreenPointToRay(Centre + new Vector2(0, 4)).GetPoint(5).Y - camera.ScreenPointToRay(Centre).GetPoint(5).Y;
        Assert.InRange(rise, 0.02f, 0.03f);
        Assert.Equal(rise * 100f, moving, 3);
        Assert.Equal(0f, swipe.Value, 3);
    }

    [Fact]
    public void TheTorsionValueIsTheJoystickDirectionWithItsAxisFactors()
    {
        ConfigHandler.Game.Control.sensetivity = 2;
        var canvas = UiFactory.Canvas("Stick canvas", sortOrder: 10);
        var area = UiFactory.Image(canvas.SceneObject, "Stick", Color.White);
        // The stick fills the canvas, so the press at 100, 100 lands on it.
        area.RectTransform.Stretch();
        var stick = area.SceneObject.AddComponent<Joystick>();
        Engine.Scenes.Active.Add(canvas.SceneObject);
        var torsion = Spawn<TorsionInputProvider>(t =>
        {
            t.Joystick = stick;
            t.Directions = new Vector2(-1, 0.5f);
        });

        Pointer.PointerDown(new Vector2(100, 100));
        RunFrames(1);
        // The stick hears the drag in the UI pass after the provider's frame, so the provider sees it a frame later.
        Pointer.MovePointer(new Vector2(100, 160));
        RunFrames(2);
        var half = torsion.Value;
        Pointer.MovePointer(new Vector2(400, 100));
        RunFrames(2);
        var full = torsion.Value;
        Pointer.PointerUp();
        RunFrames(1);

        // Each axis is the stick's deflection times its factor times the sensitivity of 2. The 60
        // pixels up are half a deflection, 0.5 × 0.5 × 2 = 0.5; the 300 pixels to the right are
        // held to a full one, 1 × -1 × 2 = -2.
        Assert.Equal(new Vector2(0, 0.5f), half);
        Assert.Equal(new Vector2(-2, 0), full);
        Assert.Equal(Vector2.Zero, torsion.Value);
    }

    /// <summary>
    /// Spawns the camera first, so that the provider can be given it in the spawn callback; a test
    /// can read it back to work out the expected rays.
    /// </summary>
    private SwipeInputProvider SwipeProvider()
    {
        var camera = Spawn<Camera>(name: "Camera");
        return Spawn<SwipeInputProvider>(s => s.RayCamera = camera);
    }
}
