using Ropedrop.Services;
using Ropedrop.Core.Context;
using Ropedrop.Sound;

namespace Ropedrop.Meta;

/// <summary>Buys with feedback: a short vibration and "Upgrade_Successful" on success, nothing on failure.</summary>
public static class ShopHandler
{
    public const string SuccessSound = "Upgrade_Successful";

    /// <summary>Raised after a purchase with the item and what the purchase cost (0 for anything not priced in a currency).</summary>
    public static event Action<ShopItem, int>? Bought
    {
        add => GameContext.Current.State<Holder>().Bought += value;
        remove => GameContext.Current.State<Holder>().Bought -= value;
    }

    public static bool TryBuy(ShopItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var cost = (item.CurrentOffer.Price as CurrencyPrice)?.Count ?? 0;
        if (!item.TryBuy())
            return false;
        Feedback();
        GameContext.Current.State<Holder>().Bought?.Invoke(item, cost);
        return true;
    }

    /// <summary>The feedback of a successful purchase, also for outfits bought outside the shop items.</summary>
    public static void Feedback()
    {
        PlatformServices.Haptics.PeekVibration();
        SoundPlayer.PlaySoundFx(SuccessSound);
    }

    private sealed class Holder
    {
        public Action<ShopItem, int>? Bought;
    }
}
