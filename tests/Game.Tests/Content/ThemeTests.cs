/*
 * Follows a theme from its JSON text to the level on screen: tiles, backdrop layers, sky, tint and
 * music. Most tests register a theme under ThemeCatalogue.Folder, play a small map whose "theme"
 * line names it, and then look at the sprites and the log, so the registering must come before
 * PlayMap. A theme that is missing, unreadable or out of range must end in the hills look with a
 * warning. The last tests go over all shipped themes on one large map and move the hero to see
 * that the backdrop follows.
 */
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Content.Themes;

namespace Pelmo.Game.Tests.Content;

public class ThemeTests : GameTest
{
    const string Dusk = """
        { "tiles": "Art/tiles_dusk", "music": "win", "sky": "#203060", "ambient": "#8080c0",
          "layers": [ { "sheet": "Art/sky_hills", "frames": ["hills_far"], "parallax": 0.25, "repeat": true, "y": 2, "order": -30 } ] }
        """;

    /// <summary>
    /// Three frames are enough, since the small test level has a single row of ground: a left end,
    /// a middle and a right end.
    /// </summary>
    const string DuskTiles = "palette game\nframe ground_top_mid 1x1\nk\nframe ground_top_left 1x1\nk\nframe ground_top_right 1x1\nk\n";

    /// <summary>
    /// Nine columns with one row of floor, so a test can count exactly nine ground tiles.
    /// </summary>
    static string Level(string theme) => $"theme {theme}\nmap\n...K....F\n#########\n";

    /// <summary>
    /// Picks sprites by their parent's name and searches the world anew each time it is enumerated,
    /// so it shows the state at that moment. Assert.All passes on an empty list, which is why some
    /// tests check that there are tiles first.
    /// </summary>
    IEnumerable<SpriteRenderer> Tiles() =>
        World.FindAll<SpriteRenderer>().Where(r => r.Transform.Parent?.GameObject.Name == "Tiles");

    [Fact]
    public void TheLevelsThemeLinePicksItsTilesBackdropMusicSkyAndTint()
    {
        Content.Register<string>(ThemeCatalogue.Folder + "dusk", Dusk);
        Content.Register<string>("Art/tiles_dusk", DuskTiles);
        PlayMap(Level("dusk"));

        var tiles = Tiles().ToList();
        Assert.Equal(9, tiles.Count);
        Assert.All(tiles, t => Assert.Equal("Art/tiles_dusk", t.Sprite!.Texture.Name));
        // The ambient colour reaches the tiles as their sprite tint; the texture itself is not
        // changed.
        Assert.All(tiles, t => Assert.Equal(Color.Hex("#8080c0"), t.Color));
        Assert.Equal(Color.Hex("#203060"), World.Rendering.MainCamera!.BackgroundColor);
        var layer = Assert.Single(World.FindAll<ParallaxLayer>());
        Assert.Equal(0.25f, layer.Factor);
        // The order given for a layer must hold for each picture in it, or parts of the backdrop
        // could be drawn at another depth than the rest.
        Assert.All(layer.GameObject.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(-30, r.SortingOrder));
        Assert.Equal("win", World.FindFirst<LevelMusic>()!.music);
    }

    [Fact]
    public void TheShippedHillsThemeIsLevelZerosLook()
    {
        var hills = ThemeCatalogue.Load(Content).Get("hills-day");
        Assert.Equal((ArtSheets.HillsTiles, SoundBank.Level0Music), (hills.tiles, hills.music));
        // The fourth kind is an empty string: a layer that gives no kind is an ordinary one.
        Assert.Equal([ThemeLayer.SKY, ThemeLayer.RING, ThemeLayer.RING, ""], hills.layers!.Select(l => l.kind));
        PlayLevel(0);
        Assert.Equal(Pelmo.Game.Content.Scenes.InGameScene.Sky, World.Rendering.MainCamera!.BackgroundColor);
        Assert.All(Tiles(), t => Assert.Equal(ArtSheets.HillsTiles, t.Sprite!.Texture.Name));
    }

    [Theory]
    [InlineData("nowhere", null)]
    [InlineData("broken", "{ \"layers\": 5 }")]
    public void AnUnknownOrUnreadableThemeFallsBackToTheHillsWithAWarning(string theme, string? text)
    {
        // A null text registers nothing, so the name is unknown; the other row has a file whose
        // layers are a number and cannot be read.
        if (text is not null) Content.Register<string>(ThemeCatalogue.Folder + theme, text);
        using var log = Log.Capture(LogLevel.Warning);
        PlayMap(Level(theme));

        Assert.All(Tiles(), t => Assert.Equal(ArtSheets.HillsTiles, t.Sprite!.Texture.Name));
        Assert.Contains(log.Entries, e => e.Message.Contains($"'{theme}'"));
    }

