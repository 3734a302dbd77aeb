using System.Collections;
using System.Globalization;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Services;

/// <summary>Screenshots for developers, saved in the data folder, without the objects tagged to stay out of them.</summary>
public static class DeveloperTools
{
    public const string TagToIgnore = "IgnoreForScreenshot";

    /// <summary>"Screen" + local date and time to the millisecond + ".png", as Screen2026_12_18_03_04_05_0067.png.</summary>
    public static string GetScreenshotName() => GetScreenshotName(DateTime.Now);

    public static string GetScreenshotName(DateTime local) =>
        string.Create(CultureInfo.InvariantCulture,
            $"Screen{local.Year:0000}_{local.Month:00}_{local.Day:00}_{local.Hour:00}_{local.Minute:00}_{local.Second:00}_{local.Millisecond:0000}.png");

    public static string GetScreenshotPath() => Application.PersistentDataPath;

    /// <summary>
    /// Saves a screenshot and returns its path. With <paramref name="exceptions"/>, or with no game loop to own the
    /// routine, the screen is captured as it is; otherwise the tagged objects are hidden for the captured frame.
    /// </summary>
    public static string TakeScreenshot(bool exceptions)
    {
        var name = GetScreenshotName();
        var path = Path.Combine(GetScreenshotPath(), name);
        if (GameLogic.Instance is { IsDestroyed: false, IsActiveAndEnabled: true } logic && !exceptions)
            logic.StartRoutine(CaptureWithoutTagged(logic.Engine!, path));
        else if (Engine.Current is { } engine)
            RenderWorld.For(engine).RequestCapture(path);
        Log.Warning("Screen capture: " + GetScreenshotPath() + "/" + name);
        return path;
    }

    private static IEnumerator CaptureWithoutTagged(Engine engine, string path)
    {
        var hidden = engine.FindAllWithTag(TagToIgnore);
        foreach (var obj in hidden)
            obj.SetActive(false);
        RenderWorld.For(engine).RequestCapture(path);
        // The capture is taken when the frame is drawn; the objects come back once that frame is over.
        yield return Wait.EndOfFrame;
        yield return null;
        foreach (var obj in hidden)
        {
            if (SceneObject.IsAlive(obj))
                obj.SetActive(true);
        }
    }
}

/// <summary>F12 takes a developer screenshot.</summary>
public sealed class ScreenshotKey : Behaviour
{
    public Platform.Input.Key _key = Platform.Input.Key.F12;

    public string? LastPath { get; private set; }

    protected override void OnFrame()
    {
        if (Engine!.Input.GetKeyDown(_key))
            LastPath = DeveloperTools.TakeScreenshot(false);
    }
}
