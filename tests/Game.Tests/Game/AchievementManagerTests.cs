/*
 * Checks which AchievementManager AchievementManager.Of returns for a world as scenes reload and
 * objects are destroyed.
 */
using Pelmo.Game.Game;

namespace Pelmo.Game.Tests.Game;

public class AchievementManagerTests : GameTest
{
    [Fact]
    public void FirstInstanceWinsAndLivesAcrossScenes()
    {
        var world = TestWorld.Create();
        world.RegisterScene("Home", w => w.CreateObject("achievements").AddComponent<AchievementManager>());
        world.RegisterScene("InGame", w => w.CreateObject("level"));

        world.LoadSceneNow("Home");
        var first = AchievementManager.Of(world);
        Assert.NotNull(first);

        world.LoadSceneNow("InGame");
        world.LoadSceneNow("Home");
        world.Run(1);

        Assert.Same(first, AchievementManager.Of(world));
        Assert.True(first!.IsAlive);
        // Both managers exist: the one kept from the first Home and the one its second load added.
        // Of still answers with the older.
        Assert.Equal(2, world.FindAll<AchievementManager>().Count);
    }

    [Fact]
    public void NextInstanceTakesOverWhenTheFirstIsDestroyed()
    {
        var world = TestWorld.Create();
        var first = world.CreateObject("first").AddComponent<AchievementManager>();
        world.Destroy(first.GameObject);
        // Runs a frame after Destroy before asking, so that Of must give null and not the
        // destroyed manager.
        world.Run(1);
        Assert.Null(AchievementManager.Of(world));

        var second = world.CreateObject("second").AddComponent<AchievementManager>();
        Assert.Same(second, AchievementManager.Of(world));
    }
}
