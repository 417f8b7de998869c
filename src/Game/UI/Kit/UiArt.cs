using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;

namespace Pelmo.Game.UI.Kit;

/// <summary>
/// The menu sprites of one world, from the <see cref="ArtSheets.Ui"/> sheet and the pick-up icons. Panels and
/// buttons come with their nine-slice borders (art pixels), which the text format has no room for.
/// </summary>
public sealed class UiArt
{
    public const string Panel = "panel", Inset = "inset", FocusRing = "focus_ring", HoverRing = "hover_ring";
    public const string ButtonYellow = "button_yellow", ButtonBlue = "button_blue", ButtonGray = "button_gray",
        ButtonGreen = "button_green", ButtonRed = "button_red", ButtonPurple = "button_purple";
    public const string StarOn = "star_on", StarOff = "star_off", Badge = "badge", Logo = "logo";
    public const string IconPlay = "icon_play", IconLevels = "icon_levels", IconShop = "icon_shop",
        IconSettings = "icon_settings", IconGift = "icon_gift", IconTrophy = "icon_trophy", IconClose = "icon_close",
        IconLock = "icon_lock", IconHome = "icon_home";

    /// <summary>Canvas units one art pixel covers in the menus.</summary>
    public const float PIXEL = 4f;

    static readonly Dictionary<string, Vector4> Borders = new(StringComparer.Ordinal)
    {
        [Panel] = new(8f), [Inset] = new(4f), [FocusRing] = new(5f), [HoverRing] = new(5f),
        [ButtonYellow] = new(5f), [ButtonBlue] = new(5f), [ButtonGray] = new(5f),
        [ButtonGreen] = new(5f), [ButtonRed] = new(5f), [ButtonPurple] = new(5f),
    };

    readonly GameArt _art;
    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    UiArt(World world) => _art = GameArt.Of(world);

    public static UiArt Of(World world)
    {
        var art = world.Services.Get<UiArt>();
        if (art is null) world.Services.Set(art = new UiArt(world));
        return art;
    }

    /// <summary>A sprite of the menu sheet (sliced ones with their border); a placeholder when it is missing.</summary>
    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        sprite = _art.Sprite(ArtSheets.Ui, name);
        if (Borders.TryGetValue(name, out var border))
            sprite = new Sprite(sprite.Name, sprite.Texture, sprite.Region, sprite.Pivot, sprite.PixelsPerUnit)
            {
                Border = ClampBorder(border, sprite.Region.Size),
            };
        return _sprites[name] = sprite;
    }

    /// <summary>The pick-up art as a menu icon: "coin1", "life1", "bomb1", "power1", "mutant1".</summary>
    public Sprite Pickup(string frame) => _art.Sprite(ArtSheets.Pickups, frame);

    // A placeholder is smaller than the border asks for; the slices must still fit inside it.
    static Vector4 ClampBorder(Vector4 border, Vector2 size)
    {
        var x = MathF.Min(border.X, MathF.Floor(size.X / 2f));
        var y = MathF.Min(border.Y, MathF.Floor(size.Y / 2f));
        return new Vector4(x, y, x, y);
    }
}
