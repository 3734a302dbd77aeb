/*
 * Plays a shipped level with two stage gates through the game loop and checks the step popup each
 * gate raises. The run tests share one path: load the level and begin the run, set the runner just
 * short of a gate, then step frames until the popup is up or the gate counts as passed. Going on
 * is done by a tap on the popup's own button, so pause, popup and input are tried together. The
 * last test needs no run and only reads the emoji pictures.
 */
using Ropedrop.Content;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Widgets;
using Ropedrop.Runner;
using Ropedrop.Tests.Levels;
using Ropedrop.Tests.Runner;
using Ropedrop.UI;

namespace Ropedrop.Tests.Pieces;

/// <summary>The stage gates of a long level: the step popup over a paused run, its faces, and going on.</summary>
public sealed class StageGateTests : RunnerWorldTest
{
    private void Play(string level)
    {
        // The level is found by name because LoadLevel takes an index; Single throws if the name
        // is missing or listed twice. The crowd is removed before the run begins.
        LoadLevel(ShippedLevelList.All.Single(l => l.Name == level).Index);
        RemoveCrowd();
        BeginRun();
    }

    private Popup_Step_Complete WaitForStepPopup()
    {
        // Waits at most 2400 frames. The IsClosed check keeps a popup that is already closed but
        // still on top from being taken for the next gate's.
        Assert.True(RunUntil(() => GameScreen.Instance?.Top is Popup_Step_Complete { IsClosed: false }, 60 * 40), "the step popup never opened");
        RunFrames(30);
        return (Popup_Step_Complete)GameScreen.Instance!.Top!;
    }

    private void Continue(Popup popup)
    {
        // The tap lands at the centre of the button's world rectangle, so this relies on the
        // popup's layout as well as on the object name.
        var button = popup.SceneObject.SelfAndDescendants().First(o => o.Name == "ContinueButton").GetComponentInChildren<Button>()!;
        World.Host.Input.Tap(RectTransform.Of(button.SceneObject).GetWorldRect().Center);
        RunFrames(3);
    }

    /// <summary>
    /// Centres the runner sideways, keeps the gate's height and stops 2 short in Z: a gate at Z 50
    /// puts the runner at 48.
    /// </summary>
    private void BringRunnerBefore(StageGate gate) =>
        Runner.Transform.Position = gate.Transform.Position with { X = 0f, Z = gate.Transform.Position.Z - 2f };

    /// <summary>
    /// A hidden slot reads as null, so one comparison checks both which slots show and what they
    /// show.
    /// </summary>
    private static Sprite?[] SlotPictures(Popup_Step_Complete popup) =>
        [.. popup.stagesIco.Select(s => s.ico!.ActiveSelf ? s.icoImage!.Sprite : null)];

    [Fact]
    public void EachGate_PausesTheRunUnderItsStage_WithANewFaceBesideTheEarlierOnes_AndContinueGoesOn()
    {
        Play("Runner12");
        var gates = Engine.FindObjectsOfType<StageGate>().OrderBy(g => g.Transform.Position.Z).ToList();
        Assert.Equal([1, 2], gates.Select(g => g.Stage));
        // Put just before each gate, the runner meets none of the level's walls on its way.
        BringRunnerBefore(gates[0]);

        var first = WaitForStepPopup();
        var states = GameLogic.Instance!.States;
        Assert.True(states.IsPaused);
        Assert.Contains("sound StepPopup", Heard);
        Assert.True(first.text1!.ActiveSelf);
        Assert.False(first.text2!.ActiveSelf);
        var face = first.sp!.Sprite;
        Assert.NotNull(face);
        Assert.Equal([face, null, null], SlotPictures(first));
        // The position must stay exactly equal over 30 frames, which proves the pause holds the
        // runner and not just the flag.
        var z = Z;
        RunFrames(30);
        Assert.Equal(z, Z);

        Continue(first);
        RunFrames(5);
        Assert.False(states.IsPaused);
        Assert.True(Z > z, "the run did not go on");

        BringRunnerBefore(gates[1]);
        var second = WaitForStepPopup();
        Assert.True(second.text2!.ActiveSelf);
        Assert.NotNull(second.sp!.Sprite);
        Assert.NotEqual(face, second.sp.Sprite);
        Assert.Equal([face, second.sp.Sprite, null], SlotPictures(second));
        Continue(second);
        Assert.True(RunUntil(() => Outcomes.Count > 0, 60 * 40));
    }

    [Fact]
    public void AGatePassedAsTheRunEnds_OpensNoPopup()
    {
        Play("Runner12");
        var gate = Engine.FindObjectsOfType<StageGate>().OrderBy(g => g.Transform.Position.Z).First();
        BringRunnerBefore(gate);
        // The run is failed as soon as the gate reports Passed, before any popup is checked for;
        // the 1.5 seconds that follow give a late popup time to show itself.
        Assert.True(RunUntil(() => gate.Passed, 60 * 5));
        GameLogic.Instance!.LevelFail();

        RunSeconds(1.5f);

        Assert.False(GameScreen.Instance!.Top is Popup_Step_Complete { IsClosed: false });
        Assert.False(GameLogic.Instance.States.IsPaused);
    }

    [Fact]
    public void TheEmojiPicturesAreFaces_AndThePopupListNamesThem()
    {
        var config = Ropedrop.Core.Boot.ConfigHandler.Emojy;
        // Compares order as well as names; Cry is the one picture left out of the popup list.
        Assert.Equal(EmojiPictures.Names.Where(n => n != "Cry"), config.popup.Select(s => s.Name));
        foreach (var sprite in config.popup)
        {
            var t = sprite.Texture;
            Assert.Equal(0f, t.GetPixel(0, 0).A);
            Assert.True(t.GetPixel(t.Width / 2, t.Height / 4).A > 0.99f, $"{sprite.Name} has no face in its middle");
        }
    }
}
