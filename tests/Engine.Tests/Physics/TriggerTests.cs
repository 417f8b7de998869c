/*
 * Runs small physics worlds for a set number of steps and compares the enter, stay and exit
 * messages sent by trigger overlaps with the full expected sequence. The tests place boxes, give
 * some of them a kinematic body and attach recorders, whose logs gain one line per message. An
 * overlapping pair reports once per step, so the count given to Run decides how many lines a log
 * holds. Changes made between runs, or inside a callback, show up in the messages of later steps.
 * Logs grow across runs, so an assertion covers everything since the log was created or cleared.
 */
using System.Numerics;
using Pelmo.Engine.Physics;

namespace Pelmo.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void EnterStayExitFollowTheOverlapStepByStep()
    {
        var world = TestWorld.Create();
        var zone = world.Box("zone", new Vector2(0, 0), trigger: true);
        var mover = world.Box("mover", new Vector2(3, 0));
        var body = mover.Body(RigidbodyType2D.Kinematic);
        var zoneLog = zone.Record().Log;
        var moverLog = mover.Record().Log;

        world.Run(1);
        Assert.Empty(zoneLog);

        // Three steps from here log enter, stay, stay; the step with the edges touching adds the
        // third stay.
        body.Position = new Vector2(0.5f, 0);
        world.Run(3);
        body.Position = new Vector2(1f, 0); // edges touching still overlap
        world.Run(1);
        // A gap of 0.01 ends the overlap: the first step sends the exit and the second proves that
        // nothing follows it.
        body.Position = new Vector2(1.01f, 0);
        world.Run(2);

        Assert.Equal(["enter mover", "stay mover", "stay mover", "stay mover", "exit mover"], zoneLog);
        Assert.Equal(["enter zone", "stay zone", "stay zone", "stay zone", "exit zone"], moverLog);
    }

    /// <summary>
    /// The collider sits on feet and the body on hero, so one contact has to be reported to both
    /// objects.
    /// </summary>
    [Fact]
    public void MessagesReachTheBodyObjectWhenTheColliderIsOnAChild()
    {
        var world = TestWorld.Create();
        world.Box("zone", Vector2.Zero, trigger: true);
        var hero = world.CreateObject("hero");
        hero.Position = new Vector3(5, 0, 0);
        hero.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        var heroLog = hero.AddComponent<Recorder>().Log;
        var feet = world.CreateObject("feet", hero.Transform);
        feet.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var feetCollider = feet.AddComponent<BoxCollider2D>();
        var feetLog = feet.AddComponent<Recorder>().Log;
        Assert.Equal(hero.GetComponent<Rigidbody2D>(), feetCollider.AttachedRigidbody);

        // Moving the hero carries feet along, 0.5 below it, so the collider lands on the zone at
        // (0, 0).
        hero.Position = new Vector3(0, 0.5f, 0);
        world.Run(1);
        Assert.Equal(["enter zone"], feetLog);
        Assert.Equal(["enter zone"], heroLog);
    }

    /// <summary>
    /// The flag says whether the coin's recorder hears the exit. Disabling the collider leaves its
    /// object active and listening, while deactivating or destroying the object silences the
    /// recorder too. The zone hears the exit in all three cases.
    /// </summary>
    [Theory]
    [InlineData("disable collider", true)]
    [InlineData("deactivate object", false)]
    [InlineData("destroy object", false)]
    public void EndingOneSideSendsExitToTheSideStillAlive(string how, bool goneSideHearsIt)
    {
        var world = TestWorld.Create();
        var zone = world.Box("zone", Vector2.Zero, trigger: true);
        var coin = world.Box("coin", Vector2.Zero);
        coin.Body(RigidbodyType2D.Kinematic);
        var zoneLog = zone.Record().Log;
        var coinLog = coin.Record().Log;
        world.Run(2);

        switch (how)
        {
            case "disable collider": coin.Enabled = false; break;
            case "deactivate object": coin.GameObject.SetActive(false); break;
            default: world.Destroy(coin.GameObject); break;
        }
        // The exit must come once within these two steps, not once per step.
        world.Run(2);

        Assert.Equal(["enter coin", "stay coin", "exit coin"], zoneLog);
        Assert.Equal(goneSideHearsIt ? ["enter zone", "stay zone", "exit zone"] : ["enter zone", "stay zone"], coinLog);
        Assert.Null(world.Physics.OverlapPoint(new Vector2(0.9f, 0.9f), hitTriggers: false));
    }

    [Fact]
    public void CollidersDisabledOrDestroyedInsideACallbackDoNotBreakTheLoop()
    {
        var world = TestWorld.Create();
        var hero = world.Box("hero", Vector2.Zero);
        hero.Body(RigidbodyType2D.Kinematic);
        var heroLog = hero.Record().Log;
        for (var i = 0; i < 4; i++)
        {
            var coin = world.Box("coin" + i, new Vector2(0.1f * i, 0), trigger: true);
            // A for loop has one variable shared by all its closures; without this copy the
            // callbacks would read i as 4 and take the destroy branch for every coin.
            var index = i;
            coin.Record().OnEnter = _ =>
            {
                if (index % 2 == 0) world.Destroy(coin.GameObject);
                else coin.Enabled = false;
            };
        }

        // One step for the enters, one for the exits and one that must stay silent. No stay
        // appears, because each coin was switched off during its enter.
        world.Run(3);

        // All four enters arrive in the step they were found, whatever the earlier callbacks switched off; each
        // pair then ends once (next step) and nothing is sent twice.
        Assert.Equal(["enter coin0", "enter coin1", "enter coin2", "enter coin3",
            "exit coin0", "exit coin1", "exit coin2", "exit coin3"], heroLog);
        // The hero is the one collider left: two coins were destroyed and two disabled, and a
        // disabled collider is not counted.
        Assert.Equal(1, world.Physics.ColliderCount);
    }

    [Fact]
    public void NoTriggerWithoutABodyIgnoredPairsOrIgnoredLayers()
    {
        var world = TestWorld.Create();
        var zone = world.Box("zone", Vector2.Zero, trigger: true);
        world.Box("wall", Vector2.Zero);
        var ghost = world.Box("ghost", Vector2.Zero, layer: 8);
        ghost.Body(RigidbodyType2D.Kinematic);
        var pal = world.Box("pal", Vector2.Zero);
        pal.Body(RigidbodyType2D.Kinematic);
        var zoneLog = zone.Record().Log;
        // Zone overlaps three boxes, each ruled out differently: wall has no body and neither has
        // zone, pal is an ignored pair, and ghost is on an ignored layer.
        world.Physics.IgnoreCollision(zone, pal);
        world.Physics.IgnoreLayerCollision(0, 8);

        world.Run(2);
        Assert.Empty(zoneLog);
        // Asked with the arguments swapped, since ignoring a pair holds in both directions.
        Assert.True(world.Physics.GetIgnoreCollision(pal, zone));
        Assert.True(world.Physics.GetIgnoreLayerCollision(8, 0));

        // Pal has overlapped all along, yet lifting the ignore counts as a fresh start and sends
        // enter, not stay.
        world.Physics.IgnoreCollision(zone, pal, false);
        world.Run(1);
        Assert.Equal(["enter pal"], zoneLog);
    }

    [Fact]
    public void ACollidersBodyComingAndGoingStartsAndEndsItsTriggers()
    {
        var world = TestWorld.Create();
        var zone = world.Box("zone", Vector2.Zero, trigger: true);
        var zoneLog = zone.Record().Log;
        // Tiles around it fill the slot list, so the pass over bodies has slots to skip on both sides.
        for (var i = 0; i < 70; i++) world.Box("tile" + i, new Vector2(10 + i, 0));
        var crate = world.Box("crate", Vector2.Zero);
        world.Run(1);
        Assert.Empty(zoneLog);

        var body = crate.Body(RigidbodyType2D.Kinematic);
        world.Run(1);
        // Destroying the body alone still leaves one stay in the next step; the exit comes in the
        // step after, hence two steps.
        world.Destroy(body);
        world.Run(2);
        Assert.Equal(["enter crate", "stay crate", "exit crate"], zoneLog);

        // A collider taking the freed slot of one with a body starts without it.
        zoneLog.Clear();
        var mover = world.Box("mover", new Vector2(30, 0));
        mover.Body(RigidbodyType2D.Kinematic);
        world.Run(1);
        world.Destroy(mover.GameObject);
        world.Run(1);
        world.Box("rock", Vector2.Zero);
        // Rock lies on the zone, so a body left over from the slot's previous owner would show
        // here as an enter.
        world.Run(2);
        Assert.Empty(zoneLog);

        // A body put on the parent of a collider already in place claims it.
        var cart = world.CreateObject("cart");
        var wheel = world.Box("wheel", Vector2.Zero);
        wheel.Transform.SetParent(cart.Transform);
        // This step settles the wheel as a collider without a body, so the body added next has to
        // find it afterwards.
        world.Run(1);
        var cartBody = cart.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        world.Run(1);
        Assert.Equal(["enter wheel"], zoneLog);

        // Taken off again, it lets the collider go (only what lies below a body looks for its body again).
        cartBody.Enabled = false;
        world.Run(1);
        Assert.Equal(["enter wheel", "exit wheel"], zoneLog);
    }
}
