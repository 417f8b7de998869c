/*
 * Runs the level select against real files in a temporary profile folder: installed packs, broken
 * packs and levels saved from the editor. Install copies a pack into the profile, and
 * OpenLevelSelect then loads the home scene and opens the popup, so files have to be in place
 * before that call. Tests pick a world by its id, press its buttons and read back the level's
 * statistics name, which carries the world's id and keeps packs, the player's levels and the
 * game's own levels apart.
 */
using Pelmo.Game.BuildMap;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels.Worlds;
using Pelmo.Game.Content.Scenes;
using Pelmo.Game.Game;
using Pelmo.Game.Tests.Levels;
using Pelmo.Game.UI.Popup.Levels;

namespace Pelmo.Game.Tests.Content;

/// <summary>
/// Level packs dropped into the profile's "packs" folder and the player's own levels show as worlds of the level
/// select, with their own unlocking and statistics; a pack with bad data is refused with a message naming the file
/// and line, and the game plays on.
/// </summary>
public class LevelPackTests : GameTest
{
    static readonly string SamplePack = Path.Combine(AppContext.BaseDirectory, "SamplePack");

    /// <summary>
    /// Each test gets a new folder of its own, since these tests write packs and saves to disk and
    /// delete the whole folder afterwards.
    /// </summary>
    public LevelPackTests() : base(profileFolder: Directory.CreateTempSubdirectory("pelmo-packs-").FullName) { }

    /// <summary>
    /// Taken from the save file's path, so it holds only while the store keeps that file directly
    /// in the profile folder.
    /// </summary>
    string ProfileFolder => Path.GetDirectoryName(Store.FilePath)!;
    string PacksFolder => Path.Combine(ProfileFolder, LevelWorlds.PACKS_FOLDER);

    public override void Dispose()
    {
        // The game is shut down before its folder is deleted, so nothing it does while closing
        // finds the folder gone.
        base.Dispose();
        Directory.Delete(ProfileFolder, true);
    }

