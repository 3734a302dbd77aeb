using System.Text.Json.Serialization;
using Ropedrop.Core.View;
using Ropedrop.Platform;
using Ropedrop.Platform.Assets;
using Ropedrop.Platform.Rendering;

namespace Ropedrop.Meta;

/// <summary>What the runner wears on top of its body colour.</summary>
public enum OutfitAccessory
{
    None = 0,
    Hat = 1,
    Cap = 2,
    Helmet = 3,
    Crown = 4,
    Cape = 5,
    Backpack = 6,
}

/// <summary>
/// One runner outfit: a body colour and one accessory, and the price the skins popup sells it for. The asset's
/// name is its identity; <see cref="DisplayName"/> is what the player reads.
/// </summary>
[AssetFolder("Skins")]
public sealed class SkinData : Asset, IValidatedContent
{
    public string DisplayName = "";

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color Body = Color.FromHex("#1E88FF");

    public OutfitAccessory Accessory;

    [JsonConverter(typeof(HexColorJsonConverter))]
    public Color AccessoryColor = Color.White;

    /// <summary>What buying the outfit costs; empty for outfits that only progress or a reward opens.</summary>
    public IPrice? ShopDefaultPrice;

    /// <summary>The icon: the outfit's own colours stand in for a picture.</summary>
    [JsonIgnore]
    public Texture? Icon;

    public void Validate(ContentProblems problems)
    {
        problems.NotEmpty(nameof(DisplayName), DisplayName);
        problems.Defined(nameof(Accessory), Accessory);
        if (ShopDefaultPrice is CurrencyPrice price)
        {
            problems.NotNull(nameof(ShopDefaultPrice) + ".Currency", price.Currency);
            problems.Number(nameof(ShopDefaultPrice) + ".Count", price.Count, 0, 1_000_000);
        }
    }
}
