/*
 * Runs AI decisions inside a small live world and checks whether the enemy's brain changes state
 * when they say yes. Guarded builds a brain with two states, where Wait leaves for Done through
 * the decision under test and Done has no way out, so the state name after a step records the
 * answer. A test then sets up the facing, target, contacts or hits, steps the world and reads that
 * name, or reads the decision's own values. Order matters: the scene is built before the enemy,
 * and inputs must be in place before the step that is meant to see them.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.AI.Decisions;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.Tests.AI;

public class AIDecisionTests
{
    /// <summary>An enemy whose state "Wait" leaves for "Done" when <typeparamref name="T"/> says yes.</summary>
    static (World world, GameObject enemy, AIBrain brain, T decision) Guarded<T>(Vector2 at, Action<T>? setup = null,
        Action<World>? scene = null) where T : AIDecision, new()
    {
        // The scene goes in before the enemy, so players and walls exist by the time the brain
        // first thinks.
        var world = TestWorld.Create();
        scene?.Invoke(world);
        // Both locals are filled inside the setup callback, so the tuple is only valid because the
        // fixture runs that callback before it returns.
        T decision = null!;
        AIBrain brain = null!;
        var enemy = AIFixture.Enemy(world, at, (go, b) =>
        {
            brain = b;
            decision = go.AddComponent<T>(d => setup?.Invoke(d));
            // Wait is added first and is the state the brain starts in. Done gets no transition,
            // so a single yes stays visible however many frames follow.
            b.AddState("Wait", go.AddComponent<AIActionDoNothing>()).AddTransition(decision, "Done");
            b.AddState("Done", go.AddComponent<AIActionDoNothing>());
        });
        return (world, enemy, brain, decision);
    }

    /// <summary>
    /// Counts frames from 1 and checks after each step, so a yes on the very first think returns 1.
    /// Running out of frames returns -1, which falls outside the ranges and values the callers
    /// expect.
    /// </summary>
    static int FramesUntilDone(World world, AIBrain brain, int limit)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            world.Step(TestWorld.Frame);
            if (brain.CurrentState?.StateName == "Done") return frame;
        }
        return -1;
    }

    [Fact]
    public void TimeInStateWaitsTheDrawnTimeFromEachEntry()
    {
        // Equal bounds leave the draw only one possible value, which makes the frame count
        // predictable.
        var (world, _, brain, decision) = Guarded<AIDecisionTimeInState>(Vector2.Zero, d =>
        {
            d.AfterTimeMin = 1f;
            d.AfterTimeMax = 1f;
        });
        // Frame 1 enters and checks with 0 s spent; about 1 s has been spent when frame 61 checks (float sums may
        // take one frame more).
        Assert.InRange(FramesUntilDone(world, brain, 100), 61, 62);

        // A second visit must take the full second again; if time carried over from the first
        // visit, Done would come on an early frame.
        brain.TransitionToState("Wait");
        Assert.InRange(FramesUntilDone(world, brain, 100), 61, 62);
        Assert.Equal(1f, decision.RandomTime);
    }

    [Fact]
    public void TimeInStateDrawsBetweenItsBounds()
    {
        var (world, _, brain, decision) = Guarded<AIDecisionTimeInState>(Vector2.Zero, d =>
        {
            d.AfterTimeMin = 0.5f;
            d.AfterTimeMax = 1.5f;
        });
        // Each pass reads one draw, then goes through Done and back to Wait so that the state is
        // left and entered anew. A single frame is far shorter than the 0.5 s minimum, so the
        // decision cannot fire by itself in between.
        var draws = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            world.Step(TestWorld.Frame);
            draws.Add(decision.RandomTime);
            brain.TransitionToState("Done");
            brain.TransitionToState("Wait");
        }
        Assert.All(draws, t => Assert.InRange(t, 0.5f, 1.5f));
        // Guards against a draw made once and reused, which would pass the range check with 20
        // equal values.
        Assert.True(draws.Distinct().Count() > 1);
    }

    /// <summary>
    /// Odds are a share of the total: 0 of 10 never fires and 10 of 10 fires on the first frame. A
    /// total of 0 must answer no, even with odds of 3.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false)]
    [InlineData(10, 10, true)]
    [InlineData(3, 0, false)]
    public void RandomWithCertainOdds(int odds, int total, bool switches)
    {
        var (world, _, brain, _) = Guarded<AIDecisionRandom>(Vector2.Zero, d => { d.Odds = odds; d.TotalChance = total; });
        // This line alone would accept a late switch: leaving on frame 5 gives 5 == 1, false, as
        // expected for a no. The state check below catches that case, because Done is never left.
        Assert.Equal(switches, FramesUntilDone(world, brain, 100) == 1);
        Assert.Equal(switches ? "Done" : "Wait", brain.CurrentState?.StateName);
    }

    [Fact]
    public void RandomWithEvenOddsSaysBoth()
    {
        var (world, _, _, decision) = Guarded<AIDecisionRandom>(Vector2.Zero, d => { d.Odds = 5; d.TotalChance = 10; });
        world.Step(TestWorld.Frame);
        // Decide is called directly, so the 200 answers are independent of state changes. Even
        // odds give about 100 yeses with a spread of about 7, so 60 to 140 leaves more than five
        // spreads on each side and a chance failure is very unlikely.
        var answers = Enumerable.Range(0, 200).Select(_ => decision.Decide()).ToList();
        Assert.InRange(answers.Count(a => a), 60, 140);
    }

    [Theory]
    [InlineData(2.5f, false, true)]  // within the radius
    [InlineData(4f, false, false)]   // beyond it
    [InlineData(2.5f, true, false)]  // within it, behind a wall
    public void DetectTargetRadiusFindsThePlayerInTheOpen(float playerX, bool wall, bool found)
    {
        // Filled by the scene callback, so the check at the end can compare the brain's target
        // with this very player.
        GameObject player = null!;
        var (world, _, brain, _) = Guarded<AIDecisionDetectTargetRadius>(Vector2.Zero, d => d.Radius = 3f, w =>
        {
            player = AIFixture.Player(w, new Vector2(playerX, 0f));
            // The wall covers x from 1 to 1.5 and y from -2 to 2, between the enemy at 0 and the
            // player at 2.5.
            if (wall) AIFixture.Block(w, 1f, 2f, 0.5f, 4f);
        });
        world.Step(TestWorld.Frame);
        Assert.Equal(found ? "Done" : "Wait", brain.CurrentState?.StateName);
        // Detection also hands the target over to the brain, and a failed search must leave it
        // null.
        Assert.Same(found ? player.Transform : null, brain.Target);
    }

    [Fact]
    public void DetectionIgnoresTheCharactersOwnCollidersOnTheTargetLayers()
    {
        var (world, _, brain, _) = Guarded<AIDecisionDetectTargetRadius>(Vector2.Zero, d =>
        {
            d.Radius = 3f;
            // The mask names the layer the enemy itself is on, and nothing else stands there, so a
            // yes could only come from finding its own box.
            d.TargetLayerMask = 1 << Layers.PlatformerLayers.Enemies;
        });
        world.Step(TestWorld.Frame);
        Assert.Equal("Wait", brain.CurrentState?.StateName);
    }

    [Theory]
    [InlineData(FacingDirection.Right, false, false, true)]  // ahead
    [InlineData(FacingDirection.Left, false, false, false)]  // behind
    [InlineData(FacingDirection.Left, true, false, true)]    // behind, looking both ways
    [InlineData(FacingDirection.Right, false, true, false)]  // ahead, behind a wall
    public void DetectTargetLineLooksAheadUntilASolid(FacingDirection facing, bool bothWays, bool wall, bool found)
    {
        var (world, enemy, brain, _) = Guarded<AIDecisionDetectTargetLine>(Vector2.Zero, d =>
        {
            d.DetectionDistance = 8f;
            d.LookBothWays = bothWays;
        }, w =>
        {
            AIFixture.Player(w, new Vector2(6f, 0f));
            // The wall covers x from 3 to 4, in front of the player at 6, who is well inside the
            // distance of 8.
            if (wall) AIFixture.Block(w, 3f, 2f, 1f, 4f);
        });
        // The facing is set before the first step because the decision is already checked in that
        // frame.
        enemy.GetComponent<Character>()!.Face(facing);
        world.Step(TestWorld.Frame);
        Assert.Equal(found ? "Done" : "Wait", brain.CurrentState?.StateName);
    }

    [Fact]
    public void DetectTargetLineSeesThroughTriggersOnTheObstacleLayers()
    {
        var (world, _, brain, _) = Guarded<AIDecisionDetectTargetLine>(Vector2.Zero, d => d.DetectionDistance = 8f, w =>
        {
            AIFixture.Player(w, new Vector2(6f, 0f));
            // Same wall as in the blocked case, still on the platform layer; only the trigger flag
            // differs, so that flag alone must let the line through.
            AIFixture.Block(w, 3f, 2f, 1f, 4f).GetComponent<Engine.Physics.BoxCollider2D>()!.IsTrigger = true;
        });
        world.Step(TestWorld.Frame);
        Assert.Equal("Done", brain.CurrentState?.StateName);
    }

    /// <summary>
    /// The real distance of 3 stands on the left of the comparison and the configured one on the
    /// right: GreaterThan with 2.5 asks 3 &gt; 2.5 and says yes, GreaterThanOrEqualTo with 3.5 asks
    /// 3 &gt;= 3.5 and says no.
    /// </summary>
    [Theory]
    [InlineData(ComparisonMode.LowerThan, 3f, false, false)]
    [InlineData(ComparisonMode.LowerThanOrEqualTo, 3f, false, true)]
    [InlineData(ComparisonMode.EqualTo, 3f, false, true)]
    [InlineData(ComparisonMode.GreaterThan, 2.5f, false, true)]
    [InlineData(ComparisonMode.GreaterThanOrEqualTo, 3.5f, false, false)]
    [InlineData(ComparisonMode.LowerThan, 3f, true, false)]
    public void DistanceToTargetCompares(ComparisonMode mode, float distance, bool noTarget, bool expected)
    {
        GameObject player = null!;
        var (world, _, brain, _) = Guarded<AIDecisionDistanceToTarget>(Vector2.Zero, d =>
        {
            d.ComparisonMode = mode;
            d.Distance = distance;
        }, w => player = AIFixture.Player(w, new Vector2(3f, 0f)));
        // No detection runs in this brain, so the target is given by hand.
        if (!noTarget) brain.Target = player.Transform;
        // One frame only: the enemy has no ground under it, but the brain thinks before the
        // controller moves, so the distance is still exactly 3 for the EqualTo row.
        world.Step(TestWorld.Frame);
        Assert.Equal(expected ? "Done" : "Wait", brain.CurrentState?.StateName);
    }

    [Fact]
    public void GroundedFollowsTheController()
    {
        var (world, enemy, brain, _) = Guarded<AIDecisionGrounded>(Vector2.Zero);
        var controller = enemy.GetComponent<Pelmo.Platformer.Controller.CharacterController2D>()!;
        controller.State.IsCollidingBelow = false;
        world.Step(TestWorld.Frame);
        Assert.Equal("Wait", brain.CurrentState?.StateName);
        controller.State.IsCollidingBelow = true;
        // The brain thinks before the controller moves, so it reads the contacts of the last move.
        world.Step(TestWorld.Frame);
        Assert.Equal("Done", brain.CurrentState?.StateName);
    }

    [Fact]
    public void HitCountsHitsSinceTheStateWasEntered()
    {
        Pelmo.Platformer.Health.Health health = null!;
        var (world, enemy, brain, decision) = Guarded<AIDecisionHit>(Vector2.Zero, d => d.NumberOfHitsToDecide = 2);
        // Health is added before the first step, and 10 points keep the enemy alive through two
        // hits of 1.
        health = enemy.AddComponent<Pelmo.Platformer.Health.Health>(h => h.InitialHealth = 10);
        // Enters Wait before any damage, so both hits fall within the same visit.
        world.Step(TestWorld.Frame);
        health.Damage(1, null, 0f, 0f, Vector3.Zero);
        world.Step(TestWorld.Frame);
        Assert.Equal("Wait", brain.CurrentState?.StateName);
        health.Damage(1, null, 0f, 0f, Vector3.Zero);
        world.Step(TestWorld.Frame);
        Assert.Equal("Done", brain.CurrentState?.StateName);

        brain.TransitionToState("Wait");
        // Checked without a step in between: entering the state must itself clear the count, or
        // the two old hits would send the brain straight back to Done.
        Assert.Equal(0, decision.HitCounter);
        world.Step(TestWorld.Frame);
        Assert.Equal("Wait", brain.CurrentState?.StateName);
    }
}
