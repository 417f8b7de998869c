/*
 * Tests the level's bookkeeping: finding players, tracking checkpoints and respawning. Helpers
 * build a LevelManager, checkpoints and listeners in a headless world, and a step or two lets the
 * manager pick up what was created. A respawn is then requested directly, and a shared string log
 * shows the order in which the player is moved, revived and announced to listeners. Remaining
 * tests cover the cases with no checkpoint, no player or a listener that throws.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Managers;
using Pelmo.Platformer.Tests.AI;

namespace Pelmo.Platformer.Tests.Managers;

public class LevelManagerTests
{
    /// <summary>
    /// Writes down the player's position, health and checkpoint at the moment of the call, so the
    /// log shows what had already been restored by then. It logs before throwing, so a failing
    /// listener still leaves its entry.
    /// </summary>
    sealed class Listener : Component, IPlayerRespawnListener
    {
        public List<string> Log = new();
        public bool Throws;

        public void OnPlayerRespawn(CheckPoint? checkpoint, Character player)
        {
            var health = player.GetComponent<Pelmo.Platformer.Health.Health>()!;
            Log.Add($"{Name} at {player.Transform.Position.X} hp {health.CurrentHealth} cp {checkpoint?.Name ?? "none"}");
            if (Throws) throw new InvalidOperationException("listener failed");
        }
    }

    static LevelManager Manager(World world)
    {
        LevelManager manager = null!;
        world.Build(() => manager = world.CreateObject("Level").AddComponent<LevelManager>());
        return manager;
    }

    /// <summary>
    /// Makes a trigger 1 wide and 4 tall centred on x. The spawn offset and the left facing differ
    /// from the checkpoint's own position and from facing right, so a respawn that ignored either
    /// would show.
    /// </summary>
    static CheckPoint CheckPointAt(World world, string name, float x, bool start = false)
    {
        CheckPoint cp = null!;
        world.Build(() =>
        {
            var go = world.CreateObject(name);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            go.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = new Vector2(1f, 4f); });
            cp = go.AddComponent<CheckPoint>(c =>
            {
                c.IsStartPoint = start;
                c.SpawnOffset = new Vector2(0.5f, 1f);
                c.FacingDirection = FacingDirection.Left;
            });
        });
        return cp;
    }

    [Fact]
    public void EachWorldHasItsOwnManagerUntilItIsDestroyed()
    {
        var a = TestWorld.Create();
        var b = TestWorld.Create();
        var managerA = Manager(a);
        Assert.Same(managerA, LevelManager.Of(a));
        Assert.Null(LevelManager.Of(b));
        a.Destroy(managerA.GameObject);
        // The lookup is checked after a step, once the destruction has been carried through.
        a.Step(TestWorld.Frame);
        Assert.Null(LevelManager.Of(a));
    }

    [Fact]
    public void FindsPlayerCharactersAtStartAndAHeroMadeLater()
    {
        var world = TestWorld.Create();
        // An AI character is present from the start, so the empty player list shows that the
        // search goes by character type.
        AIFixture.Enemy(world, Vector2.Zero, (_, _) => { });
        var manager = Manager(world);
        world.Step(TestWorld.Frame);
        Assert.Empty(manager.Players);
        Assert.Null(manager.Player);

        // Made after the manager has already looked once, so finding this hero takes a later
        // search.
        var hero = AIFixture.Player(world, new Vector2(2f, 0f)).GetComponent<Character>()!;
        world.Run(2);
        Assert.Equal([hero], manager.Players);
        Assert.Same(hero, manager.Player);
    }

    [Fact]
    public void RespawnPutsThePlayerAtTheCheckpointRevivesItThenTellsListenersInSceneOrder()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        var player = AIFixture.Player(world, Vector2.Zero);
        var manager = Manager(world);
        var cp = CheckPointAt(world, "CP", 20f);
        // Covers an active object, an inactive one and a child. All three must be told, in the
        // order they stand in the scene.
        world.Build(() =>
        {
            world.CreateObject("First").AddComponent<Listener>(l => l.Log = log);
            var hidden = world.CreateObject("Hidden");
            hidden.AddComponent<Listener>(l => l.Log = log);
            hidden.SetActive(false);
            var parent = world.CreateObject("Parent");
            world.CreateObject("Child", parent.Transform).AddComponent<Listener>(l => l.Log = log);
        });
        world.Step(TestWorld.Frame);

        var character = player.GetComponent<Character>()!;
        var health = player.GetComponent<Pelmo.Platformer.Health.Health>()!;
        // Logs position and condition from inside the revive event, proving that the player was
        // moved and set back to Normal before being revived.
        health.OnRevive += () => log.Add($"revive at {player.Transform.Position.X} as {character.ConditionState.CurrentState}");
        manager.PlayerRespawned += (c, p) => log.Add($"respawned {c?.Name}");
        // Spoils each thing the respawn has to put right: health, condition, gravity and position.
        health.Kill();
        character.ConditionState.ChangeState(ConditionState.Dead);
        player.GetComponent<CharacterController2D>()!.GravityActiveSet(false);
        player.Transform.Position = new Vector3(50f, -30f, 0f);
        manager.SetCurrentCheckPoint(cp);

        manager.RespawnPlayer();

        // The checkpoint at x 20 plus the 0.5 offset gives 20.5. Full health in the listener lines
        // shows that revival precedes them, and the PlayerRespawned event closes the sequence.
        Assert.Equal([
            "revive at 20.5 as Normal",
            "First at 20.5 hp 10 cp CP",
            "Hidden at 20.5 hp 10 cp CP",
            "Child at 20.5 hp 10 cp CP",
            "respawned CP",
        ], log);
        Assert.Equal(new Vector3(20.5f, 1f, 0f), player.Transform.Position);
        Assert.False(character.IsFacingRight);
        Assert.True(player.GetComponent<CharacterController2D>()!.GravityActive);
    }

    [Fact]
    public void WithoutACheckpointThePlayerComesBackWhereItWasFirstFound()
    {
        var world = TestWorld.Create();
        var player = AIFixture.Player(world, new Vector2(3f, 2f));
        var manager = Manager(world);
        world.Step(TestWorld.Frame);
        // Moved after the manager's first step, so a respawn at (3, 2) must use the position noted
        // then and not the latest one.
        player.Transform.Position = new Vector3(40f, -10f, 0f);
        manager.RespawnPlayer();
        Assert.Equal(new Vector3(3f, 2f, 0f), player.Transform.Position);
        Assert.Null(manager.CurrentCheckPoint);
    }

    [Fact]
    public void AStartPointIsCurrentFromTheStartAndCheckpointsMadeLaterRegister()
    {
        var world = TestWorld.Create();
        var manager = Manager(world);
        // Created before the start point, so taking the first checkpoint in the list would give
        // the wrong answer.
        CheckPointAt(world, "Early", 5f);
        var start = CheckPointAt(world, "Start", 0f, start: true);
        world.Step(TestWorld.Frame);
        Assert.Same(start, manager.CurrentCheckPoint);
        CheckPointAt(world, "Late", 30f);
        world.Step(TestWorld.Frame);
        // A late checkpoint joins the end of the list without replacing the current one.
        Assert.Equal(["Early", "Start", "Late"], manager.CheckPoints.Select(c => c.Name));
        Assert.Same(start, manager.CurrentCheckPoint);
    }

    [Theory]
    [InlineData(CharacterType.Player, "CP")]
    [InlineData(CharacterType.AI, null)]
    public void APlayerEnteringACheckpointMakesItCurrent(CharacterType type, string? expected)
    {
        var world = TestWorld.Create();
        var manager = Manager(world);
        // Starts well left of the trigger, which spans x -0.5 to 0.5, so that the later move
        // counts as an entry.
        var walker = AIFixture.Player(world, new Vector2(-5f, 0f));
        // The same body serves both cases; the character type alone decides whether the checkpoint
        // reacts.
        walker.GetComponent<Character>()!.CharacterType = type;
        CheckPointAt(world, "CP", 0f);
        world.Run(2);
        Assert.Null(manager.CurrentCheckPoint);
        walker.Transform.Position = new Vector3(0.2f, 0f, 0f);
        world.Run(2);
        Assert.Equal(expected, manager.CurrentCheckPoint?.Name);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersAreStillTold()
    {
        // Built without TestWorld, whose rethrowing of component errors would let the listener's
        // exception end the test instead of being logged.
        var world = new World(new WorldOptions());
        var log = new List<string>();
        AIFixture.Player(world, Vector2.Zero);
        var manager = Manager(world);
        world.Build(() =>
        {
            world.CreateObject("Bad").AddComponent<Listener>(l => { l.Log = log; l.Throws = true; });
            world.CreateObject("Good").AddComponent<Listener>(l => l.Log = log);
        });
        world.Step(TestWorld.Frame);
        using var capture = Log.Capture();
        manager.RespawnPlayer();
        // Two entries, since the bad listener logs before it throws; the second shows that the
        // loop went on.
        Assert.Equal(2, log.Count);
        Assert.StartsWith("Good", log[1]);
        Assert.Equal(1, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void RespawnWithoutAPlayerOnlyWarns()
    {
        var world = TestWorld.Create();
        var manager = Manager(world);
        world.Step(TestWorld.Frame);
        // Capture starts after the step, so the single warning comes from the respawn call.
        using var capture = Log.Capture();
        manager.RespawnPlayer();
        Assert.Equal(1, capture.Count(LogLevel.Warning));
    }
}
