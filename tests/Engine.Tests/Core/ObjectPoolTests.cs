/*
 * Checks the engine's object pool through a test world: copies of one template are spawned,
 * released and spawned again, and the tests look at identity, activity, position and free count. A
 * released copy is deactivated and kept for a later spawn, while a scene change destroys the
 * copies. Time moves when a test calls Run, so delayed releases and tweens depend on the number of
 * steps run.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Tweening;

namespace Pelmo.Engine.Tests.Core;

public class ObjectPoolTests
{
    sealed class Counter : Component
    {
        public int Enables, Disables;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    static readonly Template Puff = new("Puff", root => root.AddComponent<Counter>());

    [Fact]
    public void AReleasedCopyComesBackPlacedReEnabledAndFreeOfItsOldTween()
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("parent").Transform;
        var puff = world.Pool.Spawn(Puff, new Vector3(1, 2, 0));
        // This one-second tween is still under way after 10 steps, so if it outlived the release
        // it would drag the respawned copy toward (50, 50) and fail the position check below.
        puff.Transform.MoveTo(new Vector3(50, 50, 0), 1f);
        world.Run(10);

        world.Pool.Release(puff);
        world.Pool.Release(puff);
        Assert.False(puff.ActiveSelf);
        Assert.Equal(1, world.Pool.FreeCount);

        var again = world.Pool.Spawn(Puff, new Vector3(-3, 4, 0), parent: parent);
        Assert.Same(puff, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(parent, again.Transform.Parent);
        world.Run(30);
        Assert.Equal(new Vector3(-3, 4, 0), again.Transform.Position); // the old tween ended at the release
        // The first spawn gives (1, 0), the first release (1, 1), the repeated release adds
        // nothing, and the second spawn gives (2, 1).
        Assert.Equal((2, 1), (again.GetComponent<Counter>()!.Enables, again.GetComponent<Counter>()!.Disables));
        Assert.NotSame(again, world.Pool.Spawn(Puff, Vector3.Zero)); // none left: a new copy
    }

    [Fact]
    public void DelayedReleasesWaitInScaledTimeAndASceneChangeForgetsTheCopies()
    {
        var world = TestWorld.Create();
        world.RegisterScene("Next", _ => { });
        var puff = world.Pool.Spawn(Puff, Vector3.Zero);
        world.Pool.Release(puff, 0.5f);
        // 24 steps stay short of the 0.5 s delay, the 60 at time scale 0 must add nothing to it,
        // and the last 7, making 31 that count, carry it past the deadline.
        world.Run(24);
        Assert.True(puff.ActiveSelf);
        world.Time.TimeScale = 0f;
        world.Run(60);
        Assert.True(puff.ActiveSelf);
        world.Time.TimeScale = 1f;
        world.Run(7);
        Assert.False(puff.ActiveSelf);

        var plain = world.CreateObject("plain");
        world.Pool.Release(plain); // not the pool's: destroyed like any object
        world.Run(1);
        Assert.True(plain.IsDestroyed);

        // The released puff is already free, so a count of 3 shows that Prewarm fills up to the
        // number asked for; adding three would give 4.
        world.Pool.Prewarm(Puff, 3);
        Assert.Equal(3, world.Pool.FreeCount);
        world.LoadSceneNow("Next");
        Assert.True(puff.IsDestroyed);
        Assert.Equal(0, world.Pool.FreeCount);
        Assert.False(world.Pool.Spawn(Puff, Vector3.Zero).IsDestroyed);
    }

    [Fact]
    public void AScenePlayedAgainFindsAsManyCopiesReadyAsItOnceHadOut()
    {
        var world = TestWorld.Create();
        world.RegisterScene("Level", w => w.Pool.Prewarm(Puff, 2));
        world.LoadSceneNow("Level");
        // Two copies come from the prewarm and three are made, so five are out at once. Releasing
        // three and taking one back leaves three out, yet the replayed scene must have the peak of
        // 5 ready, although its builder asks for 2.
        var burst = Enumerable.Range(0, 5).Select(_ => world.Pool.Spawn(Puff, Vector3.Zero)).ToList();
        foreach (var puff in burst.Take(3)) world.Pool.Release(puff);
        world.Pool.Spawn(Puff, Vector3.Zero);

        world.LoadSceneNow("Level");
        Assert.Equal(5, world.Pool.FreeCount);
        var objects = world.Roots.Count;
        for (var i = 0; i < 5; i++) world.Pool.Spawn(Puff, Vector3.Zero);
        Assert.Equal(objects, world.Roots.Count); // none made on the way
    }

    [Fact]
    public void ACopyReleasedEarlyAndSpawnedAgainIsNotTakenBackByItsOldDelayedRelease()
    {
        var world = TestWorld.Create();
        var puff = world.Pool.Spawn(Puff, Vector3.Zero);
        world.Pool.Release(puff, 1f);
        world.Run(10);
        world.Pool.Release(puff);

        var again = world.Pool.Spawn(Puff, Vector3.Zero);
        Assert.Same(puff, again);
        // With the 10 steps before, these pass the first release's one-second deadline. The object
        // is the same, so the pending release has to be tied to the earlier use, not to the
        // object.
        world.Run(60);
        Assert.True(again.ActiveSelf, "its new use goes on past the old deadline");
    }
}
