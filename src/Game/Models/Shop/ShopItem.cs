namespace Pelmo.Game.Models.Shop;

/// <summary>One row of the shop. The id selects what a purchase grants and the icon "Image/Shop/" + id.</summary>
public sealed class ShopItem
{
    public string id = "";
    public string info = "";
    /// <summary>Display name; carried in the catalogue, not shown.</summary>
    public string productName = "";
    /// <summary>Quantity granted per purchase.</summary>
    public int number;
    /// <summary>Cost in coins; 0 means the row has no buy button and is earned by watching an ad.</summary>
    public int price;
}
