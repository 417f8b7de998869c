using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.Content.Loading;

/// <summary>
/// The pixel-art sources under "Art/" (text grids, see <see cref="PixelArt"/>), turned into sheets on first use.
/// Every source in the folder is a sheet (no list to keep: a new file is found by <see cref="Register"/>); a sheet
/// that starts its palette with "palette NAME" takes the shared colours of "Art/Palettes/NAME".
/// Frame names of an animation run name1, name2, …; <see cref="GameArt.Frames"/> collects them (only numbered
/// frames: "bomb" takes bomb1, bomb2 but not bomb_bonus1).
/// A missing or broken source gives null with one warning; <see cref="PixelArtSheet.GetOrPlaceholder"/> then
/// stands in for single frames.
/// An enemy kind's or level object's sheet lives in its own folder and its path in its content module
/// (<c>WalkerContent.ART</c>, <c>HazardContent.ART</c>).
/// </summary>
public static class ArtSheets
{
    /// <summary>Kelbo: small_*, big_* (idle, run, jump, fall, crouch, death) and the mutant_small / mutant_big aura.</summary>
    public const string Kelbo = "Art/kelbo";
    public const string Pickups = "Art/pickups";
    public const string Effects = "Art/effects";
    public const string HillsTiles = "Art/tiles_hills";
    public const string HillsSky = "Art/sky_hills";
    /// <summary>The menus: panels, buttons, stars, badge, icons, title logo (see <see cref="Pelmo.Game.UI.Kit.UiArt"/>).</summary>
    public const string Ui = "Art/ui";
    /// <summary>The menus' rewards: the daily gifts gift1 to gift5 and the score medal.</summary>
    public const string Rewards = "Art/rewards";

    public const string Folder = "Art";
    public const string PaletteFolder = "Art/Palettes/";

    /// <summary>The paths of every art source in the folder, sorted.</summary>
    public static IReadOnlyList<string> All(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.List(Folder);
    }

    /// <summary>Parses the source at <paramref name="path"/> now; null (and a warning) when missing or broken.</summary>
    public static PixelArtSheet? Load(Resources resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var text = resources.LoadText(path);
        if (text is null)
        {
            Log.Warning($"Art '{path}' not found.");
            return null;
        }
        if (PixelArt.TryParse(text, path, out var sheet, out var error, name => resources.LoadText(PaletteFolder + name)))
            return sheet;
        Log.Error($"Art '{path}' could not be read: {error}");
        return null;
    }

    /// <summary>Registers every sheet of <see cref="All"/> as a <see cref="PixelArtSheet"/> resource at its own
    /// path, parsed on first load. A broken source stays unregistered-looking: loading it gives null.</summary>
    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var path in All(resources))
            resources.Register(path, () => Load(resources, path)!);
    }

    /// <summary>
    /// Parses every registered sheet not parsed yet on a worker thread: the game's executable starts it once its
    /// first scene is built, so the levels' tiles, backdrops and objects are parsed while the home screen shows, and
    /// the first level load finds them made. A sheet asked for before the worker reached it is parsed on the spot (see
    /// <see cref="Resources.PrepareInBackground{T}"/>). Call after <see cref="Register"/>.
    /// </summary>
    public static Task PrepareInBackground(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.PrepareInBackground<PixelArtSheet>(All(resources));
    }
}
