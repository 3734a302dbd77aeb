using Ropedrop.Testing;

namespace Ropedrop.Tests.Screens;

/// <summary>
/// A runner level in a real window under Xvfb, mid-run with the bot steering: the camera shows the blue runner,
/// red crowd enemies coming down their ropes, gold coins on the road and the tower's orange ground area.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RunScreenshotTests
{
    /// <summary>The second main level: its tower stands in view from the start.</summary>
    private const int TowerLevel = 3;

    [XvfbFact]
    public void MidRunTheCameraShowsTheRunnerTheCrowdOnItsRopesCoinsAndATowerArea()
    {
        var dataDir = TestMeta.DataDir(agreementAccepted: false);
        var file = Path.Combine(Path.GetTempPath(), $"ropedrop-run-{Guid.NewGuid():N}.png");
        try
        {
            var (code, output) = AppUnderXvfb.Run("--autoplay", "--level", TowerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "200", "--fixed-step", "--data-dir", dataDir, "--screenshot", file);
            Assert.True(code == 0 && File.Exists(file), $"The app exited with {code} and no screenshot:\n{output}");
            using var shot = new ScreenshotPixels(file);

            // Counted below the top bar, whose coin counter and pause button would pass for coins and enemies.
            var counts = Count(shot, shot.Height / 12);

            Assert.True(counts.Runner > 150, $"The blue runner should be in view; {counts}.");
            Assert.True(counts.Enemy > 400, $"Red crowd enemies should be in view; {counts}.");
            Assert.True(counts.Gold > 300, $"Gold coins should be in view; {counts}.");
            Assert.True(counts.Area > 40, $"The tower's orange ground area should be in view; {counts}.");
            Assert.True(counts.Rope > 300, $"The pale ropes should hang in view; {counts}.");
        }
        finally
        {
            File.Delete(file);
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    private static (int Runner, int Enemy, int Gold, int Area, int Rope) Count(ScreenshotPixels shot, int top)
    {
        var counts = (Runner: 0, Enemy: 0, Gold: 0, Area: 0, Rope: 0);
        for (var y = top; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot.At(x, y);
                if (b > 170 && r < 90 && g > 70 && g < 170)
                    counts.Runner++;
                else if (r > 120 && g < 70 && b < 70)
                    counts.Enemy++;
                else if (r > 200 && g > 150 && b < 80)
                    counts.Gold++;
                else if (r > 170 && g > 70 && g < 140 && b < 90)
                    counts.Area++;
                else if (r > 150 && g > 150 && b > 150 && Math.Abs(r - b) < 25)
                    counts.Rope++;
            }
        }
        return counts;
    }
}