    /// <summary>
    /// A variant starts from its base: what it gives replaces the base's fields, its added layers come after the
    /// base's, and a layer's own tint is laid over the ambient one. A base that is missing or leads back round
    /// leaves the variant on its own fields, with a warning.
    /// </summary>
    [Theory]
    [InlineData("dusk", "#203060", "Art/tiles_dusk", "win", 2, null)]
    [InlineData("nowhere", "#9bd8f5", "Art/tiles_hills", "level0", 1, "'nowhere'")]
    [InlineData("evening", "#9bd8f5", "Art/tiles_hills", "level0", 1, "leads back")]
    public void AVariantTakesItsBasesFieldsUnlessItGivesItsOwn(string baseName, string sky, string tiles, string music,
        int layerCount, string? warning)
    {
        // All the themes are registered in every row, although each row uses only some of them, so
        // the rows differ in nothing but the base named by "evening".
        Content.Register<string>(ThemeCatalogue.Folder + "dusk", Dusk);
        Content.Register<string>("Art/tiles_dusk", DuskTiles);
        // "evening" is based on "evening-2", which is based on "evening" again.
        Content.Register<string>(ThemeCatalogue.Folder + "evening-2", """{ "base": "evening" }""");
        // With two dollar signs only double braces are filled in and the JSON's single ones stay.
        // The row "evening" names "evening-2" as the base, which closes the circle: evening,
        // evening-2, evening.
        Content.Register<string>(ThemeCatalogue.Folder + "evening", $$"""
            { "base": "{{(baseName == "evening" ? "evening-2" : baseName)}}", "ambient": "#ffe0c0",
              "addLayers": [ { "sheet": "Art/sky_hills", "frames": ["cloud_big"], "parallax": 0.5, "y": 9,
                               "spacing": 1000, "order": -15, "tint": "#ff8080" } ] }
            """);
        using var log = Log.Capture(LogLevel.Warning);
        PlayMap(Level("evening"));

        var look = ThemeCatalogue.Of(World).Get("evening");
        // Under "dusk", sky, tiles and music come from the base while the ambient colour is the
        // variant's own. In the other rows nothing gives those three, so the defaults show.
        Assert.Equal(("evening", sky, tiles, music, "#ffe0c0"), (look.name, look.sky, look.tiles, look.music, look.ambient));
        // Two layers are the base's one and the added one; a base that cannot be used leaves just
        // the added one.
        Assert.Equal(layerCount, look.layers!.Length);
        Assert.Equal("cloud_big", look.layers[^1].frames![0]);
        Assert.All(Tiles(), t => Assert.Equal(Color.Hex("#ffe0c0"), t.Color));
        // Single needs exactly one cloud. The layer's spacing of 1000 is far wider than the
        // nine-tile level, so no second one comes near.
        var cloud = World.FindAll<SpriteRenderer>().Single(r => r.Sprite?.Name == "cloud_big");
        Assert.Equal(Color.Hex("#ffe0c0") * Color.Hex("#ff8080"), cloud.Color);
        // Only messages that name the variant count in the good row, so a warning about something
        // else does not fail it.
        if (warning is null) Assert.DoesNotContain(log.Entries, e => e.Message.Contains("evening"));
        else Assert.Contains(log.Entries, e => e.Message.Contains(warning));
    }

    /// <summary>No two shipped levels look alike at a glance: each has its own sky and backdrop layers (a variant
    /// of a shared theme where they share tiles).</summary>
    [Fact]
    public void EveryShippedLevelHasALookOfItsOwn()
    {
        // Reads the content folder directly, since this test is about the shipped levels and needs
        // no running game.
        var shipped = new Pelmo.Engine.Data.Resources(Pelmo.Game.Config.GameServices.ContentFolder);
        var themes = ThemeCatalogue.Load(shipped);
        var manifest = LevelManifest.Load(shipped);
        var looks = new Dictionary<string, int>();
        for (var level = 0; level < manifest.Count; level++)
        {
            var path = manifest.MapPath(level);
            Assert.True(LevelMap.TryParse(shipped.LoadText(path), path, out var map, out var error), error);
            var look = themes.Get(map!.Property("theme"));
            var layers = string.Join(";", look.layers!.Select(l => $"{l.kind}:{l.sheet}:{string.Join(",", l.frames!)}:{l.tint}"));
            // The tiles are left out on purpose, as levels may share them. Speed, height and
            // spacing of the layers are left out too, so two levels that differ only in those
            // still count as alike.
            var signature = $"{look.sky}|{look.ambient}|{layers}";
            // A signature seen before gives the earlier level's number for the message; otherwise
            // this level is stored under it.
            Assert.False(looks.TryGetValue(signature, out var twin), $"Level {level} looks like level {twin}.");
            looks[signature] = level;
        }
    }

