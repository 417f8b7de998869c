using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Tests.Replays;

/// <summary>
/// Replays a recorded input file through level 0, frame by frame, and checks what the run collected: the same input
/// must give the same run every time, so a change to the level, the hero or the pickups shows up here.
/// </summary>
public class LevelZeroReplayTests : GameTest
{
    [Fact]
    public void TheRecordedRunReachesTheFlagWithItsTally()
    {
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Replays", "level0-run.txt")));
        PlayLevel(0, script);
        RunScript();

        var hero = LevelManager.Of(World)!.Player!;
        Assert.True(hero.Transform.Position.X > 187f, $"the hero stopped at {hero.Transform.Position}");
        Assert.True(POPUPS.Of(World)!.winControl!.showing, "the flag opened the win popup");
        Assert.Equal((Expected.Coins, Expected.Score, Expected.Stars), (Tally.coin, Tally.score, Tally.stars));
        Assert.Equal(GameConfig.gameData.startLifeNumber, GameConfig.playerData.life);
    }

    /// <summary>What this recording (the level runner's, with the walkers asleep until the view nears) collects: nine
    /// coins on its way, the walkers it stomps as they come into view, and the star over the one-way stairs after the
    /// walker trio.</summary>
    static class Expected
    {
        public const int Coins = 90, Score = 400, Stars = 1;
    }
}
