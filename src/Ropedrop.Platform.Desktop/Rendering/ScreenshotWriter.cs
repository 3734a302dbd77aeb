/*
 * Resolves the path, creates its folder, then has raylib read back and export the screen, turning
 * the expected path and file exceptions into a logged false.
 */
using Raylib_cs;

namespace Ropedrop.Platform.Desktop.Rendering;

/// <summary>Saves what has been drawn so far this frame to a PNG file; call before EndDrawing.</summary>
public static class ScreenshotWriter
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Raylib queues draws in a batch; anything still queued would be missing from the
            // pixels read back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            // Native memory, so it is freed whether or not the export succeeded.
            Raylib.UnloadImage(image);
            if (!ok)
                Log.Error($"Could not write the screenshot \"{full}\".");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the screenshot \"{path}\": {e.Message}");
            return false;
        }
    }
}
