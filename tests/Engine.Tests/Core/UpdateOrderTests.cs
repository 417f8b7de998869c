using Pelmo.Engine.Core;

namespace Pelmo.Engine.Tests.Core;

/// <summary>Components run by their declared order within each phase, and by their enable order where it is equal.</summary>
public class UpdateOrderTests
{
    class Logged : Component
    {
        public List<string>? Log;
        public string Label = "";
        public Action? OnUpdate;
        protected internal override void FixedUpdate() => Log?.Add("F" + Label);
        protected internal override void Update()
        {
            Log?.Add("U" + Label);
            OnUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => Log?.Add("L" + Label);
    }

    [UpdateOrder(-10)] sealed class Early : Logged;
    [UpdateOrder(10)] class Late : Logged;
    sealed class LateToo : Late;

    static World NewWorld(out List<string> log)
    {
        log = new List<string>();
        return TestWorld.Create();
    }

    static T Add<T>(World world, List<string> log, string label, Action<T>? setup = null) where T : Logged, new() =>
        world.CreateObject(label).AddComponent<T>(c =>
        {
            c.Log = log;
            c.Label = label;
            setup?.Invoke(c);
        });

    static string Frame(World world, List<string> log)
    {
        log.Clear();
        world.Step(TestWorld.Frame);
        return string.Join(" ", log);
    }

    [Fact]
    public void LowerOrdersRunFirstInEveryPhaseWhateverTheEnableOrder()
    {
        var world = NewWorld(out var log);
        Add<LateToo>(world, log, "inherited10");
        Add<Late>(world, log, "late10");
        Add<Logged>(world, log, "zero");
        Add<Logged>(world, log, "own5", c => c.UpdateOrder = 5);
        Add<Early>(world, log, "early");
        world.CreateObject("initialiser").AddComponent(new Logged { Log = log, Label = "own-20", UpdateOrder = -20 });

        const string order = "own-20 early zero own5 inherited10 late10";
        var phases = order.Split(' ');
        Assert.Equal(string.Join(" ", phases.Select(p => "F" + p).Concat(phases.Select(p => "U" + p)).Concat(phases.Select(p => "L" + p))),
            Frame(world, log));
    }

    [Fact]
    public void EqualOrdersKeepTheEnableOrderAndAReEnabledComponentGoesLastInItsOrder()
    {
        var world = NewWorld(out var log);
        var a = Add<Logged>(world, log, "a");
        Add<Late>(world, log, "x");
        Add<Logged>(world, log, "b");
        var y = Add<Late>(world, log, "y");
        Add<Logged>(world, log, "c");
        Add<Late>(world, log, "z");
        world.Step(TestWorld.Frame);

        a.Enabled = false;
        a.Enabled = true;
        y.GameObject.SetActive(false);
        y.GameObject.SetActive(true);
        Assert.Equal("Ub Uc Ua Ux Uz Uy", string.Join(" ", Frame(world, log).Split(' ').Where(s => s[0] == 'U')));

        // Sleeping takes a component out of the lists; waking puts it back at the end of its own order, not of all.
        world.SetAsleep(a.GameObject, true);
        world.SetAsleep(a.GameObject, false);
        Assert.Equal("Ub Uc Ua Ux Uz Uy", string.Join(" ", Frame(world, log).Split(' ').Where(s => s[0] == 'U')));
    }

    [Fact]
    public void ComponentsEnabledOrReorderedWithinAPhaseWaitForTheNextFrameAndNoOtherRunsTwiceOrIsMissed()
    {
        var world = NewWorld(out var log);
        var later = Add<Late>(world, log, "later");
        var moved = Add<Logged>(world, log, "moved");
        var fresh = Add<Logged>(world, log, "fresh");
        Add<Logged>(world, log, "steady");
        var idle = Add<Late>(world, log, "idle");
        world.Step(TestWorld.Frame);
        later.Enabled = false;
        fresh.Enabled = false;
        idle.UpdatesSuspended = true;

        // Within the early one's Update: a started component comes back in an order still to run, a new one joins,
        // one is given an order never used before, below the run now running (a new run in front of it), and a
        // suspended one resumes (it keeps its place, so it is called when its turn comes).
        Logged? newcomer = null;
        Add<Early>(world, log, "early", c => c.OnUpdate = () =>
        {
            if (newcomer is not null) return;
            later.Enabled = true;
            fresh.Enabled = true;
            newcomer = Add<Late>(world, log, "new");
            moved.UpdateOrder = -30;
            idle.UpdatesSuspended = false;
        });
        Assert.Equal("Uearly Usteady Uidle", string.Join(" ", Frame(world, log).Split(' ').Where(s => s[0] == 'U')));
        Assert.Equal("Umoved Uearly Usteady Ufresh Uidle Ulater Unew", string.Join(" ", Frame(world, log).Split(' ').Where(s => s[0] == 'U')));
    }

    [Fact]
    public void DisabledOrDestroyedComponentsLeaveEveryOrderAndTheRestKeepTheirs()
    {
        var world = NewWorld(out var log);
        var victims = new List<Logged>();
        var killer = Add<Early>(world, log, "killer");
        victims.Add(Add<Logged>(world, log, "v0"));
        victims.Add(Add<Late>(world, log, "v10"));
        Add<Logged>(world, log, "a");
        Add<Late>(world, log, "b");
        var c = Add<Logged>(world, log, "c");
        world.Step(TestWorld.Frame);

        // Switched off by a hook earlier in the same phase: not called any more, from that phase on.
        killer.OnUpdate = () =>
        {
            victims[0].Enabled = false;
            world.Destroy(victims[1].GameObject);
            killer.OnUpdate = null;
        };
        Assert.Equal("Ukiller Ua Uc Uv10 Ub", string.Join(" ", Frame(world, log).Split(' ').Where(s => s[0] == 'U')));
        Assert.True(victims[1].GameObject.IsDestroyed);

        // A destroy is carried out at the end of the frame it was asked in; from the next one on, it is gone.
        world.Destroy(c);
        Assert.Equal("Ukiller Ua Uc Ub", string.Join(" ", Frame(world, log).Split(' ').Where(s => s[0] == 'U')));
        Assert.Equal("Ukiller Ua Ub", string.Join(" ", Frame(world, log).Split(' ').Where(s => s[0] == 'U')));
        // After the holes are closed a component re-enabled goes to the end of its order as ever.
        victims[0].Enabled = true;
        Assert.Equal("Fkiller Fa Fv0 Fb Ukiller Ua Uv0 Ub Lkiller La Lv0 Lb", Frame(world, log));
    }
}
