/*
 * Starts the real app under a virtual display with a throwaway data folder, then judges it by its
 * exit code, console output, log file and screenshot. One test damages the fonts in a copy of the
 * app, the other leaves the app as built.
 */
using Ropedrop.Platform.Tests.Widgets;
using Ropedrop.Platform.Widgets;
using Ropedrop.Testing;

namespace Ropedrop.Platform.Tests.Rendering;

/// <summary>The window build meeting a damaged font, and keeping the native libraries' lines off the console.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowFaultTests
{
    [XvfbFact]
    public void TheWindow_WithDamagedShippedFonts_FallsBackAndStillDrawsItsText()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"ropedrop-fonts-{Guid.NewGuid():N}.png");
        var data = Directory.CreateTempSubdirectory("ropedrop-fonts-data").FullName;
        try
        {
            var (code, output) = AppUnderXvfb.RunCopy(copy =>
            {
                var fonts = Path.Combine(copy, "content", "fonts");
                // The two files break differently, one cut short and one with no bytes, so both
                // kinds of damage are met in a single start.
                File.WriteAllBytes(Path.Combine(fonts, FontLocator.RegularFile), FontFileCheckTests.Damage("truncated", FontFileCheckTests.Regular()));
                File.WriteAllBytes(Path.Combine(fonts, FontLocator.BoldFile), []);
            }, "--frames", "30", "--data-dir", data, "--screenshot", shot);

            Assert.True(code == 0, $"The app exited with {code}:\n{output}");
            Assert.Contains($"{FontLocator.RegularFile} cannot be used", output);
            Assert.Contains($"{FontLocator.BoldFile} cannot be used (it is empty)", output);
            Assert.DoesNotContain("painter failed", output);
            using var image = new ScreenshotPixels(shot);
            var white = 0;
            // Every second pixel is sampled both ways, a quarter of the image, so 200 hits stand
            // for roughly 800 near-white pixels.
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    var (r, g, b) = image.At(x, y);
                    if (r > 220 && g > 220 && b > 220)
                        white++;
                }
            }
            Assert.True(white > 200, $"Only {white} white pixels were sampled: the popup's text is missing.");
        }
        finally
        {
            File.Delete(shot);
            Directory.Delete(data, recursive: true);
        }
    }

    [XvfbFact]
    public void TheWindow_KeepsTheNativeLibrariesLinesOffTheConsole_AndInTheLogFile()
    {
        var data = Directory.CreateTempSubdirectory("ropedrop-native-logs").FullName;
        try
        {
            var (code, output) = AppUnderXvfb.Run("--frames", "5", "--data-dir", data);

            Assert.True(code == 0, $"The app exited with {code}:\n{output}");
            // Only line beginnings are matched, so the app's own output may mention these words
            // further along a line.
            var noise = output.Split('\n').Where(l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.StartsWith("INFO:", StringComparison.Ordinal) || l.StartsWith("WARNING:", StringComparison.Ordinal));
            Assert.Empty(noise);
            // An empty console could also mean that the library said nothing; the line in the log
            // shows that its output was redirected.
            Assert.Contains("[debug] raylib: ", File.ReadAllText(Path.Combine(data, "ropedrop.log")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
