using Ropedrop.Core.Config;
using Ropedrop.Meta;
using Ropedrop.Platform;
using Ropedrop.UI.Templates;

namespace Ropedrop.UI;

/// <summary>The shop: a tab of upgrade ladders and a tab of world themes, a row per item of the shop list.</summary>
public sealed class ShopPopup : Popup
{
    public TabGroup? Tabs;
    public SceneObject? UpgradesList;
    public SceneObject? ThemesList;

    private readonly List<ShopItemUI> _rows = [];

    public IReadOnlyList<ShopItemUI> Rows => _rows;

    protected override void OnStart()
    {
        var shop = ObjectConfig.Require<ShopConfig>();
        Fill(UpgradesList, shop.Upgrades);
        Fill(ThemesList, shop.Themes);
    }

    private void Fill(SceneObject? list, List<ShopItem> items)
    {
        if (list is null)
            return;
        var context = list.GetComponent<ShopSelectionContext>() ?? list.AddComponent<ShopSelectionContext>();
        for (var i = 0; i < items.Count; i++)
        {
            var row = MetaWidgets.ShopRow(list, i, items[i], context);
            context.Context.Add(row);
            _rows.Add(row);
            row.Refresh();
        }
    }
}
