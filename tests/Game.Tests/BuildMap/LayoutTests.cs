/*
 * Follows a map layout through its whole life: painted on a MapBuilder grid or written as JSON,
 * saved and read by GameLevelData, turned into a LevelMap, then edited again or played to the
 * flag. The LayoutLevel tests cover what a layout needs to become a playable level, and the
 * MapBuilderLevels tests check that importing and exporting lose no piece. File tests work in a
 * temporary folder of their own, while the MapEditor tests go through the shared
 * GameConfig.gameLevelData. A grid needs a loaded scene before its builder is made, and an entry
 * must be chosen before a cell is painted.
 */
using System.Numerics;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Level;
using Pelmo.Game.Models.Map;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Tests.BuildMap;

public class LayoutTests : GameTest
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so the Guid gives each case a folder of
    /// its own. Nothing is created here: a test that plants files makes the folder first.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "pelmo-layouts-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
        base.Dispose();
    }

    LevelPieceCatalogue Catalogue => World.Services.Get<LevelPieceCatalogue>()!;

    MapBuilder NewBuilder()
    {
        // The scene's build step is empty, so the grid is tested without the editor or a level
        // around it. Registering comes first because the load finds the scene by name.
        World.RegisterScene("Grid", _ => { });
        World.LoadSceneNow("Grid");
        return World.CreateObject("Builder").AddComponent<MapBuilder>();
    }

    /// <summary>
    /// The cases cover parent and root paths, both kinds of slash, an empty name, a dot inside a
    /// name and a name of 42 characters.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("/")]
    [InlineData("../prefs")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("name.json")]
    [InlineData("a_name_that_goes_on_far_longer_than_forty_")]
    public void RefusedNamesGiveAnEmptyLayoutAndAWarningAndAreNeverWritten(string name)
    {
        // A file the bad name would reach if it were used as a path.
        Directory.CreateDirectory(_folder);
        // The file holds a coin, so following "../prefs" would give one placed piece and fail the
        // Empty check below.
        File.WriteAllText(Path.Combine(_folder, "..", "prefs.json"), "{\"data\":[{\"id\":\"coin\"}]}");
        var layouts = new GameLevelData(_folder);
        using var log = Log.Capture();

        Assert.Empty(layouts.GetLevelData(name).Placed);
        // Counted before Save is called, so the single warning belongs to the lookup alone.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        // Save answers with null on success and with a message on refusal, so NotNull here means
        // refused.
        Assert.NotNull(layouts.Save(name, new LevelData()));
        Assert.Empty(layouts.levels);
        Assert.Empty(Directory.GetFiles(_folder));
        // This file lies beside the test's folder, not in it, so Dispose would leave it behind.
        File.Delete(Path.Combine(_folder, "..", "prefs.json"));
    }

    [Fact]
    public void MissingOrBrokenLayoutsAreEmptyWithOneWarningEach()
    {
        Directory.CreateDirectory(_folder);
        // The JSON stops in the middle of a value, as a half-written file would.
        File.WriteAllText(Path.Combine(_folder, "broken.json"), "{\"data\":[{\"id\":");
        var layouts = new GameLevelData(_folder);
        using var log = Log.Capture();

        Assert.Empty(layouts.GetLevelData("broken").Placed);
        Assert.Empty(layouts.GetLevelData("nowhere").Placed);
        // Asking again for the same missing name must not warn again: one warning for "broken" and
        // one for "nowhere" make the two counted below.
        Assert.Empty(layouts.GetLevelData("nowhere").Placed);
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void ABrokenLayoutSavedOverIsStillKeptAside()
    {
        Directory.CreateDirectory(_folder);
        const string broken = "{\"data\":[{\"id\":";
        File.WriteAllText(Path.Combine(_folder, "mine.json"), broken);
        var layouts = new GameLevelData(_folder);
        // The load comes first, so the store has already met the broken text when Save replaces
        // the file.
        Assert.Empty(layouts.GetLevelData("mine").Placed);
        Assert.Null(layouts.Save("mine", new LevelData()));

        // The text set aside must equal the broken one exactly, so a player could still rescue it
        // by hand.
        Assert.Equal(broken, File.ReadAllText(Path.Combine(_folder, "mine.json.corrupt")));
        // A new GameLevelData holds nothing from the save above, so this shows that the file on
        // disk is readable again.
        Assert.Empty(new GameLevelData(_folder).GetLevelData("mine").Placed);
    }

    [Fact]
    public void TheEditorNeverWritesThroughALinkPlantedInItsFolderAndClearsWhatKilledSavesLeft()
    {
        // Creating symbolic links on Windows usually needs extra rights, so the test ends early
        // there.
        if (OperatingSystem.IsWindows()) return;
        // A sibling of the test folder, which Dispose does not know of; the finally block removes
        // it.
        var elsewhere = _folder + "-elsewhere";
        Directory.CreateDirectory(_folder);
        Directory.CreateDirectory(elsewhere);
        try
        {
            var victim = Path.Combine(elsewhere, "victim.txt");
            File.WriteAllText(victim, "precious");
            File.CreateSymbolicLink(Path.Combine(_folder, "mine.json"), victim);
            var stale = Path.Combine(_folder, ".other.json.0123456789ABCDEF.tmp");
            File.WriteAllText(stale, "{\"data\":[");
            // Backdated by five minutes so that it looks left over from an earlier run and not
            // like a save in progress. The constructor below has to delete it.
            File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddMinutes(-5));
            using var log = Log.Capture();

            var layouts = new GameLevelData(_folder);
            Assert.False(File.Exists(stale));
            Assert.NotNull(layouts.Save("mine", new LevelData()));
            // TryWriteFile is also called directly, so the link is refused at the write itself and
            // not only by Save.
            Assert.False(layouts.TryWriteFile("mine.json", "x", "level 'mine'"));
            // Writing through the link would have replaced this text.
            Assert.Equal("precious", File.ReadAllText(victim));
            Assert.Contains(log.Entries, e => e.Message.Contains("is a link"));

            // The layouts folder itself a link to somewhere else.
            Directory.Delete(_folder, true);
            Directory.CreateSymbolicLink(_folder, elsewhere);
            Assert.NotNull(new GameLevelData(_folder).Save("fresh", new LevelData()));
            // The refused save may leave nothing behind in the link's target, neither fresh.json
            // nor a temporary file.
            Assert.Equal(["victim.txt"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
            // Removes the link and not its target. It has to go before the finally block deletes
            // the target, because Directory.Exists is false for a dangling link and Dispose would
            // then skip it.
            File.Delete(_folder);
        }
        finally
        {
            Directory.Delete(elsewhere, true);
        }
    }

    [Fact]
    public void APaintedLayoutIsSavedLoadedAndPlayedToItsGoal()
    {
        var builder = NewBuilder();
        builder.CreateMap(16, 4, 1f);
        void Paint(string id, int x, int y)
        {
            builder.SetBuildingObject(Catalogue.Entry(id));
            builder.SetCellModel(x, y);
        }
        // A floor along the whole of row 0; the pieces painted on row 1 stand on it, with nothing
        // between start and flag to jump over.
        for (var x = 0; x < 16; x++) Paint("ground", x, 0);
        Paint("start", 1, 1);
        Paint("coin", 5, 1);
        Paint("star", 7, 1);
        Paint("flag", 12, 1);

        // Saving and loading use two separate instances, so the layout has to pass through the
        // file. The folder does not exist yet, so Save must create it.
        Assert.Null(new GameLevelData(_folder).Save("first-try", builder.GetLevelData()));
        var loaded = new GameLevelData(_folder).GetLevelData("first-try");
        Assert.Equal(builder.GetLevelData().ToString(), loaded.ToString());

        var map = LayoutLevel.ToLevelMap(loaded, "first-try", out var error);
        Assert.Null(error);
        // As wide as what is placed, and never lower than the shipped levels' fifteen rows.
        Assert.Equal((16, 15), (map!.Width, map.Height));
        Assert.Null(LayoutLevel.Problem(map));
        LayoutPlay.Start(World, map!);
        // Two frames for the level to start before the key goes down; "right" then stays held for
        // the six seconds.
        Run(2);
        Press("right");
        Seconds(6f);
        Assert.True(LevelManager.Of(World)!.Player!.Transform.Position.X > 11f);
        // One coin and one star lie on the way, yet Tally.coin reads 10, so it is not a count of
        // collected pieces.
        Assert.Equal((10, 1), (Tally.coin, Tally.stars));
        var win = POPUPS.Of(World)!.winControl!;
        Assert.True(win.showing, "the flag opened the win popup");
        // A layout is not a level of the game: it unlocks nothing and gives no level its stars.
        Assert.False(win.nextLevel!.Interactable);
        Assert.Equal(0, Pelmo.Game.Config.GameConfig.playerData.playerStarsLevel.GetStarNumber());
    }

    /// <summary>
    /// Each case fails for one reason: nothing placed, a coin at column -3, left of the first
    /// column, and a piece with an empty id. A refusal is a null map with the reason in error;
    /// success is the reverse.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":[]}", "the layout is empty")]
    [InlineData("{\"data\":[{\"id\":\"coin\",\"position\":{\"x\":-3,\"y\":0,\"z\":0}}]}", "outside")]
    [InlineData("{\"data\":[{\"id\":\"\",\"position\":{\"x\":1,\"y\":0,\"z\":0}}]}", "no usable id")]
    public void LayoutsThatCannotBeLevelsSayWhy(string json, string problem)
    {
        Assert.Null(LayoutLevel.ToLevelMap(Engine.Data.JsonRecord.FromJson<LevelData>(json), "bad", out var error));
        Assert.Contains(problem, error);
    }

    /// <summary>A start, a flag and one coin more than a level may hold besides tiles.</summary>
    public static LevelData Crowded()
    {
        var placed = new List<ObjectLevelData>
        {
            new("start", "Kelbo", MAP_OBJECT_TYPE.OBJECT, new Vector3(0, 1, 0)),
            new("flag", "Flag", MAP_OBJECT_TYPE.OBJECT, new Vector3(1, 1, 0)),
        };
        // Adds MaxObjects coins, so the list holds MaxObjects + 2 things. Rows wrap after 4000
        // columns, starting at row 2: i = 3999 lands on (3999, 2) and i = 4000 on (0, 3). No two
        // coins share a cell, so the number alone is at fault.
        for (var i = 0; i < LevelMap.MaxObjects; i++)
            placed.Add(new("coin", "Coin", MAP_OBJECT_TYPE.OBJECT, new Vector3(i % 4000, 2 + i / 4000, 0)));
        return new LevelData { data = placed.ToArray() };
    }

    [Fact]
    public void ALayoutWithMoreThingsThanALevelHoldsIsRefusedWithTheLimitAndTheEditorSaysSo()
    {
        Assert.Null(LayoutLevel.ToLevelMap(Crowded(), "crowd", out var error));
        Assert.Contains($"at most {LevelMap.MaxObjects}", error);

        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, "crowd.json");
        File.WriteAllText(file, Crowded().ToString());
        // The same limit must be reported when the layout comes from a file.
        Assert.Null(LayoutFile.Read(file, out var fileError));
        Assert.Contains($"at most {LevelMap.MaxObjects}", fileError);

        // Put straight into the loaded levels, so the editor meets the crowded layout without a
        // Save that might refuse it first.
        Pelmo.Game.Config.GameConfig.gameLevelData.levels["crowd"] = Crowded();
        World.LoadSceneNow(Pelmo.Game.Content.Scenes.EditorScene.NAME);
        World.Run(1);
        var editor = World.FindFirst<MapEditor>()!;
        using var log = Log.Capture();
        Assert.False(editor.Load("crowd"));
        Assert.Contains($"at most {LevelMap.MaxObjects}", editor.Session.Message);

        // A grid painted that full says so on Save and Play too.
        editor.Builder.CreateMap(MapEditor.MAX_WIDTH, MapEditor.MAX_HEIGHT, 1f);
        editor.Builder.SetBuildingObject(Catalogue.Entry("coin"));
        // The <= paints one coin more than the limit, row by row: with a width of 400, i = 400
        // goes to (0, 1). This works only while the largest grid has more than MaxObjects cells,
        // since painting outside the grid does nothing.
        for (var i = 0; i <= LevelMap.MaxObjects; i++) editor.Builder.SetCellModel(i % MapEditor.MAX_WIDTH, i / MapEditor.MAX_WIDTH);
        Assert.False(editor.Save("crowd"));
        Assert.Contains($"at most {LevelMap.MaxObjects}", editor.Session.Message);
        Assert.False(editor.Play());
        Assert.Contains($"at most {LevelMap.MaxObjects}", editor.Session.Message);
        // Refusals reach the user through Session.Message and must not be logged as errors.
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// K marks the start and F the goal. The cases have no start, two starts and no goal; Problem
    /// returns null only for a map that can be played.
    /// </summary>
    [Theory]
    [InlineData("map\n#F#", "start piece")]
    [InlineData("map\nK.K.F\n#####", "2 start pieces")]
    [InlineData("map\nK..\n###", "goal")]
    public void PlayNeedsOneStartAndAGoal(string text, string problem) =>
        Assert.Contains(problem, LayoutLevel.Problem(LevelMap.Parse(text, "t")));

    [Fact]
    public void ALevelKeepsItsPiecesSettingsAndPropertiesThroughTheGridAndItsText()
    {
        // The fixture packs in what a conversion could lose: title and theme, a setting on a piece
        // (contents=bombbonus), and two coins sharing one cell.
        var level = LevelMap.Parse("""
            title Two Blocks
            theme hills-day
            legend
            Q question contents=bombbonus
            map
            ..Q?.o
            K....F
            ######
            pieces
            coin 3 1
            coin 3 1
            """, "fixture");
        var builder = NewBuilder();
        // Both coins on one cell stay, stacked.
        Assert.Equal(0, MapBuilderLevels.Load(builder, level, Catalogue.Entries));
        // One coin is the cell's top piece and the other waits in Below, so a single entry here
        // means both were kept.
        Assert.Equal(["coin"], builder.cells[3, 1].Below.Select(p => p.Entry.id));
        // The properties are handed over separately, because the exported map takes its title and
        // theme from this argument.
        var text = LevelMapWriter.Write(MapBuilderLevels.ToLevelMap(builder, "fixture", level.Properties));
        var back = LevelMap.Parse(text, "written");

        Assert.Equal(level.Properties, back.Properties);
        Assert.Equal((level.Width, level.Height), (back.Width, back.Height));
        // Sorted on both sides, as the grid may hand back its pieces in another order than the
        // text listed them.
        Assert.Equal(Pieces(level).Order(), Pieces(back).Order());
    }

    [Fact]
    public void ACellKeepsOneTileUnderOneObjectAndTheEraserTakesTheTopOff()
    {
        var builder = NewBuilder();
        builder.CreateMap(4, 2, 1f);
        void Paint(string? id)
        {
            // A null id stands for the eraser: nothing is selected and the cell's top piece is
            // deleted.
            builder.SetBuildingObject(id is null ? null : Catalogue.Entry(id));
            if (id is null) builder.DeleteCellModel(1, 0);
            else builder.SetCellModel(1, 0);
        }
        // Lists the cell from the bottom up, tile before object; an empty cell gives an empty
        // string.
        string Holds() => string.Join(" ", CellContent.Of(builder.cells[1, 0]).Pieces().Select(p => p.Entry.id));

        Paint("lava");
        Paint("bubble");
        Assert.Equal("lava bubble", Holds());
        Paint("brick"); // a tile replaces the tile, what stands on it stays
        Assert.Equal("brick bubble", Holds());
        Paint("coin"); // an object replaces what stands on the tile
        Assert.Equal("brick coin", Holds());
        // The coin is still selected from the last Paint, so this repeats it exactly.
        Assert.False(builder.SetCellModel(1, 0), "the same piece again changes nothing");
        Paint(null);
        Assert.Equal("brick", Holds());
        Paint(null);
        Assert.Equal("", Holds());
    }

    /// <summary>Every shipped level, as the manifest lists them.</summary>
    public static TheoryData<int> ShippedLevels() =>
        new(Enumerable.Range(0, LevelManifest.Load(new Engine.Data.Resources(Pelmo.Game.Config.GameServices.ContentFolder)).Count));

    /// <summary>
    /// Runs once for each index from 0 to the manifest's count less one, so a newly listed level is
    /// tested without changes here.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedLevelIsImportedSavedLoadedAndExportedWithAllItsPieces(int level)
    {
        var original = LevelTemplates.Load(World, level);
        var name = $"level{level}";
        World.LoadSceneNow(Pelmo.Game.Content.Scenes.EditorScene.NAME);
        Run(1);
        var editor = World.FindFirst<MapEditor>()!;

        Assert.True(editor.Import(name), editor.Session.Message);
        Assert.Equal($"Imported '{name}'.", editor.Session.Message);
        Assert.True(editor.Save("copy"), editor.Session.Message);
        // Shrinks the grid to 2 × 2, so the checks below pass only if Load really rebuilds it from
        // the saved copy.
        editor.Builder.CreateMap(2, 2, 1f);
        Assert.True(editor.Load("copy"), editor.Session.Message);

        var saved = Pelmo.Game.Config.GameConfig.gameLevelData.ReadLevel("copy", out var error)!;
        Assert.Null(error);
        Assert.Equal(Pieces(original).Order(), Pieces(saved).Order());
        Assert.Equal(original.Properties.Select(p => $"{p.Key} {p.Value}").Order(), saved.Properties.Select(p => $"{p.Key} {p.Value}").Order());
        Assert.Equal((original.Width, original.Height), (editor.Builder.width, editor.Builder.height));
        // The grid holds the same pieces after the load, and its record keeps every id and position.
        Assert.Equal(Pieces(original).Order(), Pieces(MapBuilderLevels.ToLevelMap(editor.Builder, "grid")).Order());
        // Compares the raw record as well, since a converted map could hide a wrong id or position
        // in what is saved.
        Assert.Equal(original.Pieces.Select(p => $"{p.Id} {p.X} {p.Y}").Order(),
            editor.Builder.GetLevelData().Placed.Select(p => $"{p.id} {p.position.X} {p.position.Y}").Order());
    }

    [Fact]
    public void LoadRefusesALayoutLargerThanTheEditorsGrid()
    {
        World.LoadSceneNow(Pelmo.Game.Content.Scenes.EditorScene.NAME);
        Run(1);
        var editor = World.FindFirst<MapEditor>()!;
        // Indices start at 0, so a single coin at (4095, 255) makes the layout 4096 wide and 256
        // high.
        var huge = new LevelData { data = [new ObjectLevelData("coin", "Coin", MAP_OBJECT_TYPE.OBJECT, new Vector3(4095, 255, 0))] };
        // Saving succeeds: the 400 × 60 limit belongs to the editor's grid and not to the stored
        // layout.
        Assert.Null(Pelmo.Game.Config.GameConfig.gameLevelData.Save("huge", huge));

        Assert.False(editor.Load("huge"));
        Assert.Contains("4096 × 256, larger than the editor's 400 × 60", editor.Session.Message);
        // A refused load leaves the grid at the size it had before.
        Assert.Equal((48, 15), (editor.Builder.width, editor.Builder.height));
    }

    /// <summary>
    /// Turns each piece into one comparable line, such as "coin 3 1 " for a coin without settings.
    /// Settings are sorted by key so that their order does not matter, and duplicates stay separate
    /// lines, so a lost second coin shows.
    /// </summary>
    static IEnumerable<string> Pieces(LevelMap map) =>
        map.Pieces.Select(p => $"{p.Id} {p.X} {p.Y} {string.Join(",", p.Settings.OrderBy(s => s.Key).Select(s => s.Key + "=" + s.Value))}");

    [Fact]
    public void LevelZeroImportedAndExportedPlaysTheSameRecordedRun()
    {
        var original = LevelTemplates.Load(World, 0);
        var builder = NewBuilder();
        Assert.Equal(0, MapBuilderLevels.Load(builder, original, Catalogue.Entries));
        var exported = LevelMapWriter.Write(MapBuilderLevels.ToLevelMap(builder, "level0", original.Properties));
        Assert.Equal(Pieces(original).Order(), Pieces(LevelMap.Parse(exported, "exported")).Order());

        var script = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Replays", "level0-run.txt")));
        // The exported text is played, not the original. The recorded input knows nothing of the
        // map, so a piece that moved on the way through the grid could make the run miss the flag
        // or change the tally.
        PlayMap(exported, script);
        RunScript();
        Assert.True(POPUPS.Of(World)!.winControl!.showing, "the flag opened the win popup");
        Assert.Equal((90, 1), (Tally.coin, Tally.stars));
    }
}
