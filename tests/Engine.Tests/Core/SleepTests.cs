/*
 * Checks that putting an object to sleep stops the frame hooks and body movement of its whole tree
 * without disabling anything, and that waking resumes both. Counter tallies hook calls, so a test
 * steps the world, changes the sleep state and compares the totals before and after.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;

namespace Pelmo.Engine.Tests.Core;

public class SleepTests
{
    sealed class Counter : Component
    {
        public int Fixed, Updates, Late, Enables, Disables;
        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Late++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void ASleepingTreeMissesItsFrameHooksAndBodyMovesAndWakesAsItWas()
    {
        var world = TestWorld.Create();
        var root = world.CreateObject("root");
        var child = world.CreateObject("child", root.Transform);
        var rootCounter = root.AddComponent<Counter>();
        var childCounter = child.AddComponent<Counter>();
        // The body moves by its own velocity, so an unchanged position during sleep shows that
        // physics skipped it.
        var body = child.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; b.Velocity = new Vector2(1f, 0f); });
        child.AddComponent<BoxCollider2D>();
        var awake = world.CreateObject("awake").AddComponent<Counter>();
        world.Step(TestWorld.Frame);
        var before = child.Transform.Position;

        world.SetAsleep(root, true);
        for (var i = 0; i < 10; i++) world.Step(TestWorld.Frame);
        Assert.True(child.Asleep);
        // The counts of 1 come from the step taken before sleep; the ten steps since have added
        // nothing.
        Assert.Equal((1, 1, 1), (childCounter.Updates, rootCounter.Updates, rootCounter.Late));
        Assert.Equal(before, child.Transform.Position);
        // One step before the sleep and ten during it show that the rest of the world kept
        // running.
        Assert.Equal(11, awake.Updates);
        // Nothing was switched off: no OnDisable, and still enabled on an active object.
        Assert.Equal((1, 0), (childCounter.Enables, childCounter.Disables));
        Assert.True(childCounter.IsActiveAndEnabled);

        world.SetAsleep(root, false);
        world.Step(TestWorld.Frame);
        Assert.Equal((2, 2), (childCounter.Updates, rootCounter.Updates));
        Assert.True(child.Transform.Position.X > before.X);
        // The velocity set at creation outlasts the sleep, so the body moves on without being
        // given it again.
        Assert.Equal(1f, body.Velocity.X);
    }

    [Fact]
    public void AComponentAddedToASleeperWaitsForItsWaking()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("sleeper");
        // Sleep is set before the component exists, so the component has to take the state from
        // its object.
        world.SetAsleep(go, true);
        var late = go.AddComponent<Counter>();
        world.Step(TestWorld.Frame);
        Assert.Equal(0, late.Updates);
        world.SetAsleep(go, false);
        world.Step(TestWorld.Frame);
        Assert.Equal(1, late.Updates);
    }
}