    /// <summary>
    /// Each row spoils one field of a layer and gives a part of the message that must name it.
    /// Where the range is spelled out, it is part of what the theme's writer gets to read.
    /// </summary>
    [Theory]
    [InlineData("\"start\": -1e9", "start -1E+09 is outside -64..4096")]
    [InlineData("\"start\": 1e30", "start")]
    [InlineData("\"spacing\": 0", "spacing 0 is outside 0.5..4096")]
    [InlineData("\"spacingSpread\": -3", "spacingSpread")]
    [InlineData("\"parallax\": 40", "parallax 40 is outside 0..1")]
    [InlineData("\"y\": 1e9", "y ")]
    [InlineData("\"ySpread\": 1e9", "ySpread")]
    [InlineData("\"chances\": [2]", "chance")]
    [InlineData("\"frames\": [null]", "frame name is null")]
    [InlineData("\"sheet\": null", "sheet is null")]
    public void AThemeWithANumberOutOfRangeOrANullIsRefusedAndTheLevelIsBuiltWithTheHills(string field, string named)
    {
        // The layer's own field comes last, so it overrides the good value before it.
        Content.Register<string>(ThemeCatalogue.Folder + "hostile",
            "{ \"tiles\": \"Art/tiles_dusk\", \"layers\": [ { \"sheet\": \"Art/sky_hills\", \"frames\": [\"cloud_big\"], " + field + " } ] }");
        // The theme's own tiles are there and valid, so seeing the hills below proves that one bad
        // layer refuses the theme as a whole and not just that layer.
        Content.Register<string>("Art/tiles_dusk", DuskTiles);
        using var log = Log.Capture(LogLevel.Warning);
        PlayMap(Level("hostile"));

        Assert.NotEmpty(Tiles());
        Assert.All(Tiles(), t => Assert.Equal(ArtSheets.HillsTiles, t.Sprite!.Texture.Name));
        var warning = Assert.Single(log.Entries, e => e.Message.Contains("'hostile'"));
        Assert.Contains(named, warning.Message);
        // An upper bound on sprites shows that the bad numbers never reached the builder: filling
        // a row from -1e9, or with a spacing of 0, would not stay near such a count.
        Assert.InRange(World.FindAll<SpriteRenderer>().Count(), 1, 2000);
    }

    /// <summary>
    /// Nulls in a list, in a field given twice where the later null wins, and in plain text fields.
    /// Even the row based on "castle" must end with the hills tiles.
    /// </summary>
    [Theory]
    [InlineData("\"layers\": [null]")]
    [InlineData("\"base\": \"castle\", \"music\": \"a\", \"music\": null")]
    [InlineData("\"tiles\": null")]
    [InlineData("\"music\": null, \"sky\": null")]
    public void ANullAnywhereInAThemeLeavesTheLevelBuiltWithTheHills(string fields)
    {
        Content.Register<string>(ThemeCatalogue.Folder + "hollow", "{ " + fields + " }");
        using var log = Log.Capture(LogLevel.Warning);
        PlayMap(Level("hollow"));

        Assert.NotEmpty(Tiles());
        Assert.All(Tiles(), t => Assert.Equal(ArtSheets.HillsTiles, t.Sprite!.Texture.Name));
        // Exactly one message may name the theme, so several nulls in it, as in the last row, are
        // still reported once.
        Assert.Single(log.Entries, e => e.Message.Contains("'hollow'"));
    }

    /// <summary>Every kind of tile and block, a pit and a ledge (what a theme's sheets must draw), then a long floor.</summary>
    static readonly string Showcase = "map\n" + string.Join("\n", new[]
    {
        "..............................",
        ".................--------.....",
        "..............................",
        ".........B?BRBCUH.............",
        "..............................",
        ".............==...............",
        "...K.........==.....=......F..",
        "####################...#######",
        "####################...#######",
    }.Select((row, i) => row.PadRight(160, i >= 7 ? '#' : '.'))) + "\n";

