using Pelmo.Engine.Hosting;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels.Worlds;
using Pelmo.Game.Game;
using Pelmo.Game.InGame.TimeAttack;
using Pelmo.Game.Tests.Levels;
using Pelmo.Game.UI.Popup.Levels;

namespace Pelmo.Game.Tests.TimeAttack;

/// <summary>
/// The player's own levels and a pack's keep best runs as the game's levels do, under their statistics' names: the
/// fastest win stays, the next attempt races its ghost, the level select offers to watch it, and a changed layout
/// refuses its old ghost and says so.
/// </summary>
public sealed class WorldBestRunTests : GameTest
{
    const string MyLevel = "mine/my-hills";
    const string PackLevel = "pack/sample/pebble-path";

    public WorldBestRunTests() : base(profileFolder: Directory.CreateTempSubdirectory("pelmo-world-runs-").FullName) { }

    string ProfileFolder => Path.GetDirectoryName(Store.FilePath)!;
    string LayoutFile => Path.Combine(ProfileFolder, "layouts", "my-hills.txt");
    string ReplaysFolder => Path.Combine(ProfileFolder, "replays");

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(ProfileFolder, true);
    }

    /// <summary>Level 0's map saved as the player's own level "my-hills".</summary>
    void SaveMyLevel(string edit = "")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LayoutFile)!);
        var text = File.ReadAllText(Path.Combine(GameServices.ContentFolder, "Levels", "Maps", "level0.txt"));
        File.WriteAllText(LayoutFile, edit.Length == 0 ? text : text.Replace("title ", $"title {edit} "));
    }

    void InstallSamplePack()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "SamplePack");
        var target = Path.Combine(ProfileFolder, LevelWorlds.PACKS_FOLDER, "sample");
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }

    /// <summary>Starts the world level kept under <paramref name="statsName"/>, as its level select button does.</summary>
    void PlayWorldLevel(string statsName, InputScript? script = null)
    {
        var play = LevelWorlds.Read(GameSession.Of(World)).Find(statsName);
        Assert.NotNull(play);
        World.Services.Set(play);
        LoadLevelScene(script);
    }

    void WinMyLevel(int delayFrames)
    {
        PlayWorldLevel(MyLevel, RecordedRun(0, delayFrames));
        RunScript(until: () => Win.showing);
        Assert.True(Win.showing, "the run won the level");
    }

    void WinPackLevel(int waitFrames)
    {
        PlayWorldLevel(PackLevel);
        Run(waitFrames);
        var runner = new LevelRunner(World);
        Assert.True(runner.Play("pebble-path"), "the runner reached the flag: " + runner.Trace);
    }

    WatchBestRunControl LevelSelectCorner(string worldId, int index)
    {
        World.LoadSceneNow(SceneLoader.HOME);
        Run(1);
        Popups.ShowLevel();
        Run(30);
        var worlds = Popups.levelsControl!.GetComponent<LevelWorldsControl>()!;
        worlds.Select(worldId);
        Run(1);
        return worlds.WorldButtons[index].GetComponent<WatchBestRunControl>()!;
    }

    [Fact]
    public void AMyLevelKeepsItsFastestWinRacesItsGhostOffersItToWatchAndRefusesItOnceChanged()
    {
        SaveMyLevel();
        WinMyLevel(delayFrames: 30);
        Assert.Equal(SplitText.NEW_BEST, Win.bestRunTitle!.Text);
        var slow = GameConfig.bestRuns.Get(MyLevel)!;
        Assert.Equal((-1, MyLevel), (slow.level, slow.name));
        // Kept apart from the game's own level 0, whose map it is.
        Assert.Null(GameConfig.bestRuns.Get(0));
        Assert.True(File.Exists(Path.Combine(ReplaysFolder, "mine_2Fmy-hills.txt")));

        WinMyLevel(delayFrames: 0);
        Assert.Equal(SplitText.NEW_BEST, Win.bestRunTitle.Text);
        Assert.Equal("-0.50", Win.bestRunDifference!.Text);
        var best = GameConfig.bestRuns.Get(MyLevel)!;
        Assert.True(best.seconds < slow.seconds);
        // What a new start of the game reads back.
        Assert.Equal(best.Write(), new Pelmo.Game.Models.TimeAttack.BestRunStore(ReplaysFolder).Get(MyLevel)!.Write());

        // The next attempt races it.
        PlayWorldLevel(MyLevel);
        Run(30);
        var ghost = GhostControl.Of(World)!;
        Assert.True(ghost.racing);
        Assert.Equal(MyLevel, ghost.runName);

        // The level select offers it, and it plays in the level to its goal with nothing kept.
        var corner = LevelSelectCorner(LevelWorld.MINE, 0);
        Assert.True(corner.watchButton!.GameObject.ActiveSelf);
        Assert.False(corner.changedNote!.GameObject.ActiveSelf);
        corner.watchButton.Click();
        Run(60);
        var viewer = ReplayViewerControl.Of(World)!;
        Assert.Equal(MyLevel, viewer.runName);
        Assert.Equal(MyLevel, LayoutPlay.Of(World)!.StatsName);
        RunUntil(() => viewer.finished, 2400);
        Assert.True(viewer.reachedGoal, "the watched run reached the goal");
        World.LoadSceneNow(SceneLoader.HOME);
        Run(1);
        Assert.Equal(2, GameConfig.levelStatsData.Get(MyLevel)!.wins);
        Assert.Same(best, GameConfig.bestRuns.Get(MyLevel));

        // The layout changed in the editor: its old run races no ghost, and the level select says why.
        SaveMyLevel(edit: "Edited");
        PlayWorldLevel(MyLevel);
        Run(30);
        Assert.False(GhostControl.Of(World)!.racing, "a run of the level as it was races no ghost");
        corner = LevelSelectCorner(LevelWorld.MINE, 0);
        Assert.False(corner.watchButton!.GameObject.ActiveSelf);
        Assert.True(corner.changedNote!.GameObject.ActiveSelf);
    }

    [Fact]
    public void APackLevelKeepsItsFastestWinAndRacesItsGhost()
    {
        InstallSamplePack();
        WinPackLevel(waitFrames: 40);
        var slow = GameConfig.bestRuns.Get(PackLevel)!;
        Assert.Equal(PackLevel, slow.name);
        Assert.True(File.Exists(Path.Combine(ReplaysFolder, "pack_2Fsample_2Fpebble-path.txt")));

        WinPackLevel(waitFrames: 0);
        Assert.Equal(SplitText.NEW_BEST, Win.bestRunTitle!.Text);
        Assert.StartsWith("-", Win.bestRunDifference!.Text);
        Assert.True(GameConfig.bestRuns.Get(PackLevel)!.seconds < slow.seconds);
        // The pack's second level has none of it.
        Assert.Null(GameConfig.bestRuns.Get("pack/sample/pebble-peak"));

        PlayWorldLevel(PackLevel);
        Run(30);
        Assert.Equal((true, PackLevel), (GhostControl.Of(World)!.racing, GhostControl.Of(World)!.runName));
        var corner = LevelSelectCorner("pack/sample", 0);
        Assert.True(corner.watchButton!.GameObject.ActiveSelf);
        Assert.False(LevelSelectCorner("pack/sample", 1).watchButton!.GameObject.ActiveSelf);
    }
}
