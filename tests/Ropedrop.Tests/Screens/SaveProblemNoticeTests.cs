/*
 * Checks the save-problem banner against a store whose reported problem the test sets by hand. The
 * notice is added to the active scene of a world built over that store. After each change of the
 * problem the world runs for slightly more than one check interval before the banner is read.
 */
using Ropedrop.Platform.Storage;
using Ropedrop.UI;

namespace Ropedrop.Tests.Screens;

/// <summary>The banner that tells a player progress cannot be saved comes and goes with the store's problem.</summary>
public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly FailingStore _store = new();
    private readonly World _world;

    public SaveProblemNoticeTests() => _world = new World(_store);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheBannerShowsTheProblemWhileThereIsOneAndHidesOnceSavingWorksAgain()
    {
        var notice = SaveProblemNotice.Build();
        _world.Engine.Scenes.Active.Add(notice.SceneObject);
        _world.Host.RunFrames(2);
        Assert.False(notice.Banner!.ActiveSelf);

        _store.Problem = "Progress cannot be saved: the disk is full (/data/prefs.json).";
        // The extra 0.1 s takes the run past a whole CheckSeconds, so the changed problem is
        // picked up wherever the interval stood when it was set.
        _world.Host.RunSeconds(SaveProblemNotice.CheckSeconds + 0.1f);
        Assert.True(notice.Banner.ActiveSelf);
        Assert.Equal(_store.Problem, notice.Message!.Content);

        _store.Problem = null;
        _world.Host.RunSeconds(SaveProblemNotice.CheckSeconds + 0.1f);
        Assert.False(notice.Banner.ActiveSelf);
    }

    private sealed class FailingStore : PreferenceStoreBase
    {
        public string? Problem { get; set; }

        public override string? SaveProblem => Problem;

        public override void Flush()
        {
        }
    }
}
