/*
 * Checks Tiled maps in both directions. Maps are written with TiledMapWriter or taken from the
 * fixtures, read back through LayoutFile, and compared with a LevelMap as sorted text lines; one
 * fixture is also played to its flag. Tests that write files do so in a temporary folder made for
 * each test instance, so a map and its tileset sit side by side.
 */
using Pelmo.Game.BuildMap;
using Pelmo.Game.BuildMap.Tiled;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Tests.Levels;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.Tiled;

/// <summary>
/// Levels through Tiled: a level exported as a Tiled map reads back to the same pieces, maps saved by Tiled itself
/// (Fixtures, see its README) read as the level they were made from and play, and a map a level cannot be says why.
/// </summary>
public class TiledMapTests : GameTest
{
    static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Tiled", "Fixtures");
    readonly string _folder = Directory.CreateTempSubdirectory("pelmo-tiled-").FullName;

    public override void Dispose()
    {
        Directory.Delete(_folder, true);
        base.Dispose();
    }

    LevelPieceCatalogue Catalogue => World.Services.Get<LevelPieceCatalogue>()!;

    /// <summary>
    /// Turns each piece into one line of id, position and settings, so lists compare by content and
    /// a failure shows readable text. TrimEnd drops the space left when a piece has no settings
    /// text; duplicates stay, so their number counts too.
    /// </summary>
    static List<string> Pieces(LevelMap map) =>
        map.Pieces.Select(p => $"{p.Id} {p.X} {p.Y} {MapEditor.SettingsText(p.Settings)}".TrimEnd()).Order().ToList();

    static List<string> Properties(LevelMap map) => map.Properties.Select(p => $"{p.Key} {p.Value}").Order().ToList();

    [Fact]
    public void LevelThreeExportedToATiledMapReadsBackToTheSamePieces()
    {
        var level = LevelTemplates.Load(World, 3);
        var tileset = TiledTileset.For(Catalogue.Entries, level.Property("theme"));
        // The map refers to its tileset by file name, so the tileset is written into the same
        // folder before the map is read.
        Assert.True(tileset.WriteTo(World, new Pelmo.Game.Models.Level.GameLevelData(_folder)));
        var path = Path.Combine(_folder, "level3.tmj");
        File.WriteAllText(path, TiledMapWriter.Write(level, tileset, Catalogue.Entries));

        var back = LayoutFile.Read(path, out var error);
        Assert.Null(error);
        Assert.Equal(Pieces(level), Pieces(back!));
        Assert.Equal(Properties(level), Properties(back!));
        Assert.Equal((level.Width, level.Height), (back!.Width, back.Height));
        Assert.True(File.Exists(Path.Combine(_folder, tileset.ImageName)));
    }

    [Theory]
    [InlineData("tiled-made.tmj")]
    [InlineData("tiled-made.tmx")]
    [InlineData("tiled-embedded.tmx")]
    public void AMapSavedByTiledReadsAsTheLevelItWasMadeFrom(string file)
    {
        var made = LevelMap.Parse(File.ReadAllText(Path.Combine(Fixtures, "tiled-plain.txt")), "tiled-plain");
        var map = LayoutFile.Read(Path.Combine(Fixtures, file), out var error);
        Assert.Null(error);
        Assert.Equal(Pieces(made), Pieces(map!));
        Assert.Equal(Properties(made), Properties(map!));
    }

    [Fact]
    public void AMapSavedByTiledPlaysToItsFlag()
    {
        var map = LayoutFile.Read(Path.Combine(Fixtures, "tiled-made.tmx"), out var error)!;
        Assert.Null(error);
        LayoutPlay.Start(World, map);
        Run(2);
        var runner = new LevelRunner(World);
        // The runner finds its own way instead of replaying recorded input, and its trace goes
        // into the failure message.
        Assert.True(runner.Play("tiled-made"), "the runner reached the flag: " + runner.Trace);
        // The popup is checked only after a further 150 frames, since reaching the flag does not
        // have to show it at once.
        Run(150);
        Assert.True(POPUPS.Of(World)!.winControl!.showing);
    }

    /// <summary>
    /// Each case swaps one fragment of a good map for a bad one and names part of the expected
    /// error. For example, "value":"4" becomes "four seconds", and the error must then point at the
    /// firebar's property.
    /// </summary>
    [Theory]
    [InlineData("\"infinite\":false", "\"infinite\":true", "the map is infinite")]
    [InlineData("\"type\":\"firebar\"", "\"type\":\"\"", "has no class (the catalogue id it is)")]
    [InlineData("\"source\":\"tiles-treetops.tsj\"", "\"source\":\"../elsewhere.tsj\"", "its tileset '../elsewhere.tsj' cannot be read")]
    [InlineData("\"value\":\"4\"", "\"value\":\"four seconds\"", "('firebar') has a property a level cannot hold")]
    [InlineData("\"layers\":[", "\"layers\":[,", "line 1")]
    public void AMapALevelCannotBeSaysWhyAndNamesTheFile(string from, string to, string message)
    {
        // With the real tileset beside the map, the swapped fragment is the one thing left to
        // cause the error.
        File.Copy(Path.Combine(Fixtures, "tiles-treetops.tsj"), Path.Combine(_folder, "tiles-treetops.tsj"));
        var made = LevelMap.Parse(File.ReadAllText(Path.Combine(Fixtures, "tiled-plain.txt")), "tiled-plain");
        var text = TiledMapWriter.Write(made, TiledTileset.For(Catalogue.Entries, "treetops"), Catalogue.Entries);
        // Replace leaves the text unchanged when nothing matches, so this shows that the fragment
        // exists and the map really gets broken.
        Assert.Contains(from, text);
        var path = Path.Combine(_folder, "broken.tmj");
        File.WriteAllText(path, text.Replace(from, to));

        Assert.Null(LayoutFile.Read(path, out var error, playable: false));
        Assert.StartsWith(path, error);
        Assert.Contains(message, error);
    }
}
