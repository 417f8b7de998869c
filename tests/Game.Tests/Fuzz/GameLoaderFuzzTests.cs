/*
 * Feeds damaged variants of good content, and of a saved profile, to the game's loaders. Each test
 * takes a good text, lets Fuzzer.Cases derive variants from it and hands them to Fuzzer.Run, whose
 * callback loads one variant and checks the result. Some tests call a parser or reader directly,
 * while those on maps with art, themes and pieces go through PlayLevelZero, which builds a
 * separate world per case. The profile and shop tests share the fixture's Store across cases, so
 * they reset the static game state before each one.
 */
using Pelmo.Engine.Audio;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Tests.Fuzz;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Content.Themes;
using Pelmo.Game.Game;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.Tests.Fuzz;

/// <summary>Damaged and hostile content and saves for the game's loaders: each reads what it can or refuses with
/// one message, never throws and never hangs; a level built from such content plays.</summary>
public class GameLoaderFuzzTests : GameTest
{
    /// <summary>
    /// Cases asked for where one load is cheap; tests that build a world per case ask for fewer, a
    /// third of this (100) or 30 of each kind.
    /// </summary>
    const int Count = 300;
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    string ShippedText(string path) => Content.LoadText(path)!;

    [Fact]
    public void ProfileRecords()
    {
        using var log = Log.Capture();
        var good = GameConfig.playerData.ToString();
        Fuzzer.Run(Fuzzer.Cases(11, Count, good), text =>
        {
            // The order matters: the reset drops the profile held from the last case, the wiped
            // store gets the variant as its save, and only then does reading GameConfig.playerData
            // load it.
            GameConfig.ResetForTests();
            Store.DeleteAll();
            Store.SetString(PlayerData.SAVE_KEY, text);
            GameServices.Use(Store, Content, Audio, Clock);

            var profile = GameConfig.playerData;

            Assert.NotNull(profile.dailyData.received);
            // Every level has its star entry (an entry of a misspelt level is kept beside them).
            Assert.All(Enumerable.Range(0, GameConfig.levelManifest.Count), i => Assert.NotNull(profile.playerStarsLevel.GetStarLevel($"level{i}")));
            // Saved once, it reads back exactly as it was saved.
            Assert.NotNull(JsonRecord.ReadStored<PlayerData>(Store.GetString(PlayerData.SAVE_KEY), out var changes));
            Assert.Empty(changes);
        }, Limit);
    }

    [Fact]
    public void LevelMaps()
    {
        var good = ShippedText(string.Format(LevelTemplates.MAP_PATH, 0));
        Fuzzer.Run(Fuzzer.Cases(12, Count, good), text =>
        {
            if (LevelMap.TryParse(text, "fuzz", out var map, out var error))
                Assert.InRange(map!.Width, 1, LevelMap.MaxWidth);
            else Assert.False(string.IsNullOrEmpty(error));
        }, Limit);
    }

    [Fact]
    public void SoundBanks()
    {
        using var log = Log.Capture();
        var good = ShippedText(SoundBank.EffectsPath);
        Fuzzer.Run(Fuzzer.Cases(13, Count, good), text =>
        {
            // Effects that survive parsing are rendered too; the bound is in samples,
            // MaxEffectSeconds plus one second at the same rate. A bank left with no effects
            // passes.
            foreach (var (name, sfx) in SoundBank.Parse(text, "fuzz").Effects)
                Assert.InRange(Synth.Render(sfx, name, SoundClip.MinSampleRate).SampleCount, 0,
                    (Synth.MaxEffectSeconds + 1) * SoundClip.MinSampleRate);
        }, Limit);
    }

