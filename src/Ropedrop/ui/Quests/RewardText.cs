using System.Globalization;
using Ropedrop.Meta;

namespace Ropedrop.UI;

/// <summary>A reward as a player reads it: "+50 Coins" for an amount of a currency.</summary>
public static class RewardText
{
    public static string Of(IReward? reward) => reward switch
    {
        CurrencyReward c => string.Create(CultureInfo.InvariantCulture, $"+{c.Count} {c.Сurrency?.Name ?? "coins"}"),
        ChestReward chest => string.Join(", ", chest.Rewards.Select(Of)),
        null => "",
        _ => reward.GetType().Name,
    };
}
