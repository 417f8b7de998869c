using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.Advertisement.Offers;

/// <summary>
/// The look every ad offer shares: a menu button with an icon on the left and a caption, plus a small "AD" tag in
/// its top-right corner so the player knows a tap starts a video. Canvas units.
/// </summary>
public static class OfferButtonArt
{
    /// <param name="icon">A frame of the menu sheet, or a pick-up frame such as "coin1".</param>
    public static Button Build(World world, string name, Transform parent, Vector2 size, Vector2 position,
        string sprite, string caption, string icon)
    {
        var button = UiKit.Button(world, name, parent, size, position, sprite);
        var art = UiArt.Of(world);
        var iconSize = MathF.Min(size.Y * 0.62f, 64f);
        var picture = icon.StartsWith("icon_", StringComparison.Ordinal) ? art.Get(icon) : art.Pickup(icon);
        UiKit.Icon(world, "Icon", button.Transform, picture, new Vector2(iconSize),
            new Vector2(-size.X * 0.5f + iconSize * 0.5f + 18f, 2f));
        var left = iconSize + 12f;
        UiKit.Text(world, "Text", button.Transform, new Vector2(size.X - left - 12f, size.Y),
            new Vector2(left * 0.5f, 2f), caption, MathF.Min(size.Y * 0.42f, 40f));
        var tag = UiKit.Text(world, "Ad tag", button.Transform, new Vector2(40f, 22f),
            new Vector2(size.X * 0.5f - 22f, size.Y * 0.5f - 12f), "AD", 16f, UiKit.Gold);
        tag.RaycastTarget = false;
        return button;
    }
}
