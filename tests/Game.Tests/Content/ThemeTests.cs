using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Themes;

namespace Pelmo.Game.Tests.Content;

public class ThemeTests : InGameTest
{
    const string Dusk = """
        { "tiles": "Art/tiles_dusk", "music": "win", "sky": "#203060", "ambient": "#8080c0",
          "layers": [ { "sheet": "Art/sky_hills", "frames": ["hills_far"], "parallax": 0.25, "repeat": true, "y": 2, "order": -30 } ] }
        """;

    const string DuskTiles = "palette game\nframe ground_top_mid 1x1\nk\nframe ground_top_left 1x1\nk\nframe ground_top_right 1x1\nk\n";

    static string Level(string theme) => $"theme {theme}\nmap\n...K....F\n#########\n";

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
        Assert.All(tiles, t => Assert.Equal(Color.Hex("#8080c0"), t.Color));
        Assert.Equal(Color.Hex("#203060"), World.Rendering.MainCamera!.BackgroundColor);
        var layer = Assert.Single(World.FindAll<ParallaxLayer>());
        Assert.Equal(0.25f, layer.Factor);
        Assert.All(layer.GameObject.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(-30, r.SortingOrder));
        Assert.Equal("win", World.FindFirst<LevelMusic>()!.music);
    }

    [Fact]
    public void TheShippedHillsThemeIsLevelZerosLook()
    {
        var hills = ThemeCatalogue.Load(Content).Get("hills-day");
        Assert.Equal((ArtSheets.HillsTiles, SoundBank.Level0Music), (hills.tiles, hills.music));
        Assert.Equal([0.5f, 0.75f], hills.layers!.Select(l => l.parallax));
        PlayLevel(0);
        Assert.Equal(Pelmo.Game.Content.Scenes.InGameScene.Sky, World.Rendering.MainCamera!.BackgroundColor);
        Assert.All(Tiles(), t => Assert.Equal(ArtSheets.HillsTiles, t.Sprite!.Texture.Name));
    }

    [Theory]
    [InlineData("nowhere", null)]
    [InlineData("broken", "{ \"layers\": 5 }")]
    public void AnUnknownOrUnreadableThemeFallsBackToTheHillsWithAWarning(string theme, string? text)
    {
        if (text is not null) Content.Register<string>(ThemeCatalogue.Folder + theme, text);
        using var log = Log.Capture(LogLevel.Warning);
        PlayMap(Level(theme));

        Assert.All(Tiles(), t => Assert.Equal(ArtSheets.HillsTiles, t.Sprite!.Texture.Name));
        Assert.Contains(log.Entries, e => e.Message.Contains($"'{theme}'"));
    }
}
