using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Game.UI.Popup.Rate;

/// <summary>
/// Opens the game's store page. The address comes from the data file "Data/AppRating" (its "{0}" stands for the
/// application's identifier) and is opened only as an http or https address through the platform's opener.
/// </summary>
public sealed class AppRating : Component
{
    public const string DATA_PATH = "Data/AppRating";

    /// <summary>The store page address with "{0}" for the identifier, read from the data file when it starts.</summary>
    public string storePageTemplate = "";
    /// <summary>Not read on the desktop.</summary>
    public string iOSAppID = "";
    /// <summary>The address to open, built when the object starts.</summary>
    public string? url;

    protected override void Start()
    {
        storePageTemplate = AppRatingData.Load(World.Resources).storePage ?? "";
        url = StorePage(World, storePageTemplate);
    }

    static string StorePage(World world, string template) =>
        template.Replace("{0}", world.Platform.Identifier, StringComparison.Ordinal);

    /// <summary>
    /// True when the data file names a web page to rate the game on. The game ships without one (a desktop game has no
    /// phone store to send the player to): the prompt then is not asked and shows no rate button.
    /// </summary>
    public static bool HasStorePage(World world) =>
        Engine.Data.PlatformServices.IsWebAddress(StorePage(world, AppRatingData.Load(world.Resources).storePage ?? ""));

    /// <summary>Opens <see cref="url"/>; with no address, or one the platform cannot open, logs a warning.</summary>
    public void Open()
    {
        if (string.IsNullOrEmpty(url) || !World.Platform.OpenUrl(url)) Log.Warning("Unable to open URL, invalid OS");
    }
}
