/*
 * Plays a fixed input script on the developer scene's map and judges the run by what was seen
 * along the way. The script is parsed and the layout registered as a service before the level
 * scene loads, then the callback handed to RunScript gathers evidence into locals. The asserts at
 * the end join that evidence to the final state of the hero, the popup and the tally.
 */
using Pelmo.Engine.Hosting;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Content.Scenes;
using Pelmo.Game.LevelObjects.Hazards;
using Pelmo.Game.LevelObjects.Platforms;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.Replays;

/// <summary>
/// Replays a recorded run through the developer level of platforms, hazards and pipes: every object of the level
/// has to do its part for the recorded input to reach the flag, so a change to any of them shows up here.
/// </summary>
public class LevelObjectsReplayTests : GameTest
{
    [Fact]
    public void TheRecordedRunUsesEveryObjectAndReachesTheFlag()
    {
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Replays", "level-objects-run.txt")));
        World.Services.Set(new LayoutPlay(LevelObjectsScene.Load(World)!));
        LoadLevelScene(script);

        var hero = LevelManager.Of(World)!.Player!;
        var moving = World.FindAll<CC_MovingPlatform>().Single();
        var movingStart = moving.Transform.Position.X;
        var falling = World.FindAll<CC_FallingPlatform>();
        var launcher = World.FindFirst<MovingPlatformCreator>()!;
        var fallen = new HashSet<CC_FallingPlatform>();
        var rodeLaunched = false;
        var visitedRoom = false;
        var turned = 0f;

        // Returning false throughout keeps the callback from ending the run early, so it serves
        // purely as an observer.
        RunScript(until: () =>
        {
            // A platform counts as fallen once inactive or below height 1; the set holds it once
            // however often it is seen, so equal counts later mean each one fell.
            foreach (var f in falling)
                if (!f.GameObject.ActiveSelf || f.Transform.Position.Y < 1f) fallen.Add(f);
            // Or-assignment keeps a single sighting, as the hero has left the platform by the end.
            rodeLaunched |= hero.Controller!.StandingOn?.GetComponent<DeactivateAtPathEnd>() is not null;
            visitedRoom |= hero.Transform.Position.X > 106f;
            turned = World.FindFirst<FirebarController>()!.Transform.LocalRotation;
            return false;
        });

        Assert.True(moving.Transform.Position.X > movingStart + 8f, "the hero rode the moving platform across");
        Assert.Equal(falling.Count, fallen.Count);
        Assert.True(launcher.objectsPool.Count >= 2 && rodeLaunched, "a launched platform carried the hero");
        Assert.True(turned > 360f, "the fire bar turned all along");
        Assert.True(visitedRoom, "the warp pipe took the hero to the bonus room");
        Assert.False(hero.GetComponent<HealthComponent>()!.IsDead);
        Assert.True(POPUPS.Of(World)!.winControl!.showing, "the flag opened the win popup");
        Assert.Equal((170, 3), (Tally.coin, Tally.stars));
    }
}
