/*
 * Covers the frame limit worked out from the command line and the way the autoplay bot ends a run
 * that is stuck on one level. The first test is a table over Autoplay.RunFrameLimit. The second
 * composes a game on a headless host, drives its frames by hand and watches the bot's lines and
 * the quit request.
 */
using Ropedrop.App;
using Ropedrop.Core.Boot;
using Ropedrop.Core.Events;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;
using Ropedrop.UI;

namespace Ropedrop.Platform.Tests.Executable;

/// <summary>Asking to quit is process-wide, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class QuitCollection
{
    public const string Name = "Quit requests";
}

[Collection(QuitCollection.Name)]
public sealed class AutoplayLimitTests
{
    /// <summary>
    /// A limit of null means no cap: a level count removes the 36000 frames of an autoplay run, but
    /// an explicit --frames 5 still gives 5.
    /// </summary>
    [Theory]
    [InlineData("--headless", true, 600)]
    [InlineData("--headless --autoplay", true, 36000)]
    [InlineData("--headless --autoplay --levels 1000", true, null)]
    [InlineData("--headless --autoplay --levels 1000 --frames 5", true, 5)]
    [InlineData("--autoplay --levels 3", false, null)]
    [InlineData("", false, null)]
    public void ALevelCount_LiftsTheWholeRunLimit_WhileAskedFramesStillApply(string args, bool headless, int? limit)
    {
        var line = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(limit, Autoplay.RunFrameLimit(line, headless));
    }

    [Fact]
    public void TheBot_StopsTheRun_WhenOneLevelGoesOverItsFrameBudget_CountingEachLevelAfresh()
    {
        var host = new HeadlessHost();
        var game = GameComposition.Compose(host.Engine, new MemoryPreferenceStore());
        var lines = new List<string>();
        var bot = host.Engine.AddModule(new AutoplayBot(host.Input, lines.Add, levelLimit: 10, levelFrameBudget: 30));
        try
        {
            host.RunFrames(20);
            // The win after 20 frames restarts the count, so 30 more stay within the budget
            // although 50 have run; the next frame goes over it.
            EventManager.Invoke(GameStatesEM.OnWin);
            host.RunFrames(30);

            Assert.False(bot.Stuck);
            Assert.False(Application.QuitRequested);
            Assert.Single(lines);

            host.RunFrame();

            Assert.True(bot.Stuck);
            Assert.True(Application.QuitRequested);
            Assert.EndsWith("not finished within 30 frames; the run stops", lines[^1]);
            host.RunFrames(5);
            Assert.Equal(2, lines.Count);
        }
        finally
        {
            // Without this the quit request would stay set for tests that run later.
            Application.ResetQuit();
            // The engine stops first: the bot still reaches the game while it shuts down.
            host.Dispose();
            game.Dispose();
        }
    }
}
