/*
 * Gives the widget tests a running engine without a window, a canvas to build on, and short ways
 * to place widgets and move the pointer. A test creates a UiFixture, adds widgets under Root,
 * plays input that runs the frames it needs, and reads back rectangles, events or a draw list.
 * PointerJournal is attached to a widget's object through On and logs what that object receives.
 * Dispose the fixture at the end, since it owns the host and with it the engine.
 */
using System.Numerics;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Rendering;
using Ropedrop.Platform.Widgets;

namespace Ropedrop.Platform.Tests.Widgets;

/// <summary>A headless engine with one live screen canvas at a chosen window size, and pointer helpers.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost();
        // The size is set and a frame run before the canvas is added; tests read its scale and
        // rectangle straight after construction, with no further frame.
        Host.Input.SetScreenSize(width, height);
        Host.RunFrame();
        Canvas = AddCanvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.SceneObject;

    public UiInputModule Ui => Engine.RequireModule<UiInputModule>();

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Engine.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A button filling a rectangle given in reference pixels from the canvas's bottom-left corner.</summary>
    public Button Button(SceneObject parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var button = UiFactory.Button(parent, name, color ?? Color.White);
        Place(button.SceneObject, x, y, w, h);
        return button;
    }

    /// <summary>
    /// Anchor and pivot are the bottom left corner, so x and y count from the parent's corner, not
    /// the canvas's: (100, 100) inside a panel at (600, 0) is (700, 100) on the canvas.
    /// </summary>
    public static RectTransform Place(SceneObject obj, float x, float y, float w, float h) =>
        RectTransform.Of(obj).Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), pivot: Vector2.Zero);

    /// <summary>
    /// In window pixels, the unit the pointer input takes.
    /// </summary>
    public static Vector2 CenterOf(Component c) => RectTransform.Of(c.SceneObject).GetWorldRect().Center;

    /// <summary>Press and release at a pixel, then one more frame so both land.</summary>
    public void Tap(Vector2 pixel)
    {
        Host.Input.Tap(pixel);
        Host.RunFrames(2);
    }

    /// <summary>
    /// Aims at the centre, so whatever lies on top there takes the tap, which need not be this
    /// component.
    /// </summary>
    public void Tap(Component c) => Tap(CenterOf(c));

    public void MoveTo(Vector2 pixel)
    {
        Host.Input.MovePointer(pixel);
        Host.RunFrame();
    }

    /// <summary>
    /// Builds a new list on each call, so it shows the state at that moment.
    /// </summary>
    public UiDrawList Draw() => UiDrawList.Build(Engine);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes the pointer events it receives into a shared list, tagged with its label.</summary>
internal sealed class PointerJournal : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal = [];
    public string Label = "";
    /// <summary>
    /// Stays with this journal, unlike Journal, which On replaces with the caller's list.
    /// </summary>
    public List<int> ClickCounts = [];

    public void OnPointerEnter(PointerEventData data) => Journal.Add($"{Label}.enter");

    public void OnPointerExit(PointerEventData data) => Journal.Add($"{Label}.exit");

    public void OnPointerDown(PointerEventData data) => Journal.Add($"{Label}.down");

    public void OnPointerUp(PointerEventData data) => Journal.Add($"{Label}.up");

    public void OnPointerClick(PointerEventData data)
    {
        Journal.Add($"{Label}.click");
        ClickCounts.Add(data.ClickCount);
    }

    /// <summary>
    /// Attach it before the first input: events raised earlier are not recorded.
    /// </summary>
    public static PointerJournal On(SceneObject obj, string label, List<string> journal)
    {
        var j = obj.AddComponent<PointerJournal>();
        j.Label = label;
        j.Journal = journal;
        return j;
    }
}
