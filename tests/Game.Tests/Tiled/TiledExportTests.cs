/*
 * Round-trips level 3 through the editor: import, export under a new name, then read the result
 * through the game's own level data. The comparison is with the level template loaded separately,
 * not with what the editor holds.
 */
using Pelmo.Game.BuildMap;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Scenes;

namespace Pelmo.Game.Tests.Tiled;

/// <summary>The editor's Export writes any level for Tiled into the profile's layouts folder, and what it wrote is
/// read back as that level.</summary>
public class TiledExportTests : GameTest
{
    public TiledExportTests() : base(profileFolder: Directory.CreateTempSubdirectory("pelmo-export-").FullName) { }

    string ProfileFolder => Path.GetDirectoryName(Store.FilePath)!;

    public override void Dispose()
    {
        // The base goes first so that it is finished with the folder before the folder is deleted;
        // the path is still taken from Store afterwards.
        base.Dispose();
        Directory.Delete(ProfileFolder, true);
    }

    [Fact]
    public void AnImportedLevelExportedForTiledIsReadBackWhole()
    {
        World.LoadSceneNow(EditorScene.NAME);
        Run(1);
        var editor = World.FindFirst<MapEditor>()!;
        Assert.True(editor.Import("level3"));
        Assert.True(editor.Export("trees"), editor.Session.Message);

        var layouts = Path.Combine(ProfileFolder, "layouts");
        foreach (var file in new[] { "trees.json", "trees.tmj", "tiles-treetops.tsj", "tiles-treetops.png" })
            Assert.True(File.Exists(Path.Combine(layouts, file)), file);
        var level = LevelTemplates.Load(World, 3);
        var back = GameConfig.gameLevelData.ReadLevel("trees", out var error);
        Assert.Null(error);
        // Sorting both sides makes the order of pieces irrelevant, while a missing, extra or moved
        // piece still fails.
        Assert.Equal(level.Pieces.Select(p => $"{p.Id} {p.X} {p.Y} {MapEditor.SettingsText(p.Settings)}").Order(),
            back!.Pieces.Select(p => $"{p.Id} {p.X} {p.Y} {MapEditor.SettingsText(p.Settings)}").Order());
        Assert.Equal(level.Property("theme"), back.Property("theme"));
    }
}
