/*
 * Lists the shop's items in two groups and checks at validation that each group holds the right
 * kind of item.
 */
using Ropedrop.Core.Config;
using Ropedrop.Platform.Assets;

namespace Ropedrop.Meta;

/// <summary>What the shop popup offers, tab by tab: the upgrade ladders and the world themes.</summary>
public sealed class ShopConfig : ObjectConfig, IValidatedContent
{
    /// <summary>
    /// Order matters: RunUpgrades.Current takes the first ladder whose first step has the wanted
    /// type.
    /// </summary>
    public List<ShopItem> Upgrades = [];
    public List<ShopItem> Themes = [];

    /// <summary>
    /// Concat is lazy, so each enumeration walks the lists as they then stand, upgrades first.
    /// </summary>
    public IEnumerable<ShopItem> All => Upgrades.Concat(Themes);

    public void Validate(ContentProblems problems)
    {
        if (problems.List(nameof(Upgrades), Upgrades, 1, 100))
        {
            for (var i = 0; i < Upgrades.Count; i++)
            {
                // A null entry does not match the pattern and is passed over here.
                if (Upgrades[i] is { IsUpgradable: false } item)
                    problems.In(nameof(Upgrades)).At(i).Add("", $"is \"{item.Name}\", which is no upgrade ladder");
            }
        }
        if (problems.List(nameof(Themes), Themes, 1, 100))
        {
            for (var i = 0; i < Themes.Count; i++)
            {
                if (Themes[i] is { } item && (item.Selected is not VisualSelect { Visual: not null } || !item.IsMultiply))
                    problems.In(nameof(Themes)).At(i).Add("", $"is \"{item.Name}\", which must sell once (IsMultiply) and select a visual (VisualSelect)");
            }
        }
    }
}
