using Ropedrop.Analytics;
using Ropedrop.Core.Behaviours;
using Ropedrop.Core.Config;
using Ropedrop.Core.Events;
using Ropedrop.Core.Flow;
using Ropedrop.Platform;

namespace Ropedrop.Meta;

/// <summary>
/// After every won level: reports the levels passed to the tracked values, and opens what that count now
/// unlocks (outfits, with their one-time reward, and shop items such as world themes).
/// </summary>
public sealed class CollectionProgress : ExtendedMono
{
    protected override void OnCreated()
    {
        EventManager.Add(GameStatesEM.OnWin, Check).AddTo(Disposal);
        Check();
    }

    public static void Check()
    {
        var skins = SkinsManager.Config;
        VariableTracker.UpdateValue(skins.LevelPassedVariable.Key, (int)PlayerStats.WinsCount);
        SkinsManager.CheckProgressUnlocks();
        if (ObjectConfig.GetConfig<ShopConfig>() is not { } shop)
            return;
        foreach (var item in shop.All)
        {
            if (item.IsUnlockable && !item.IsUnlocked())
                item.TryUnlock();
        }
    }
}