    /// <summary>
    /// Every theme found in the content folder becomes a case, so a new theme is tested without a
    /// change here. The order is sorted to keep the list of cases steady.
    /// </summary>
    public static TheoryData<string> ShippedThemes() => new(ThemeCatalogue.Load(new Pelmo.Engine.Data.Resources(Pelmo.Game.Config.GameServices.ContentFolder)).Names.Order());

    [Theory]
    [MemberData(nameof(ShippedThemes))]
    public void EveryShippedThemeDrawsEveryTileAndBlockAndAnEndlessBackdrop(string theme)
    {
        using var log = Log.Capture(LogLevel.Warning);
        PlayMap($"theme {theme}\n{Showcase}");
        var look = ThemeCatalogue.Of(World).Get(theme);
        // The name would differ if the catalogue had fallen back to the hills, and then the checks
        // below would pass for the wrong theme.
        Assert.Equal(theme, look.name);
        Assert.All(Tiles(), t => Assert.Equal(look.tiles, t.Sprite!.Texture.Name));
        var blocks = World.FindAll<Pelmo.Game.LevelObjects.Blocks.HeadCollisionItem>();
        // The row "B?BRBCUH" holds eight blocks that can be hit from below; the plain "=" blocks
        // are not among them.
        Assert.Equal(8, blocks.Count);
        // Inactive children are searched too, so a block whose picture is switched off at the
        // start is still checked.
        Assert.All(blocks, b => Assert.Equal(look.tiles, b.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite!.Texture.Name));
        var strips = World.FindAll<Pelmo.Game.Utilities.ScrollBackground>();
        Assert.NotEmpty(strips);
        Assert.Single(World.FindAll<Pelmo.Game.Utilities.ParallaxBackground>());

        // Far jumps right and back (a teleport, a respawn): within half a second the rings have moved their panels
        // round to the hero (one panel an end a frame).
        var hero = Pelmo.Platformer.Managers.LevelManager.Of(World)!.Player!.Transform;
        // The level is padded to 160 columns, so even at 140 the right edge looked at, 152, lies
        // within it. At 4 the left edge is -8, so the backdrop must also reach past the start of
        // the level.
        foreach (var x in new[] { 4f, 60f, 140f, 10f })
        {
            hero.Position = new System.Numerics.Vector3(x, 2f, 0f);
            Run(30);
            // A panel covers an edge when it begins at or before it and ends at or after it, its
            // width being backGroundSize. Twelve units to either side stand for the sides of the
            // view.
            foreach (var strip in strips)
            foreach (var edge in new[] { x - 12f, x + 12f })
                Assert.Contains(strip.layers, p => p.Position.X <= edge && p.Position.X + strip.backGroundSize >= edge);
        }
        // Checked last, so that a warning from building the level, from the lookups or from the
        // jumps fails the theme.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [MemberData(nameof(ShippedThemes))]
    public void EveryShippedThemeShowsItsBackdropDownToTheBottomOfAPit(string theme)
    {
        PlayMap($"theme {theme}\n{Showcase}");
        var hero = Pelmo.Platformer.Managers.LevelManager.Of(World)!.Player!.Transform;
        // The hero stands on the floor just left of the pit, which brings the pit into view
        // without falling in.
        hero.Position = new System.Numerics.Vector3(17f, 2f, 0f);
        Run(30);
        var camera = World.Rendering.MainCamera!.Transform.Position;
        // The sky's own drawing order is the mark to beat: only a background picture with a higher
        // order is drawn in front of it.
        var sky = World.FindFirst<Pelmo.Game.Utilities.ParallaxBackground>()!.GetComponent<SpriteRenderer>()!.SortingOrder;
        // Under the pit (x 20 to 23), half a tile above the view's bottom edge: the hills or walls, not the sky,
        // whose horizon band there reads as a floor to jump down to.
        var below = new System.Numerics.Vector2(21.5f, camera.Y - 6.5f);
        // The picture must also be fully opaque, because a faded one would let the sky show
        // through.
        Assert.Contains(World.FindAll<SpriteRenderer>(), r => r.SortingLayer == "Background" && r.SortingOrder > sky
            && r.Color.A >= 1f && Contains(r.WorldBounds, below));
    }

    /// <summary>
    /// The edges belong to the rectangle, so a point exactly on the seam between two panels is
    /// still covered.
    /// </summary>
    static bool Contains(Rect r, System.Numerics.Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;
}
