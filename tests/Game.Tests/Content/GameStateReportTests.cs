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
        Tally.coin += 20;
        var report = GameStateReport.AddTo(new StateReport()).Build(World);

        Assert.Equal("InGame", (string)report["scene"]!);
        Assert.Equal(0, (int)report["playLevel"]!);
        Assert.Equal(20, (int)report["tally"]!["coin"]!);
        Assert.Equal(1.5f, (float)report["hero"]!["x"]!, 2);
        Assert.False((bool)report["hero"]!["dead"]!);
        Assert.Equal("right", (string)report["hero"]!["facing"]!);
        Assert.Equal(0, (int)report["bombs"]!);
        Assert.Equal(3, (int)report["profile"]!["life"]!);
        Assert.Empty(report["popups"]!.AsArray());

        POPUPS.Of(World)!.ShowLevel();
        Run(1);
        report = GameStateReport.AddTo(new StateReport()).Build(World);
        Assert.Equal(["LevelsControl"], report["popups"]!.AsArray().Select(n => (string)n!));
    }

    [Fact]
    public void OutsideALevelTheLevelPartsAreNull()
    {
        World.RegisterScene("Elsewhere", _ => { });
        World.LoadSceneNow("Elsewhere");
        var report = GameStateReport.AddTo(new StateReport()).Build(World);
        Assert.Null(report["playLevel"]);
        Assert.Null(report["hero"]);
        Assert.Null(report["profile"]);
    }
}
