using Ropedrop.Core.Boot;
using Ropedrop.Persistence;
using Ropedrop.Platform.Hosting;
using Ropedrop.Platform.Storage;
using Ropedrop.Quests;

namespace Ropedrop.Tests;

/// <summary>Meta state that tests about other things start from.</summary>
internal static class TestMeta
{
    /// <summary>
    /// Today's daily reward is taken, so the start popup opens alone, as on any later start of the day (the daily
    /// reward's own tests make it due again).
    /// </summary>
    public static void TakeTodaysDailyReward()
    {
        DailyReward.CanEarn = false;
        DailyReward.Timer.ResetTimerToNow();
    }

    /// <summary>A new data folder for the built game, with the agreement accepted when asked and today's reward taken.</summary>
    public static string DataDir(bool agreementAccepted)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ropedrop-data-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        using var store = new FilePreferenceStore(Path.Combine(dir, FilePreferenceStore.DefaultFileName));
        using var host = new HeadlessHost();
        using var game = GameComposition.Compose(host.Engine, store);
        if (agreementAccepted)
            SaveSystem.Save(MainLoader.LicenseAcceptKey, 1);
        TakeTodaysDailyReward();
        store.Flush();
        return dir;
    }
}
