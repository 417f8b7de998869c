using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.Hero;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.Replays;

/// <summary>
/// Every shipped level that has a recorded run (Replays/levelN-run.txt) is finished by it: from a fresh profile
/// with no bombs, no mutant liquid and no stored power-up, the hero reaches the goal without being hit, without
/// dying and without the mutant form, and the win popup opens. A change that makes a level unfinishable shows up
/// here; when a level changes on purpose, record its run again (see <see cref="Levels.LevelRunnerTests"/>).
/// </summary>
public class LevelReplayTests : GameTest
{
    public const string FILE = "level{0}-run.txt";

    public static string PathOf(int level) =>
        Path.Combine(AppContext.BaseDirectory, "Replays", string.Format(FILE, level));

    public static TheoryData<int> Recorded()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Pelmo.Game.Content.Levels.LevelManifest.Load(new Pelmo.Engine.Data.Resources(Pelmo.Game.Config.GameServices.ContentFolder)).Count; i++)
            if (File.Exists(PathOf(i))) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Recorded))]
    public void TheRecordedRunWinsTheLevelUnhurt(int level)
    {
        var script = InputScript.Parse(File.ReadAllText(PathOf(level)));
        var profile = GameConfig.playerData;
        profile.SetBullets(0);
        profile.SetMutanLiquid(0);
        profile.SetPower(0);
        var lives = profile.life;
        PlayLevel(level, script);

        var hero = LevelManager.Of(World)!.Player!;
        var health = hero.GetComponent<HealthComponent>()!;
        var kelbo = hero.GetComponent<KelboController>()!;
        var hits = 0;
        health.OnHit += () => hits++;
        var wentMutant = false;
        var win = POPUPS.Of(World)!.winControl!;
        RunScript(until: () =>
        {
            wentMutant |= kelbo.isMutant;
            Assert.False(health.IsDead, $"level {level}: the hero died at {hero.Transform.Position} on frame {World.Time.FrameCount}");
            return win.showing;
        });

        Assert.True(win.showing, $"level {level}: the run ended at {hero.Transform.Position} without the win popup");
        Assert.Equal(0, hits);
        Assert.False(wentMutant, "the run used the mutant form");
        Assert.Equal(lives, profile.life);
    }
}
