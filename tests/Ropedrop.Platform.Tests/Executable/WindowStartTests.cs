using Ropedrop.Testing;

namespace Ropedrop.Platform.Tests.Executable;

/// <summary>
/// The window start with its work spread over threads: the phases the start-up benchmark reads, and a broken
/// content file still stopping the start with its error although the window opened while the files were checked.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStartTests
{
    [XvfbFact]
    public void StartupPhases_ArePrintedInOrder_AndTheRunStopsOnceTheFirstPopupIsOnScreen()
    {
        var data = Directory.CreateTempSubdirectory("ropedrop-startup").FullName;
        try
        {
            // No frame limit: the run has to end by itself at the first popup.
            var (code, output) = AppUnderXvfb.Run("--startup-phases", "--data-dir", data);

            Assert.True(code == 0, $"The app exited with {code}:\n{output}");
            var marks = output.Split('\n').Where(l => l.StartsWith("startup-mark ", StringComparison.Ordinal))
                .Select(l => l.TrimEnd('\r').Split(' ', 3)).Select(p => (Time: long.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), Phase: p[2])).ToList();
            var phases = marks.Select(m => m.Phase).ToList();
            Assert.Equal("runtime start to main", phases[0]);
            Assert.Equal("first popup on screen", phases[^1]);
            Assert.Subset(phases.ToHashSet(), new HashSet<string> { "window", "waited for the content check", "loader scene", "first draw", "popup opened" });
            Assert.True(marks.Zip(marks.Skip(1)).All(pair => pair.First.Time <= pair.Second.Time), string.Join("\n", phases));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [XvfbFact]
    public void AReturningPlayersGameScene_IsBuiltInTheFrameAfterTheLoadersFirst()
    {
        var data = Directory.CreateTempSubdirectory("ropedrop-returning-start").FullName;
        try
        {
            // A bot's short run accepts the agreement and saves progress, as a player's first session would.
            var (prepared, preparing) = AppUnderXvfb.RunWithoutDisplay("--headless", "--autoplay", "--frames", "240", "--data-dir", data);
            Assert.True(prepared == 0, preparing);

            var (code, output) = AppUnderXvfb.Run("--startup-phases", "--data-dir", data);

            Assert.True(code == 0, $"The app exited with {code}:\n{output}");
            var phases = output.Split('\n').Where(l => l.StartsWith("startup-mark ", StringComparison.Ordinal))
                .Select(l => l.TrimEnd('\r').Split(' ', 3)[2]).ToList();
            // The load shows the loader for its first frame and builds the scene in the next, not after frames of a
            // bar filling with nothing behind it.
            var loaderDrawn = phases.IndexOf("first draw");
            var gameLoad = phases.IndexOf("scene Game: waited to load");
            Assert.True(loaderDrawn >= 0 && gameLoad > loaderDrawn, string.Join("\n", phases));
            Assert.DoesNotContain("later frames: draw", phases[loaderDrawn..gameLoad]);
            Assert.Equal("first popup on screen", phases[^1]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [XvfbFact]
    public void ABrokenContentFile_StopsAWindowStartWithItsError_AndExitCode3()
    {
        var data = Directory.CreateTempSubdirectory("ropedrop-broken-start").FullName;
        try
        {
            var (code, output) = AppUnderXvfb.RunCopy(copy =>
                File.WriteAllText(Path.Combine(copy, "content", "Configs", "GameConfig.json"), "{ \"sensetivity\": "),
                "--frames", "30", "--data-dir", data);

            Assert.True(code == 3, $"The app exited with {code}:\n{output}");
            Assert.Contains("a content file is invalid", output);
            Assert.Contains("GameConfig.json", output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
