using Ropedrop.Core.Config;

namespace Ropedrop.Meta;

/// <summary>
/// What the bought upgrade steps give a run. Each value is read when a run starts, so a step bought between
/// runs is felt from the next one.
/// </summary>
public static class RunUpgrades
{
    /// <summary>Money the bag holds more at the start of a run.</summary>
    public static int ExtraStartMoney => Current<BagStartStep>()?.ExtraStartMoney ?? 0;

    /// <summary>Percent of a coin that each picked-up coin pays on a won run.</summary>
    public static int CoinPayoutPercent => Current<CoinValueStep>()?.PayoutPercent ?? 100;

    /// <summary>The speed share a hit slows the runner to, or null when no ladder sets it.</summary>
    public static float? HitSlowedSpeed => Current<HitRecoveryStep>()?.SlowedSpeed;

    /// <summary>The current step of the first ladder whose steps are of type <typeparamref name="T"/>.</summary>
    public static T? Current<T>()
        where T : Upgrade
    {
        if (ObjectConfig.GetConfig<ShopConfig>() is not { } shop)
            return null;
        foreach (var item in shop.Upgrades)
        {
            if (item.Upgrades.Count > 0 && item.Upgrades[0].Reward is T)
                return item.CurrentUpgrade as T;
        }
        return null;
    }
}
