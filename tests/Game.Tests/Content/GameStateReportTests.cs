/*
 * Checks the JSON state report that GameStateReport adds to the engine's StateReport, by playing
 * small text maps and reading the built nodes back. Each test starts or leaves a level first,
 * since Build describes the World as it is at that moment. Together they cover a running level,
 * the totals counted from a map, and a scene that is no level at all.
 */
using Pelmo.Engine.Hosting;
using Pelmo.Game.Content;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.Content;

public class GameStateReportTests : GameTest
{
    [Fact]
    public void TheInGameReportTellsTheLevelTallyHeroProfileAndPopups()
    {
        PlayMap("map\n..........\n.K........\n##########\n");
        // Adding 20 and later expecting exactly 20 also shows that a new level's tally starts at
        // zero.
        Tally.coin += 20;
        var report = GameStateReport.AddTo(new StateReport()).Build(World);

        Assert.Equal("InGame", (string)report["scene"]!);
        Assert.Equal(0, (int)report["playLevel"]!);
        Assert.Equal(20, (int)report["tally"]!["coin"]!);
        // K stands in column 1 and a column is one unit wide, so the hero starts at its centre, x
        // 1.5.
        Assert.Equal(1.5f, (float)report["hero"]!["x"]!, 2);
        Assert.False((bool)report["hero"]!["dead"]!);
        Assert.Equal("right", (string)report["hero"]!["facing"]!);
        Assert.Equal(0, (int)report["bombs"]!);
        Assert.Equal(3, (int)report["profile"]!["life"]!);
        Assert.Empty(report["popups"]!.AsArray());

        POPUPS.Of(World)!.ShowLevel();
        Run(1);
        // The earlier report is a snapshot, so a new one has to be built once the popup has been
        // shown and a frame has run.
        report = GameStateReport.AddTo(new StateReport()).Build(World);
        Assert.Equal(["LevelsControl"], report["popups"]!.AsArray().Select(n => (string)n!));
    }

    [Fact]
    public void TheLevelPartCountsWhatTheFilePlacesInsideBlocksToo()
    {
        // A loose star, one in a question block and one in a secret; coins loose, in a five-coin block and in a
        // question block of three hits; two enemies (a walker and a shell enemy) and two checkpoints.
        PlayMap("""
            title Counting
            theme underground
            legend
            S question contents=star
            T secret contents=star
            Q question hits=3
            map
            ..S..T..C..Q......
            ..................
            .K.*.o.o.w.t.k..k.
            ##################
            """);
        var level = GameStateReport.AddTo(new StateReport()).Build(World)["level"]!;
        Assert.Equal((0, "Counting", "underground", 18, 4), ((int)level["index"]!, (string)level["title"]!,
            (string)level["theme"]!, (int)level["width"]!, (int)level["height"]!));
        // Stars are S, T and the loose '*'; enemies are w and t; checkpoints are the two k.
        Assert.Equal((3, 2, 2), ((int)level["stars"]!, (int)level["enemies"]!, (int)level["checkpoints"]!));
        var counts = Pelmo.Game.Content.Levels.LevelCounts.Of(World.Services.Get<Pelmo.Game.Content.Levels.LevelMap>()!,
            Pelmo.Game.Config.GameConfig.mapObjectsData);
        // Two loose coins, five from C and one for each of Q's three hits make 10. The one secret
        // is T, counted both here and, for what it holds, among the stars.
        Assert.Equal((2 + 5 + 3, 1), (counts.Coins, counts.Secrets));
    }

    [Fact]
    public void OutsideALevelTheLevelPartsAreNull()
    {
        // The scene's setup does nothing, so loading it leaves no level, hero or profile for the
        // report to describe; those parts must be null instead of throwing.
        World.RegisterScene("Elsewhere", _ => { });
        World.LoadSceneNow("Elsewhere");
        var report = GameStateReport.AddTo(new StateReport()).Build(World);
        Assert.Null(report["playLevel"]);
        Assert.Null(report["level"]);
        Assert.Null(report["hero"]);
        Assert.Null(report["profile"]);
    }
}
