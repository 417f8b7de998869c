namespace Pelmo.Game.Models.Shop;

/// <summary>The shop's rows in display order and the skin catalogue.</summary>
public sealed class ShopData
{
    public ShopItem[]? shopItems;
    public Skin[]? skins;

    /// <summary>The first row whose id equals <paramref name="id"/> (ordinal), or null.</summary>
    public ShopItem? GetShopItem(string? id)
    {
        if (shopItems is null) return null;
        foreach (var item in shopItems)
            if (item is not null && string.Equals(item.id, id, StringComparison.Ordinal)) return item;
        return null;
    }
}
