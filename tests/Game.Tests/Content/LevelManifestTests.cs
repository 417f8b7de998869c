/*
 * Tests how the list of levels is read and what follows from adding to it. One test puts an
 * eleventh level behind an older saved profile and follows it through the profile, play and the
 * level select; the others feed LevelManifest text or bare resources and check what it keeps,
 * names or falls back to. Replaced content and the saved profile must be in place before
 * GameConfig is asked for the manifest or the profile.
 */
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.InGame;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.Tests.Content;

/// <summary>The level list is the manifest: a level added there plays and has its place, and progress saved when
/// the game had fewer levels stays with its levels.</summary>
public class LevelManifestTests : GameTest
{
    const string Eleventh = """
        title The Extra Mile
        theme hills-day
        map
        ...............
        ...............
        ...............
        ...............
        ...............
        ...............
        ...............
        ...............
        ...............
        ...............
        ...............
        ...............
        .K.....*....F..
        ###############
        ###############
        """;

    void AddAnEleventhLevel()
    {
        // Reads the shipped list from the content folder through its own Resources, so no text
        // registered in the test's Content is picked up. That list must end in a line break, or
        // the new name would run into the last one.
        var shipped = new Engine.Data.Resources(GameServices.ContentFolder).LoadText(LevelManifest.PATH)!;
        Content.Register<string>(LevelManifest.PATH, shipped + "extra-mile\n");
        Content.Register<string>(LevelManifest.MAPS_FOLDER + "extra-mile", Eleventh);
    }

    [Fact]
    public void ALevelAddedToTheManifestPlaysAndTodaysProfileKeepsItsStars()
    {
        // A profile from before: ten levels, stars on two of them.
        var stars = string.Join(",", Enumerable.Range(0, 10).Select(i => "{\"name\":\"level" + i + "\",\"starNumber\":" + (i is 0 or 9 ? 3 : 0) + "}"));
        Store.SetString(PlayerData.SAVE_KEY, "{\"name\":\"Ana\",\"level\":10,\"playerStarsLevel\":{\"data\":[" + stars + "]}}");
        AddAnEleventhLevel();
        var count = GameConfig.levelManifest.Count;

        var profile = GameConfig.playerData;
        Assert.Equal(count, profile.playerStarsLevel.data.Count);
        Assert.Equal(6, profile.playerStarsLevel.GetStarNumber());
        // Progress is kept by place, not by map name: the new level is "level" plus its index,
        // with no stars yet, although its map is "extra-mile".
        Assert.Equal(0, profile.playerStarsLevel.GetStarLevel($"level{count - 1}")!.starNumber);

        PlayLevel(count - 1);
        Assert.Equal("The Extra Mile", World.Services.Get<LevelMap>()!.Property("title"));
        Assert.Equal($"Level {count - 1}", World.FindFirst<LevelLoader>()!.Level!.Name);

        World.LoadSceneNow(Pelmo.Game.Game.SceneLoader.HOME);
        Run(1);
        Popups.ShowLevel();
        Run(1);
        var levels = Popups.levelsControl!;
        Assert.Equal(count, levels.levelButtons.Length);
        // Three stars on each of two levels make 6, out of three for each level; eleven levels
        // would give "6/33".
        Assert.Equal($"6/{3 * count}", levels.starText!.Text);
    }

    [Fact]
    public void AManifestLineThatIsNoMapOrComesTwiceIsNamedAndLeftOut()
    {
        var maps = LevelManifest.Parse("level0 # the first\n\nlevel1\nlevel0\n../secret\n", "levels.txt", out var errors);
        Assert.Equal(["level0", "level1"], maps);
        Assert.Equal(2, errors.Count);
        Assert.Equal("levels.txt, line 4: 'level0' is listed twice.", errors[0]);
        Assert.StartsWith("levels.txt, line 5: '../secret' is not a map name", errors[1]);
    }

    [Fact]
    public void WithoutAManifestTheMapsFolderGivesTheLevelsInNumberOrder()
    {
        var resources = new Engine.Data.Resources();
        foreach (var name in new[] { "level10", "level2", "level0", "notes" })
            resources.Register<string>(LevelManifest.MAPS_FOLDER + name, "map\nK.F\n###");
        // Sorted as text, "level10" would come before "level2". "notes" has no level number and is
        // left out.
        Assert.Equal(["level0", "level2", "level10"], LevelManifest.Load(resources).Maps);
        using var log = Log.Capture();
        // With neither manifest nor maps the list still holds level0, so it is not empty. The
        // capture opens after the first load, so only this load's warning is counted.
        Assert.Equal(["level0"], LevelManifest.Load(new Engine.Data.Resources()).Maps);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
