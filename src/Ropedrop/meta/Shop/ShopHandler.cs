using Ropedrop.Core.Context;
using Ropedrop.Sound;

namespace Ropedrop.Meta;

/// <summary>A short vibration for a purchase; the platform's haptics service answers it.</summary>
public interface IPurchaseHaptics
{
    void PeekVibration();
}

/// <summary>Buys with feedback: a short vibration and "Upgrade_Successful" on success, nothing on failure.</summary>
public static class ShopHandler
{
    public const string SuccessSound = "Upgrade_Successful";

    /// <summary>The haptics the purchases call; a desktop has none, so by default it only counts the calls.</summary>
    public static IPurchaseHaptics Haptics
    {
        get => GameContext.Current.State<Holder>().Haptics;
        set => GameContext.Current.State<Holder>().Haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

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
        Haptics.PeekVibration();
        SoundPlayer.PlaySoundFx(SuccessSound);
    }

    /// <summary>Counts the vibrations asked for where no device can give them.</summary>
    public sealed class CountingHaptics : IPurchaseHaptics
    {
        public int Calls { get; private set; }

        public void PeekVibration() => Calls++;
    }

    private sealed class Holder
    {
        public IPurchaseHaptics Haptics = new CountingHaptics();
        public Action<ShopItem, int>? Bought;
    }
}
