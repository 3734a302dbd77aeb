/*
 * Assembles the loading screen in code: a canvas with a flat background, three bubbles, the logo,
 * the progress widgets and a popup layer. Build hands the bar, the percent label and the objects
 * that make up the progress display to the MainLoader on the canvas root, and the popup layer to
 * the LoaderScreen on the same root. It wires the widgets and leaves moving the progress to the
 * loader. The canvas enters the scene once it is fully wired, followed by the save notice and a
 * sound system without music.
 */
using System.Numerics;
using Ropedrop.Core.Boot;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;
using Ropedrop.UI;
using Ropedrop.UI.Templates;
using static Ropedrop.UI.Templates.UiStyle;

namespace Ropedrop.Content;

/// <summary>The first scene: the agreement on first start, then the game scene loading with its progress bar.</summary>
public sealed class LoaderScene : ISceneDefinition
{
    public static readonly Color BackgroundColor = Color.FromHex("#5B3FD9");
    public static readonly Color BarColor = Color.FromHex("#FFC531");

    public string Name => ConfigHandler.Game.SceneNames.Loader;

    public void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas("LoaderCanvas");
        var root = canvas.SceneObject;
        UiFactory.Image(root, "Background", BackgroundColor).RectTransform.Stretch();
        Disc(root, "Bubble", Color.FromHex("#7B61FF"), new Vector2(0.1f, 0.92f), 300f);
        Disc(root, "Bubble", Color.FromHex("#7B61FF"), new Vector2(0.95f, 0.62f), 380f);
        Disc(root, "Bubble", Color.FromHex("#4A2FC0"), new Vector2(0.05f, 0.18f), 340f);
        Logo(root);

        var loader = root.AddComponent<MainLoader>();
        var track = UiFactory.Image(root, "BarTrack", Ink.WithAlpha(0.6f), 34f);
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820f, 68f), new Vector2(0f, 420f));
        var bar = UiFactory.Image(track.SceneObject, "Bar", BarColor, 26f);
        bar.RectTransform.Stretch(inset: 8f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // A filled image draws the part given by its amount, so starting at 0 shows an empty track
        // until the loader raises it.
        bar.FillAmount = 0f;
        loader.fillBar = bar;
        var percent = Label(root, "Percent", "0%", 56f);
        percent.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400f, 80f), new Vector2(0f, 520f));
        loader.percents.Add(percent);
        var loading = Label(root, "Loading", "LOADING...", 48f);
        loading.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600f, 70f), new Vector2(0f, 320f));
        // The bar needs no entry of its own here, as it is a child of the track and goes with it.
        loader.progressViews.AddRange([track.SceneObject, percent.SceneObject, loading.SceneObject]);

        var popups = UiFactory.Element(root, "Popups").Stretch();
        var screen = root.AddComponent<LoaderScreen>();
        screen.popupsParentToScale = popups;
        scene.Add(root);
        scene.Add(SaveProblemNotice.Build().SceneObject);
        scene.Add(SoundSystemObject.Build(withMusic: false));
    }

    /// <summary>The title with a drop hanging from a rope.</summary>
    private static void Logo(SceneObject root)
    {
        var rope = UiFactory.Image(root, "Rope", Color.FromHex("#FFE9B0"), 8f);
        rope.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(16f, 260f), new Vector2(0f, -130f));
        rope.RaycastTarget = false;
        // The rope is 260 long and centred at -130, so it ends 260 below the top edge. The drop,
        // 170 across and centred at -330, begins at 245 and covers the last 15 of the rope; move
        // one and the other must follow.
        var drop = Disc(root, "Drop", Color.FromHex("#FF3D7F"), new Vector2(0.5f, 1f), 170f, new Vector2(0f, -330f));
        Disc(drop.SceneObject, "Shine", Color.White.WithAlpha(0.45f), new Vector2(0.32f, 0.7f), 46f);
        drop.SceneObject.AddComponent<Pulse>().Amount = 0.06f;
        Label(root, "Title", "ROPEDROP", 150f).RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 190f), new Vector2(0f, -560f));
        Label(root, "Subtitle", "slide down, run fast!", 52f, bold: false).RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(900f, 80f), new Vector2(0f, -670f));
    }
}