    [Fact]
    public void LayoutFiles()
    {
        using var log = Log.Capture();
        var folder = Directory.CreateTempSubdirectory("pelmo-layout-fuzz-");
        try
        {
            var path = Path.Combine(folder.FullName, "fuzz.json");
            const string good = """{"data":[{"id":"start","name":"Kelbo","type":0,"position":{"x":1,"y":2,"z":0}},""" +
                                """{"id":"ground","name":"Ground","type":0,"position":{"x":1,"y":1,"z":0}},""" +
                                """{"id":"flag","name":"Flag","type":0,"position":{"x":9,"y":2,"z":0}}]}""";
            Fuzzer.Run(Fuzzer.Cases(14, Count, good), text =>
            {
                File.WriteAllText(path, text);
                var map = LayoutFile.Read(path, out var error);
                // Exactly one of map and error may be null: with both null, or both set, the two
                // sides are equal and the assert fails.
                Assert.True((map is null) != (error is null), error);
                if (map is not null) Assert.InRange(map.Width * map.Height, 1, LevelMap.MaxWidth * LevelMap.MaxHeight);
            }, Limit);
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void LevelsBuiltFromDamagedMapsAndArtPlay()
    {
        using var log = Log.Capture();
        var map = ShippedText(string.Format(LevelTemplates.MAP_PATH, 0));
        var tiles = ShippedText(ArtSheets.HillsTiles);
        // One half is damaged at a time: 30 cases vary the map with good tiles, then 30 vary the
        // tiles with the good map.
        var cases = Fuzzer.Cases(15, 30, map).Select(text => (Map: text, Tiles: tiles))
            .Concat(Fuzzer.Cases(16, 30, tiles).Select(text => (Map: map, Tiles: text)));
        // Fuzzer.Run takes one string per case, so the pair travels joined by a control character
        // and is split again in the callback.
        var run = cases.Select(c => c.Map + "\u0001" + c.Tiles);
        Fuzzer.Run(run, both =>
        {
            var parts = both.Split('\u0001');
            var content = new Resources(GameServices.ContentFolder);
            content.Register<string>(string.Format(LevelTemplates.MAP_PATH, 0), parts[0]);
            content.Register<string>(ArtSheets.HillsTiles, parts[1]);
            PlayLevelZero(content, frames: 20);
        }, Limit);
    }

    /// <summary>A world with the game's content on <paramref name="content"/>, level 0 loaded and a few frames run.</summary>
    World PlayLevelZero(Resources content, int frames = 10)
    {
        // The fixture's World is made once, on the fixture's Content; a new world here lets each
        // call bring its own content.
        var world = new World(new WorldOptions { Preferences = Store, Resources = content }) { RethrowComponentErrors = true };
        GameServices.Use(world, Clock);
        GameContent.Register(world);
        GameConfig.playLevel = 0;
        world.LoadSceneNow(SceneLoader.IN_GAME);
        world.Input.SetScripted("right", true);
        for (var f = 0; f < frames; f++) world.Step(1f / 60f);
        Assert.NotNull(world.Services.Get<LevelMap>());
        return world;
    }

    [Fact]
    public void ThemesRefusedOrUsedAlwaysBuildTheLevelWithABoundedBackdrop()
    {
        using var log = Log.Capture();
        var good = ShippedText(ThemeCatalogue.Folder + "hills-day");
        Fuzzer.Run(Fuzzer.Cases(17, Count / 3, good), text =>
        {
            var content = new Resources(GameServices.ContentFolder);
            content.Register<string>(ThemeCatalogue.Folder + "fuzz", text);
            // The map names the theme registered just above, so loading level 0 has to deal with
            // the variant.
            content.Register<string>(string.Format(LevelTemplates.MAP_PATH, 0), "theme fuzz\nmap\n...K....F\n#########\n");
            var world = PlayLevelZero(content);
            // Counts the sprite renderers of the whole world, the level's as well as the
            // backdrop's, so the total must fit the limit of one layer; a refused theme must still
            // leave at least one.
            Assert.InRange(world.FindAll<Pelmo.Engine.Rendering.SpriteRenderer>().Count(), 1,
                ThemeCheck.MaxPicturesPerLayer);
        }, Limit);
    }

    [Fact]
    public void DamagedPieceCataloguesStillStartTheGameAndBuildALevel()
    {
        using var log = Log.Capture();
        var good = ShippedText(Pelmo.Game.Models.Map.MapObjectsData.RESOURCE_PATH);
        Fuzzer.Run(Fuzzer.Cases(18, Count / 3, good), text =>
        {
            var content = new Resources(GameServices.ContentFolder);
            content.Register<string>(Pelmo.Game.Models.Map.MapObjectsData.RESOURCE_PATH, text);
            var world = PlayLevelZero(content);
            // The editor scene follows the level in the same world, so both meet the damaged
            // catalogue.
            world.LoadSceneNow(Pelmo.Game.Content.Scenes.EditorScene.NAME);
            world.Step(1f / 60f);
        }, Limit);
    }

    [Fact]
    public void DamagedShopCataloguesNeverMakeABuyOrAPrizeAddCoinsOrTakeStock()
    {
        using var log = Log.Capture();
        var good = ShippedText(Pelmo.Game.Models.GameData.GameData.RESOURCE_PATH);
        Fuzzer.Run(Fuzzer.Cases(19, Count, good), text =>
        {
            // Coins, stock and the catalogue already read must not carry over from the last case;
            // the variant is registered after the reset and before anything reads the catalogue.
            GameConfig.ResetForTests();
            Store.DeleteAll();
            Content.Register<string>(Pelmo.Game.Models.GameData.GameData.RESOURCE_PATH, text);
            GameServices.Use(Store, Content, Audio, Clock);
            Assert.Null(GrantChecks.BuyEveryItemAndGrantEveryPrize());
        }, Limit);
    }
}
