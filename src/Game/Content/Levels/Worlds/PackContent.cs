using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Themes;
using Pelmo.Game.Models.Level;

namespace Pelmo.Game.Content.Levels.Worlds;

/// <summary>
/// A level pack's own themes and art, in the game's formats: art sheets "art/NAME.txt" (pixel art text, which may
/// start with <c>palette game</c> for the shared colours) and themes "themes/NAME.json" (as the game's own, their
/// sheets named "Art/NAME" for the pack's art or the game's). A pack's level names a theme of its own by its file
/// name; in the game it is the theme "pack/PACK/NAME", its sheets under "Packs/PACK/Art/NAME", so packs never
/// change the game's own look or each other's.
/// </summary>
public static class PackContent
{
    public const string ART = "art", THEMES = "themes";
    public const int MAX_FILES = 50;

    /// <summary>The pack's art and themes read and checked; null with the message (file and line) of the first fault.</summary>
    public static Loaded? Read(string folder, string id, string shownAs, Func<string, string?> palettes, out string? error)
    {
        var loaded = new Loaded(id);
        foreach (var (path, name) in Files(folder, ART, ".txt"))
        {
            var shown = $"{shownAs}/{ART}/{name}.txt";
            if (LevelPack.ReadText(path, shown, out error) is not { } text) return null;
            if (!PixelArt.TryParse(text, shown, out var sheet, out error, palettes)) return null;
            loaded.Sheets[name] = sheet!;
        }
        foreach (var (path, name) in Files(folder, THEMES, ".json"))
        {
            var shown = $"{shownAs}/{THEMES}/{name}.json";
            if (LevelPack.ReadText(path, shown, out error) is not { } text) return null;
            Theme theme;
            try
            {
                theme = JsonRecord.FromJson<Theme>(text);
            }
            catch (JsonRecordException e)
            {
                error = $"{shown}: this is not a theme ({e.Message}).";
                return null;
            }
            theme.layers = theme.layers?.Where(l => l is not null).ToArray();
            // The same ranges and nulls as the game's own themes are held to (a start of -1e9, a null frame).
            if (ThemeCheck.Problem(theme) is { } problem)
            {
                error = $"{shown}: the theme is refused ({problem}).";
                return null;
            }
            theme.tiles = loaded.SheetPath(theme.tiles);
            foreach (var layer in theme.layers ?? []) layer.sheet = loaded.SheetPath(layer.sheet);
            theme.name = loaded.ThemeName(name);
            loaded.Themes[name] = theme;
        }
        error = null;
        return loaded;
    }

    /// <summary>What a pack brings, ready to be put into a world.</summary>
    public sealed class Loaded(string id)
    {
        public readonly Dictionary<string, PixelArtSheet> Sheets = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Theme> Themes = new(StringComparer.Ordinal);

        public string ThemeName(string name) => $"pack/{id}/{name}";

        /// <summary>"Art/NAME" of the pack's own art as its place in the game; any other sheet path as it is.</summary>
        public string SheetPath(string path) =>
            path.StartsWith("Art/", StringComparison.Ordinal) && Sheets.ContainsKey(path[4..]) ? $"Packs/{id}/{path}" : path;

        /// <summary>Registers the sheets among <paramref name="world"/>'s resources and the themes in its catalogue.</summary>
        public void AddTo(World world)
        {
            foreach (var (name, sheet) in Sheets) world.Resources.Register(SheetPath("Art/" + name), sheet);
            var catalogue = ThemeCatalogue.Of(world);
            foreach (var theme in Themes.Values) catalogue.Add(theme);
        }
    }

    static IEnumerable<(string Path, string Name)> Files(string folder, string sub, string extension)
    {
        var directory = Path.Combine(folder, sub);
        if (!Directory.Exists(directory)) return [];
        return Directory.EnumerateFiles(directory, "*" + extension)
            .Select(path => (Path: path, Name: Path.GetFileNameWithoutExtension(path)))
            .Where(f => LayoutName.IsValid(f.Name))
            .Order()
            .Take(MAX_FILES)
            .ToList();
    }
}
