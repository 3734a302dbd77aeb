using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Persistence;
using Ropedrop.Platform;
using Ropedrop.Platform.Audio;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

/// <summary>Drives the real screens by pointer presses at the buttons' places on screen, as a player would.</summary>
public abstract class ScreenTest : GameWorldTest
{
    /// <summary>Frames a popup needs to open and settle (its pop animation is 0.3 s).</summary>
    protected const int SettleFrames = 30;

    protected NullAudioDevice Audio => (NullAudioDevice)Engine.GetModule<AudioModule>()!.Device;

    protected void LoadLoader() => Engine.Scenes.Load(ConfigHandler.Game.SceneNames.Loader);

    /// <summary>Waits until the screen's top popup is a <typeparamref name="T"/> and has settled.</summary>
    protected T WaitFor<T>(Func<BaseScreen?> screen, int maxFrames = 600)
        where T : Popup
    {
        Assert.True(RunUntil(() => screen()?.Top is T { IsClosed: false }, maxFrames), $"{typeof(T).Name} never opened");
        RunFrames(SettleFrames);
        return (T)screen()!.Top!;
    }

    protected T WaitForGamePopup<T>(int maxFrames = 600)
        where T : Popup => WaitFor<T>(() => GameScreen.Instance, maxFrames);

    /// <summary>Presses and releases the pointer at the centre of the named button of a popup.</summary>
    protected void Click(Popup popup, string buttonName) => Click(ButtonOf(popup.SceneObject, buttonName));

    protected void Click(Selectable widget) => Tap(RectTransform.Of(widget.SceneObject).GetWorldRect().Center);

    protected void Tap(Vector2 screenPoint)
    {
        World.Host.Input.Tap(screenPoint);
        RunFrames(3);
    }

    protected static Button ButtonOf(SceneObject root, string name) =>
        root.SelfAndDescendants().First(o => o.Name == name).GetComponentInChildren<Button>()
        ?? throw new InvalidOperationException($"{name} has no button");

    /// <summary>Starts the game scene with the agreement already accepted and waits for the start popup.</summary>
    protected StartGamePopup OpenGame()
    {
        SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        LoadGame();
        return WaitForGamePopup<StartGamePopup>();
    }

    /// <summary>
    /// Plays the level from the start popup to its result popup: with the walls taken away the runner reaches the
    /// finish by itself, within the minute the longest level takes.
    /// </summary>
    protected T PlayToResult<T>(StartGamePopup start)
        where T : Popup
    {
        RemoveWalls();
        Click(start, "PlayButton");
        return WaitForGamePopup<T>(60 * 60);
    }
}
