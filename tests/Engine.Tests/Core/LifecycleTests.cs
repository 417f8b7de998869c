/*
 * Drives a world frame by frame and checks when component hooks run, what delays them, and what
 * becomes of objects as they are deactivated, destroyed or carried over a scene load. Probe
 * components nested in the class write each hook call to a list or run a delegate from Update. A
 * test builds its own world through TestWorld, arranges objects, advances with Step or Run, and
 * compares the lists with the expected calls. Many tests clear the lists between steps, so an
 * expectation covers just the calls made since the last clearing.
 */
using Pelmo.Engine.Core;

namespace Pelmo.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The label is read at the moment a hook runs, so an entry shows whether the label had been
    /// set by then. The template test depends on this to tell early configuration from late.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public string Label = "";
        void Add(string what) => Calls.Add(Label + what);
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void HooksRunInTheDocumentedOrder()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("a");
        var rec = go.AddComponent<Recorder>();
        // AddComponent on an active object runs Awake and OnEnable before it returns, while Start
        // is held back until the next step.
        Assert.Equal(["Awake", "OnEnable"], rec.Calls);

        world.Step(TestWorld.Frame);
        // Start comes ahead of the first FixedUpdate, and a step of one TestWorld.Frame holds
        // exactly one physics step.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], rec.Calls);

        rec.Calls.Clear();
        // Destroy just marks the object here: no hook runs until the step, which still gives it a
        // full frame and then calls OnDisable and OnDestroy.
        world.Destroy(go);
        Assert.True(go.DestroyPending);
        Assert.Empty(rec.Calls);
        world.Step(TestWorld.Frame);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], rec.Calls);
        Assert.True(go.IsDestroyed);
        Assert.DoesNotContain(go, world.Roots);
    }

    [Fact]
    public void TemplateSettingsAreInPlaceBeforeAwake()
    {
        var world = TestWorld.Create();
        string? seen = null;
        var template = new Template("t", root =>
        {
            // The label is assigned after AddComponent has returned, so "configured:Awake" can
            // appear only if Awake is held back while the template's callback builds the tree. An
            // immediate Awake would have logged a bare "Awake".
            var r = root.AddComponent<Recorder>();
            r.Label = "configured:";
            var child = root.World.CreateObject("child", root.Transform);
            child.AddComponent<Recorder>().Label = "child:";
        });
        var copy = world.Instantiate(template, new System.Numerics.Vector3(3, 4, 0));
        var rec = copy.GetComponent<Recorder>()!;
        seen = rec.Calls[0];
        Assert.Equal("configured:Awake", seen);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), copy.Transform.Position);
        // The search includes the starting object, so index 0 is the recorder on the root and
        // index 1 the one on the child.
        Assert.Equal("child:Awake", copy.GetComponentsInChildren<Recorder>()[1].Calls[0]);
    }

    [Fact]
    public void InactiveObjectsWaitForActivationAndDisableTheirComponents()
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("parent");
        // The parent is switched off before the child exists, so the child is inactive through its
        // parent and its component gets neither Awake nor OnEnable yet.
        parent.SetActive(false);
        var child = world.CreateObject("child", parent.Transform);
        var rec = child.AddComponent<Recorder>();
        Assert.Empty(rec.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], rec.Calls);
        // This step uses up Start and one round of frame hooks, so after the clearing a further
        // step can show that deactivation stops them.
        world.Step(TestWorld.Frame);
        rec.Calls.Clear();

        parent.SetActive(false);
        world.Step(TestWorld.Frame);
        Assert.Equal(["OnDisable"], rec.Calls);

        // OnEnable needs both the component's own flag and an active hierarchy. Clearing the flag
        // under an inactive parent adds no second OnDisable, and activating the parent is not
        // enough until the flag is set again. Awake is not repeated either.
        rec.Enabled = false;
        parent.SetActive(true);
        Assert.Equal(["OnDisable"], rec.Calls);
        rec.Enabled = true;
        Assert.Equal(["OnDisable", "OnEnable"], rec.Calls);
    }

    [Fact]
    public void ComponentsToggledManyTimesUpdateOncePerFrameWhileEnabled()
    {
        var world = TestWorld.Create();
        // The four recorders are enabled in index order and each gets one Update from the first
        // step, which is the base for the counts below.
        var recs = Enumerable.Range(0, 4).Select(i => world.CreateObject($"r{i}").AddComponent<Recorder>()).ToArray();
        world.Step(TestWorld.Frame);
        int Updates(Recorder r) => r.Calls.Count(c => c == "Update");

        // Off and on again within one frame, before the lists are compacted: a second slot, never a second update.
        recs[1].Enabled = false;
        recs[1].Enabled = true;
        recs[1].Enabled = false;
        recs[1].Enabled = true;
        recs[0].Enabled = false;
        world.Step(TestWorld.Frame);
        // recs[0] was off before the second frame and stays at 1. recs[1] ended enabled after its
        // toggles and gains one update, not one per toggle.
        Assert.Equal([1, 2, 2, 2], recs.Select(Updates));

        // After the compaction each slot still belongs to its own component.
        recs[1].Enabled = false;
        recs[3].Enabled = false;
        world.Step(TestWorld.Frame);
        // With recs[0], recs[1] and recs[3] disabled, just recs[2] goes from 2 to 3. A slot mixed
        // up by the compaction would raise another recorder's count.
        Assert.Equal([1, 2, 3, 2], recs.Select(Updates));
    }

    /// <summary>
    /// Idle passes straight through to UpdatesSuspended. OnUpdate runs after the call has been
    /// logged, so a test can change other components in the middle of the Update phase.
    /// </summary>
    sealed class Idler : Component
    {
        public readonly List<string> Calls = new();
        public Action? OnUpdate;
        public bool Idle { get => UpdatesSuspended; set => UpdatesSuspended = value; }
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() { Calls.Add("Update"); OnUpdate?.Invoke(); }
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
    }

    [Fact]
    public void SuspendedComponentsSkipTheirFrameHooksUntilResumed()
    {
        var world = TestWorld.Create();
        var idlers = Enumerable.Range(0, 4).Select(i => world.CreateObject($"i{i}").AddComponent<Idler>()).ToArray();
        world.Step(TestWorld.Frame);
        foreach (var i in idlers) i.Calls.Clear();

        // Suspension outlasts disabling and enabling; only the frame hooks stop.
        idlers[1].Idle = idlers[2].Idle = idlers[3].Idle = true;
        idlers[2].Enabled = false;
        idlers[2].Enabled = true;
        world.Step(TestWorld.Frame);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], idlers[0].Calls);
        Assert.Empty(idlers[1].Calls);
        Assert.Equal(["OnDisable", "OnEnable"], idlers[2].Calls);

        // Resumed by a component earlier in the phase: called in that same phase (and the rest of the frame).
        foreach (var i in idlers) i.Calls.Clear();
        // idlers[0] was enabled first and so updates ahead of idlers[2]. The physics phase has
        // passed by the time it resumes the other one, hence Update and LateUpdate without
        // FixedUpdate.
        idlers[0].OnUpdate = () => idlers[2].Idle = false;
        world.Step(TestWorld.Frame);
        Assert.Equal(["Update", "LateUpdate"], idlers[2].Calls);
        Assert.Empty(idlers[3].Calls);

        // The lists compact around a component that leaves; each slot keeps its own flag.
        idlers[0].OnUpdate = null;
        // The destroy is carried out during the next step, and the lists are cleared after it, so
        // the OnDisable of idlers[1] does not show in the checks that follow.
        world.Destroy(idlers[1].GameObject);
        world.Step(TestWorld.Frame);
        foreach (var i in idlers) i.Calls.Clear();
        idlers[3].Idle = false;
        world.Step(TestWorld.Frame);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], idlers[2].Calls);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], idlers[3].Calls);
        Assert.Empty(idlers[1].Calls);

        // Suspended before it was ever listed (as a component may do in Awake): listed suspended.
        var late = world.CreateObject("late").AddComponent<Idler>(x => x.Idle = true);
        world.Step(TestWorld.Frame);
        Assert.Equal(["OnEnable"], late.Calls);
    }

    [Fact]
    public void StartRunsOnceEvenAcrossDisableAndEnable()
    {
        var world = TestWorld.Create();
        var rec = world.CreateObject("a").AddComponent<Recorder>();
        world.Step(TestWorld.Frame);
        rec.Enabled = false;
        world.Step(TestWorld.Frame);
        rec.Enabled = true;
        world.Step(TestWorld.Frame);
        // Assert.Single with a filter fails on zero matches as well as on two, so this proves that
        // Start ran and was not repeated by the re-enable.
        Assert.Single(rec.Calls, c => c == "Start");
    }

    [Fact]
    public void NoPhysicsStepsAtTimeScaleZero()
    {
        var world = TestWorld.Create();
        var rec = world.CreateObject("a").AddComponent<Recorder>();
        world.Time.TimeScale = 0;
        // At scale zero the frames go on and Update is called in each, but scaled time stands
        // still and no physics step falls due. The unscaled time is compared to five decimals
        // because it is a sum of floats.
        world.Run(3);
        Assert.DoesNotContain("FixedUpdate", rec.Calls);
        Assert.Equal(3, rec.Calls.Count(c => c == "Update"));
        Assert.Equal(0, world.Time.Time);
        Assert.Equal(3 * TestWorld.Frame, world.Time.UnscaledTime, 5);
    }

    /// <summary>
    /// A speed below 1 drops whole frames instead of shortening them: at 0.7, ten frames give seven
    /// with the full delta and three with a delta of 0. The values 0, NaN and 1.5 all behave like
    /// 1.
    /// </summary>
    [Theory]
    // speed, scaled frames out of 10 (each a whole one)
    [InlineData(0.5f, 5)]
    [InlineData(0.7f, 7)]
    [InlineData(1f, 10)]
    [InlineData(0f, 10)]
    [InlineData(float.NaN, 10)]
    [InlineData(1.5f, 10)]
    public void ASlowerSpeedHoldsWholeFramesBackAndThePhysicsWithThem(float speed, int scaled)
    {
        var world = TestWorld.Create();
        var rec = world.CreateObject("a").AddComponent<Recorder>();
        world.Time.Speed = speed;
        var deltas = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            world.Run(1);
            deltas.Add(world.Time.FrameDeltaTime);
        }
        // Both comparisons are exact and the two counts add up to 10, so a single shortened delta
        // would make one of them fail.
        Assert.Equal(scaled, deltas.Count(d => d == TestWorld.Frame));
        Assert.Equal(10 - scaled, deltas.Count(d => d == 0f));
        Assert.Equal(scaled, rec.Calls.Count(c => c == "FixedUpdate"));
        // The first frame after setting it is a scaled one; a pause (time scale 0) scales none, whatever the speed.
        Assert.Equal(TestWorld.Frame, deltas[0]);
        world.Time.TimeScale = 0f;
        world.Run(4);
        Assert.Equal(0f, world.Time.FrameDeltaTime);
    }

    [Fact]
    public void KeptAliveObjectsSurviveSceneLoads()
    {
        var world = TestWorld.Create();
        GameObject? sceneObject = null;
        world.RegisterScene("Home", w => sceneObject = w.CreateObject("home object"));
        world.RegisterScene("InGame", w => w.CreateObject("level object"));
        world.LoadSceneNow("Home");
        var kept = world.CreateObject("registry");
        var keptChild = world.CreateObject("child", kept.Transform);
        // The request is made on the child, yet the parent must survive too, so keeping one object
        // alive covers the tree it belongs to.
        world.KeepAlive(keptChild);
        Assert.Equal("Home", world.ActiveScene);

        // LoadScene only asks for the change: the old scene stays active until the next step,
        // whereas LoadSceneNow above took effect before it returned.
        world.LoadScene("InGame");
        Assert.Equal("Home", world.ActiveScene);
        world.Step(TestWorld.Frame);
        Assert.Equal("InGame", world.ActiveScene);
        Assert.True(sceneObject!.IsDestroyed);
        Assert.True(kept.IsAlive);
        Assert.True(keptChild.IsAlive);
        Assert.NotNull(world.FindObject("level object"));
    }

    [Fact]
    public void DestroyAfterDelayUsesScaledTime()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("a");
        // The object is alive after 29 scaled frames and gone after 31. The 100 frames at scale
        // zero between them must not count towards the delay.
        world.Destroy(go, 0.5f);
        world.Run(29);
        Assert.True(go.IsAlive);
        world.Time.TimeScale = 0;
        world.Run(100);
        Assert.True(go.IsAlive);
        world.Time.TimeScale = 1;
        world.Run(2);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void DestroyNowTearsATreeDownAtOnceOutsideAFrameAndIsRefusedInOne()
    {
        var world = TestWorld.Create();
        var holder = world.CreateObject("holder");
        holder.SetActive(false);
        // The holder is already inactive, so this recorder is not awakened, while the next one
        // wakes first and is then moved under the holder. Its OnDisable is expected once, although
        // it is both moved below an inactive parent and destroyed.
        var never = world.CreateObject("never woken", holder.Transform).AddComponent<Recorder>();
        var woken = world.CreateObject("woken").AddComponent<Recorder>();
        woken.GameObject.Transform.SetParent(holder.Transform);

        world.DestroyNow(holder);
        Assert.True(holder.IsDestroyed);
        Assert.DoesNotContain(holder, world.Roots);
        Assert.Empty(never.Calls); // never awoken: no OnDestroy either
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], woken.Calls);

        var inFrame = world.CreateObject("in a frame");
        // The assertion sits inside a delegate that would go unnoticed if Update were not called,
        // so the flag confirms that it ran and that DestroyNow threw.
        var refused = false;
        inFrame.AddComponent<Recorder>();
        world.CreateObject("destroyer").AddComponent<CallOnUpdate>().Call = () =>
            refused = Assert.Throws<InvalidOperationException>(() => world.DestroyNow(inFrame)) is not null;
        world.Step(TestWorld.Frame);
        Assert.True(refused);
        Assert.True(inFrame.IsAlive);
    }

    /// <summary>
    /// Lets a test act from within a frame, where DestroyNow is refused.
    /// </summary>
    sealed class CallOnUpdate : Component
    {
        public Action? Call;
        protected internal override void Update() => Call?.Invoke();
    }

    [Fact]
    public void ComponentsAreFoundOnChildrenAndParents()
    {
        var world = TestWorld.Create();
        var root = world.CreateObject("root");
        var mid = world.CreateObject("mid", root.Transform);
        var leaf = world.CreateObject("leaf", mid.Transform);
        var onRoot = root.AddComponent<Recorder>();
        var onLeaf = leaf.AddComponent<Recorder>();
        // Both searches begin at the object itself: the leaf finds its own recorder before the
        // root's, while mid has none and looks further up or down.
        Assert.Same(onRoot, mid.GetComponentInParent<Recorder>());
        Assert.Same(onLeaf, leaf.GetComponentInParent<Recorder>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Recorder>());
        leaf.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Recorder>(includeInactive: true));
        // The path is relative to the object searched from, and the leaf is found although it is
        // inactive at this point.
        Assert.Same(leaf, root.Find("mid/leaf"));
    }
}
