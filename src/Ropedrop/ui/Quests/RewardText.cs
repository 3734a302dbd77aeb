using System.Globalization;
using Ropedrop.Meta;

namespace Ropedrop.UI;

/// <summary>A reward as a player reads it: "+50 Coins" for an amount of a currency, "+Star outfit" for an outfit.</summary>
public static class RewardText
{
    public static string Of(IReward? reward) => reward switch
    {
        CurrencyReward c => string.Create(CultureInfo.InvariantCulture, $"+{c.Count} {c.Сurrency?.Name ?? "coins"}"),
        ChestReward chest => string.Join(" ", chest.Rewards.Select(Of)),
        UnlockSkin skin => "+" + (skin.SkinData?.Name ?? "outfit") + " outfit",
        null => "",
        _ => reward.GetType().Name,
    };
}
