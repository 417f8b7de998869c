namespace Pelmo.Game.Models.Shop;

/// <summary>One entry of the skin catalogue; the profile refers to it by <see cref="id"/>.</summary>
public sealed class Skin
{
    public string id = "";
}
