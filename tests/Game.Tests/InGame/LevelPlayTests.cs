/*
 * Loads levels through the real in-game scene, from a map text or by number, and checks what
 * results: the built level and its colliders, the music, the fallback for unusable input, and the
 * run's tally. PlayMap and PlayLevel already step one frame, so the world can be read straight
 * after them. The tally is reached through a static instance that a scene load replaces, so a
 * reference taken earlier goes stale.
 */
using Pelmo.Engine.Physics;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Tests.InGame;

public class LevelPlayTests : GameTest
{
    /// <summary>
    /// The bottom row is y = 0, so the ground spans x 0 to 10, the solid pair starts at (3, 1) and
    /// the one-way pair at (6, 1). The "map" line is no row, which leaves the level 10 by 3.
    /// </summary>
    const string Strip = """
        map
        ..........
        ...==.--..
        ##########
        """;

    [Fact]
    public void TheLoaderMakesTheChosenLevelAndShowsTheUi()
    {
        PlayMap(Strip);
        var loader = World.FindFirst<LevelLoader>()!;
        Assert.NotNull(loader.Level);
        Assert.Equal("Level 0", loader.Level!.Name);
        Assert.True(loader.UICanvas!.ActiveSelf);
        Assert.Equal(new Pelmo.Engine.Mathematics.Rect(0f, 0f, 10f, 3f), LevelManager.Of(World)!.LevelBounds);
    }

    [Fact]
    public void SolidRunsShareOneColliderPerRowAndOneWayTilesGetTheirOwnLayer()
    {
        PlayMap(Strip);
        // Sorting by row and then by left edge keeps the comparison independent of the order in
        // which the colliders were made.
        var colliders = World.FindAll<BoxCollider2D>()
            .Where(c => c.GameObject.Layer is PlatformerLayers.Platforms or PlatformerLayers.OneWayPlatforms
                        && c.Transform.Parent?.GameObject.Name == "Tiles")
            .Select(c => (c.GameObject.Layer, c.Bounds.XMin, c.Bounds.YMin, c.Bounds.Width))
            .OrderBy(c => c.YMin).ThenBy(c => c.XMin).ToList();
        Assert.Equal(
            [(PlatformerLayers.Platforms, 0f, 0f, 10f), (PlatformerLayers.Platforms, 3f, 1f, 2f), (PlatformerLayers.OneWayPlatforms, 6f, 1f, 2f)],
            colliders);
    }

    [Fact]
    public void ALevelPlaysItsTuneFromTheStart()
    {
        PlayLevel(0);
        Assert.Equal(Pelmo.Game.Content.Loading.SoundBank.Level0Music, World.Audio.CurrentMusic);
    }

    [Fact]
    public void ABrokenMapFallsBackToAPlayablePlaceholder()
    {
        PlayMap("map\n.Z.\n");
        var map = World.Services.Get<LevelMap>()!;
        Assert.StartsWith("placeholder", map.Name);
        Assert.Contains(map.Pieces, p => p.Id == "start");
        Assert.Contains(map.Pieces, p => p.Id == "flag");
    }

    [Theory]
    [InlineData(1, "flag")]
    [InlineData(9, "princess")]
    public void APlaceholderLevelEndsWithItsGoal(int level, string goal)
    {
        var map = LevelTemplates.Placeholder(level, 10);
        Assert.Contains(map.Pieces, p => p.Id == goal);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(42, -1)]
    public void AnOutOfRangeLevelPlaysTheNearestOne(int asked, int played)
    {
        // -1: the last level, whichever that is.
        if (played < 0) played = LevelTemplates.Count(World) - 1;
        // PlayLevel stores the asked number in GameConfig.playLevel before loading, so the check
        // below passes only if loading writes the corrected number back: -3 becomes 0, and 42
        // becomes the level count minus one.
        PlayLevel(asked);
        Assert.Equal(played, GameConfig.playLevel);
        Assert.Equal($"Level {played}", World.FindFirst<LevelLoader>()!.Level!.Name);
    }

    [Fact]
    public void ReloadingTheLevelStartsAFreshTallyAndHomeDoesNotReloadHome()
    {
        PlayMap(Strip);
        Tally.coin += 30;
        Tally.score = 100;
        var first = Tally;
        // The old tally is kept in a local because the static instance changes once the scene has
        // reloaded, which the next frame lets happen.
        SceneLoader.Game();
        Run(1);
        Assert.NotSame(first, MyLevelManager.instance);
        Assert.Equal((0, 0, 0), (Tally.coin, Tally.score, Tally.stars));

        // This home scene makes a new marker whenever it loads, so finding the same object after
        // the second Home call shows that no reload took place.
        World.RegisterScene(SceneLoader.HOME, w => w.CreateObject("Home marker"));
        SceneLoader.Home();
        Run(1);
        var marker = World.FindObject("Home marker");
        SceneLoader.Home();
        Run(1);
        Assert.Same(marker, World.FindObject("Home marker"));
    }

    [Fact]
    public void TallySettersRaiseTheirEventAfterStoring()
    {
        PlayMap(Strip);
        var seen = new List<string>();
        // The handlers read the tally back instead of taking a value, so an event raised before
        // storing would log "coin 0" rather than "coin 10".
        Tally.OnCoinChange += () => seen.Add($"coin {Tally.coin}");
        Tally.OnScoreChange += () => seen.Add($"score {Tally.score}");
        Tally.OnStarChange += () => seen.Add($"stars {Tally.stars}");
        Tally.coin += 10;
        Tally.stars += 1;
        Tally.score += 100;
        Assert.Equal(["coin 10", "stars 1", "score 100"], seen);
        // Coins gained in the run stay in the tally: the profile still holds just its starting
        // number.
        Assert.Equal(0, GameConfig.playerData.coins - GameConfig.gameData.startCoinsNumber);
    }
}