    /// <summary>
    /// Copies a whole pack folder to packs/name, keeping its subfolders and overwriting files
    /// already there. An empty "from" means the sample pack.
    /// </summary>
    void Install(string name, string from = "")
    {
        var target = Path.Combine(PacksFolder, name);
        Directory.CreateDirectory(Path.Combine(target, LevelPack.MAPS));
        foreach (var file in Directory.EnumerateFiles(from.Length > 0 ? from : SamplePack, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(from.Length > 0 ? from : SamplePack, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }

    static bool Open(LevelButtonControl button) => button.GetComponent<Engine.UI.Button>()!.Interactable;

    /// <summary>
    /// Loads the home scene anew each time, so a control from an earlier call belongs to a scene
    /// that is gone; callers must use the one returned here. The frames between the steps let the
    /// scene and then the popup finish opening.
    /// </summary>
    LevelWorldsControl OpenLevelSelect()
    {
        World.LoadSceneNow(SceneLoader.HOME);
        Run(1);
        Popups.ShowLevel();
        Run(30);
        return Popups.levelsControl!.GetComponent<LevelWorldsControl>()!;
    }

    [Fact]
    public void TheSamplePackShowsAsAWorldWhoseFirstLevelPlaysToItsFlagAndOpensTheSecond()
    {
        Install("sample");
        var worlds = OpenLevelSelect();
        var pack = Assert.Single(worlds.Worlds!.Packs);
        Assert.Equal(("pack/sample", "Pebble Hills", 2), (pack.Id, pack.Title, pack.Levels.Count));
        Assert.Empty(worlds.Worlds.Refused);

        worlds.Select(pack.Id);
        Assert.Equal(["1", "2"], worlds.WorldButtons.Select(b => b.level!.Text));
        Assert.True(Open(worlds.WorldButtons[0]));
        Assert.False(Open(worlds.WorldButtons[1]));
        // Two levels of three stars each: the total counts this pack alone, not the game's levels.
        Assert.Equal("0/6", Popups.levelsControl!.starText!.Text);

        worlds.WorldButtons[0].Button_OnClick();
        Run(60);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        Assert.Equal("pack/sample/pebble-path", LayoutPlay.Of(World)!.StatsName);
        var runner = new LevelRunner(World);
        // The runner really plays the level to its flag, so the win, the statistics and the
        // unlocking below come from play and are not set by hand. Its trace tells where it got
        // stuck if it fails.
        Assert.True(runner.Play("pebble-path"), "the runner reached the flag: " + runner.Trace);
        Run(150);
        Assert.True(Win.nextLevel!.Interactable, "the pack's next level follows");
        var stats = GameConfig.levelStatsData.Get("pack/sample/pebble-path");
        Assert.Equal(1, stats!.wins);
        // The game's own levels are untouched by a pack's win.
        Assert.Equal(0, GameConfig.playerData.level);
        // The game's own levels are looked up by index and the pack's by name, so a win on the
        // pack's first level must leave index 0 without statistics.
        Assert.Null(GameConfig.levelStatsData.Get(0));

        Win.nextLevel.Click();
        Run(60);
        Assert.Equal("pack/sample/pebble-peak", LayoutPlay.Of(World)!.StatsName);
        // The pack's own theme and tiles, under its name.
        Assert.Equal("pack/sample/pebble", World.Services.Get<Pelmo.Game.Content.Levels.LevelMap>()!.Property("theme"));
        var theme = Pelmo.Game.Content.Themes.ThemeCatalogue.Of(World).Get("pack/sample/pebble");
        // The pack's theme names its sheet "Art/tiles_pebble"; the prefix keeps it from taking the
        // place of a game sheet with the same name.
        Assert.Equal("Packs/sample/Art/tiles_pebble", theme.tiles);
        Assert.NotNull(Pelmo.Game.Content.GameArt.Of(World).Sheet(theme.tiles)?.Find("ground_top_mid"));
        runner = new LevelRunner(World);
        Assert.True(runner.Play("pebble-peak"), "the runner reached the last flag: " + runner.Trace);
        Run(150);
        Assert.False(Win.nextLevel!.Interactable, "nothing follows the pack's last level");
        // The select is opened again because the earlier control was built before the win. The
        // pack's id is plain text and can still be used.
        worlds = OpenLevelSelect();
        worlds.Select(pack.Id);
        Assert.True(Open(worlds.WorldButtons[1]));
    }

    /// <summary>
    /// Each row gives the one file to spoil, its new text (null deletes it) and the start of the
    /// expected message. Lines, columns and layers count from 1: in "K..Z..F", the fourth line of
    /// its map file, the Z stands at column 4.
    /// </summary>
    [Theory]
    [InlineData("pack.txt", "name Broken\nlevels\none\n../two\n", "packs/broken/pack.txt, line 4: '../two' is not a map name")]
    [InlineData("pack.txt", "levels\none\n", "packs/broken/pack.txt: the pack has no 'name' line")]
    [InlineData("maps/one.txt", "title One\ntheme hills-day\nmap\nK..Z..F\n#######\n", "packs/broken/maps/one.txt, line 4: 'Z' at column 4 is not in the legend")]
    [InlineData("maps/one.txt", "title One\ntheme hills-day\nmap\nK.....F\n#######\n", "packs/broken/maps/one.txt: it has 0 stars")]
    [InlineData("maps/two.txt", null, "packs/broken/maps/two.txt: the file is missing")]
    [InlineData("art/tiles_pebble.txt", "palette game\nframe a 2x2\nkk\nk\n", "packs/broken/art/tiles_pebble.txt, line 4")]
    [InlineData("themes/pebble.json", "{\"tiles\":", "packs/broken/themes/pebble.json: this is not a theme")]
    [InlineData("themes/pebble.json", "{\"tiles\":\"Art/tiles_pebble\",\"layers\":[{\"sheet\":\"Art/sky_hills\",\"frames\":[\"cloud_big\"],\"start\":-1e9}]}",
        "packs/broken/themes/pebble.json: the theme is refused (layer 1: start -1E+09 is outside -64..4096)")]
    [InlineData("themes/pebble.json", "{\"tiles\":\"Art/tiles_pebble\",\"layers\":[{\"sheet\":\"Art/sky_hills\",\"frames\":[null]}]}",
        "packs/broken/themes/pebble.json: the theme is refused (layer 1: a frame name is null)")]
    public void ABrokenPackIsRefusedWithAMessageNamingTheFileAndLineAndTheGamePlaysOn(string file, string? text, string message)
    {
        // Starts from a full copy of the sample pack, then lists two maps under short names, so
        // the pack is sound until the row's file is spoiled. The spoiling must come last, or these
        // writes would undo it.
        Install("broken");
        File.WriteAllText(Path.Combine(PacksFolder, "broken", "pack.txt"), "name Broken\nlevels\none\ntwo\n");
        File.Copy(Path.Combine(SamplePack, "maps", "pebble-path.txt"), Path.Combine(PacksFolder, "broken", "maps", "one.txt"));
        File.Copy(Path.Combine(SamplePack, "maps", "pebble-peak.txt"), Path.Combine(PacksFolder, "broken", "maps", "two.txt"));
        var path = Path.Combine(PacksFolder, "broken", file);
        if (text is null) File.Delete(path);
        else File.WriteAllText(path, text);
        // A good pack beside the bad one shows that a refusal does not take the other packs with
        // it.
        Install("sample");

        var worlds = OpenLevelSelect();
        Assert.Equal(["pack/sample"], worlds.Worlds!.Packs.Select(p => p.Id));
        Assert.StartsWith(message, Assert.Single(worlds.Worlds.Refused));
        // The player must see the message too, so it is looked for in the popup's note as well as
        // in the list of refusals.
        Assert.Contains(message, worlds.note!.Text);
        // The game's own levels still play.
        Popups.levelsControl!.levelButtons[0].Button_OnClick();
        Run(60);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        // LayoutPlay exists only for levels from packs or the player's own; a level of the game
        // itself has none.
        Assert.Null(LayoutPlay.Of(World));
    }

    [Fact]
    public void TheLevelsSavedInTheEditorAreMyLevelsPlayableWhenTheyPassTheChecks()
    {
        World.LoadSceneNow(EditorScene.NAME);
        Run(1);
        var editor = World.FindFirst<MapEditor>()!;
        Assert.True(editor.Import("level0"));
        Assert.True(editor.Save("my-hills"));
        // A new map with no goal, which can be saved but not played. Without a title its button
        // falls back to the saved name, while the first shows the title that came with level0.
        editor.Builder.CreateMap(10, 15, 1f);
        editor.Session.Properties.Remove("title");
        Assert.True(editor.Save("unfinished"));

        var worlds = OpenLevelSelect();
        worlds.Select(LevelWorld.MINE);
        Assert.Equal(["Green Hills", "unfinished"], worlds.WorldButtons.Select(b => b.level!.Text));
        Assert.True(Open(worlds.WorldButtons[0]));
        Assert.False(Open(worlds.WorldButtons[1]));
        // The closed button tells why: the check that failed is written where a best result would
        // stand.
        Assert.Contains("goal", worlds.WorldButtons[1].best!.Text);

        worlds.WorldButtons[0].Button_OnClick();
        Run(60);
        // Statistics go by the name the level was saved under, not by the title on its button.
        Assert.Equal("mine/my-hills", LayoutPlay.Of(World)!.StatsName);
    }
}
