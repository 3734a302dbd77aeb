/*
 * Builds the shop's rows from the shop config when the popup starts. Each list gets one selection
 * context that its rows share, so choosing a theme deselects and refreshes only within that tab.
 * The rows of both tabs also go into one list, upgrades first.
 */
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
    public ShopItemUI? RowTemplate;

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
        if (list is null || RowTemplate is null || Engine is not { } engine)
            return;
        var context = list.GetComponent<ShopSelectionContext>() ?? list.AddComponent<ShopSelectionContext>();
        for (var i = 0; i < items.Count; i++)
        {
            var obj = engine.Instantiate(RowTemplate.SceneObject, list.Transform);
            obj.Name = "Row_" + items[i].Name;
            // Relies on the template's own object carrying the ShopItemUI; the item and context
            // are set before activation because Refresh does nothing without an item.
            var row = obj.GetComponent<ShopItemUI>()!;
            row.Item = items[i];
            row.SelectContext = context;
            MetaWidgets.PlaceRow(row, i);
            obj.SetActive(true);
            context.Context.Add(row);
            _rows.Add(row);
            row.Refresh();
        }
    }
}
