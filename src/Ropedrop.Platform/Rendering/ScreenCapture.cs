namespace Ropedrop.Platform.Rendering;

/// <summary>Saves what the window shows to a PNG file at the end of the current frame.</summary>
public static class ScreenCapture
{
    /// <summary>Asks the running engine's window for a PNG of this frame; headless, a warning is logged and nothing is written.</summary>
    public static void Request(string path)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running to capture the screen of.");
        Request(engine, path);
    }

    public static void Request(Engine engine, string path) => RenderWorld.For(engine).RequestCapture(path);
}
