/*
 * Checks the order in which a brain initialises, enters, performs, decides and exits, by comparing
 * lines that recording actions and scripted decisions write to a shared log. TwoStates builds an
 * enemy with such parts, and a test sets the decision's Answer and steps the world to drive the
 * transitions. Later tests put brains on child nodes or on an object without a character to see
 * who makes them think. Log entries ending in ".init" are filtered out where only the per-frame
 * steps matter.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.Tests.AI;

public class AIBrainTests
{
    /// <summary>States "A" (action a) and "B" (action b); A leaves for B through decision d.</summary>
    sealed class TwoStates
    {
        public readonly World World = TestWorld.Create();
        public readonly List<string> Log = new();
        public AIBrain Brain = null!;
        public RecordingAction A = null!, B = null!;
        public ScriptedDecision D = null!;

        /// <summary>
        /// The callback runs once Brain, A, B and D exist but before states are added. If it adds
        /// states of its own, the default pair is left out, so a test can define a whole graph or
        /// just change a setting and keep the defaults.
        /// </summary>
        public TwoStates(Action<TwoStates>? more = null)
        {
            AIFixture.Enemy(World, Vector2.Zero, (go, brain) =>
            {
                Brain = brain;
                A = go.AddComponent<RecordingAction>(x => { x.Label = "a"; x.Log = Log; });
                B = go.AddComponent<RecordingAction>(x => { x.Label = "b"; x.Log = Log; });
                D = go.AddComponent<ScriptedDecision>(x => { x.Label = "d"; x.Log = Log; });
                more?.Invoke(this);
                if (brain.States.Count == 0)
                {
                    brain.AddState("A", A).AddTransition(D, "B");
                    brain.AddState("B", B);
                }
            });
        }

        /// <summary>
        /// Clears the log first, so the result holds just these frames. The filter applies to the
        /// returned copy; Log itself keeps the ".init" entries.
        /// </summary>
        public List<string> Step(int frames = 1)
        {
            Log.Clear();
            World.Run(frames);
            return Log.Where(l => !l.EndsWith(".init")).ToList();
        }
    }

    [Fact]
    public void StartEntersTheFirstStateAfterInitialisingItsActionsAndDecisions()
    {
        var s = new TwoStates();
        // Steps the world directly because the fixture's Step would filter the ".init" entries out
        // of its result.
        s.World.Step(TestWorld.Frame);
        Assert.Equal("A", s.Brain.CurrentState?.StateName);
        // The brain started before its actions did: each is still initialised before its enter step.
        Assert.True(s.Log.IndexOf("a.init") < s.Log.IndexOf("a.enter"));
        Assert.True(s.Log.IndexOf("d.init") < s.Log.IndexOf("d.enter"));
        // One entry means that the action is not initialised a second time when its own start
        // comes.
        Assert.Single(s.Log, "a.init");
        Assert.Equal(["a.enter", "d.enter", "a.perform", "d.decide"], s.Log.Where(l => !l.EndsWith(".init")));
    }

    [Fact]
    public void ADecisionSwitchesStatesRunningExitThenEnterStepsAtOnce()
    {
        var s = new TwoStates();
        // Lets state A run for three frames, so the enter steps are over and the time in state is
        // above 0 before the switch.
        s.Step(3);
        s.D.Answer = true;
        // The new state is entered in the deciding frame but performs first in the next one, so no
        // "b.perform" appears here.
        Assert.Equal(["a.perform", "d.decide", "a.exit", "d.exit", "b.enter"], s.Step());
        Assert.Equal("B", s.Brain.CurrentState?.StateName);
        Assert.Equal("A", s.Brain.PreviousState?.StateName);
        // The switch sets the time back to 0 and the rest of that frame adds nothing, so after two
        // more frames it is exactly two frame times.
        Assert.Equal(0f, s.Brain.TimeInThisState);
        Assert.False(s.A.ActionInProgress);
        Assert.True(s.B.ActionInProgress);
        Assert.Equal(["b.perform", "b.perform"], s.Step(2));
        Assert.Equal(2 * TestWorld.Frame, s.Brain.TimeInThisState, 5);
    }

    [Theory]
    [InlineData(true, "", "B", "A")]       // yes with no true state: stay
    [InlineData(false, "", "B", "B")]      // no: the false state
    [InlineData(true, "A", "", "A")]       // the current state's own name: stay, no exit/enter
    [InlineData(true, "Nowhere", "", "A")] // unknown name: logged, stay
    public void TransitionNamesPickTheNextState(bool answer, string trueState, string falseState, string expected)
    {
        // Here Log is the engine's logger, not the list in TwoStates. The capture has to be open
        // before the brain runs, or the warning about the unknown name would be missed.
        using var capture = Log.Capture();
        var s = new TwoStates(t =>
        {
            t.Brain.AddState("A", t.A).AddTransition(t.D, trueState, falseState);
            t.Brain.AddState("B", t.B);
        });
        s.D.Answer = answer;
        s.Step(2);
        Assert.Equal(expected, s.Brain.CurrentState?.StateName);
        // An exit is logged only if the brain really left A, which separates staying from leaving
        // and coming back to the same state.
        Assert.Equal(expected == "B", s.Log.Contains("a.exit"));
        if (trueState == "Nowhere") Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Nowhere"));
    }

    [Fact]
    public void TheFirstTransitionThatSwitchesWinsAndLaterOnesAreNotAsked()
    {
        var log = new List<string>();
        ScriptedDecision stay = null!, toB = null!, toC = null!;
        var s = new TwoStates(t =>
        {
            var c = t.A.GameObject.AddComponent<RecordingAction>(x => { x.Label = "c"; x.Log = t.Log; });
            stay = t.A.GameObject.AddComponent<ScriptedDecision>(x => { x.Label = "stay"; x.Log = t.Log; x.Answer = true; });
            toB = t.A.GameObject.AddComponent<ScriptedDecision>(x => { x.Label = "toB"; x.Log = t.Log; x.Answer = true; });
            toC = t.A.GameObject.AddComponent<ScriptedDecision>(x => { x.Label = "toC"; x.Log = t.Log; x.Answer = true; });
            // All three decisions say yes, but the first has an empty target and so does not end
            // the search. The second switches to B, and the third must then not be asked.
            t.Brain.AddState("A", t.A).AddTransition(stay, "").AddTransition(toB, "B").AddTransition(toC, "C");
            t.Brain.AddState("B", t.B);
            t.Brain.AddState("C", c);
        });
        var seen = s.Step();
        Assert.Equal("B", s.Brain.CurrentState?.StateName);
        Assert.Contains("stay.decide", seen);
        Assert.DoesNotContain("toC.decide", seen);
    }

    [Fact]
    public void ADecisionSharedByTwoTransitionsGetsOneEnterAndOneExit()
    {
        var s = new TwoStates(t =>
        {
            // The same decision object guards both transitions. The first has no target for either
            // answer, so the switch has to come from the second.
            t.Brain.AddState("A", t.A).AddTransition(t.D, "", "").AddTransition(t.D, "B");
            t.Brain.AddState("B", t.B);
        });
        s.World.Step(TestWorld.Frame);
        s.D.Answer = true;
        s.World.Step(TestWorld.Frame);
        // The log has not been cleared since construction, so a second enter or exit from the
        // shared decision would show up here.
        Assert.Single(s.Log, "d.enter");
        Assert.Single(s.Log, "d.exit");
    }

    [Fact]
    public void AnInactiveBrainDoesNothingAndResetGoesBackToTheFirstState()
    {
        var s = new TwoStates();
        s.Step();
        s.Brain.BrainActive = false;
        // Taken after the brain is switched off; an inactive brain must stop its clock as well as
        // its actions and decisions.
        var time = s.Brain.TimeInThisState;
        s.D.Answer = true;
        Assert.Empty(s.Step(5));
        Assert.Equal(time, s.Brain.TimeInThisState);

        s.Brain.BrainActive = true;
        // The answer has been yes all along, so the first active frame already switches.
        s.Step();
        Assert.Equal("B", s.Brain.CurrentState?.StateName);
        s.Log.Clear();
        s.Brain.ResetBrain();
        // The reset works at once, without a frame. B has no transitions, so only its action
        // exits, while A brings back both its action and its decision.
        Assert.Equal(["b.exit", "a.enter", "d.enter"], s.Log);
        Assert.Equal("A", s.Brain.CurrentState?.StateName);
    }

    [Fact]
    public void AnActionCanSwitchTheStateItselfAndTheRestOfItsListIsSkipped()
    {
        var s = new TwoStates(t =>
        {
            var switcher = t.A.GameObject.AddComponent<SwitchingAction>(x => x.To = "B");
            // The switcher stands before A in the list, so a switch during its turn must keep A
            // from performing and D from being asked.
            t.Brain.AddState("A", switcher, t.A).AddTransition(t.D, "");
            t.Brain.AddState("B", t.B);
        });
        var seen = s.Step();
        Assert.Equal("B", s.Brain.CurrentState?.StateName);
        Assert.DoesNotContain("a.perform", seen);
        Assert.DoesNotContain("d.decide", seen);
    }

    /// <summary>
    /// Calls the transition from inside the brain's own loop over the actions, the case in which
    /// the brain has to notice that its state has changed.
    /// </summary>
    sealed class SwitchingAction : AIAction
    {
        public string To = "";
        public override void PerformAction() => Brain!.TransitionToState(To);
    }

    [Fact]
    public void DecisionFrequencySpacesOutTheChecks()
    {
        // The value is the time between checks in seconds, so 0.5 s means one check in about 30
        // frames. In 60 frames that gives two or three, depending on rounding, while the action
        // still performs each frame.
        var s = new TwoStates(t => t.Brain.DecisionFrequency = 0.5f);
        var seen = s.Step(60);
        var decides = seen.Count(l => l == "d.decide");
        Assert.InRange(decides, 2, 3);
        Assert.Equal(60, seen.Count(l => l == "a.perform"));
    }

    [Fact]
    public void ACharacterThinksForTheBrainOfItsActiveAbilityNodeOncePerFrame()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        AIBrain first = null!, second = null!;
        GameObject nodeA = null!, nodeB = null!;
        var enemy = AIFixture.Enemy(world, Vector2.Zero, (go, brain) =>
        {
            // Switches off the brain that the fixture put on the enemy itself, so the character
            // has to find one on its nodes.
            go.GetComponent<AIBrain>()!.Enabled = false;
            (nodeA, first) = Node(world, go, "a", log);
            (nodeB, second) = Node(world, go, "b", log);
            nodeB.SetActive(false);
        });
        var character = enemy.GetComponent<Character>()!;
        world.Run(3);
        Assert.Same(first, character.CharacterBrain);
        // Three frames must give three entries; if both the brain and the character triggered the
        // thinking, there would be more.
        Assert.Equal(3, log.Count(l => l == "a.perform"));

        nodeA.SetActive(false);
        nodeB.SetActive(true);
        // Cleared after the swap, so the comparison covers only what the next two frames do: enter
        // once, then perform in each.
        log.Clear();
        world.Run(2);
        Assert.Same(second, character.CharacterBrain);
        Assert.Equal(["b.enter", "b.perform", "b.perform"], log.Where(l => !l.EndsWith(".init")));
    }

    static (GameObject, AIBrain) Node(World world, GameObject owner, string label, List<string> log)
    {
        var node = world.CreateObject("Node " + label, owner.Transform);
        var brain = node.AddComponent<AIBrain>();
        var action = node.AddComponent<RecordingAction>(x => { x.Label = label; x.Log = log; });
        brain.AddState("Only", action);
        return (node, brain);
    }

    [Fact]
    public void ABrainWithoutACharacterThinksByItself()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        // Built without the enemy fixture, which would add a character to do the thinking.
        world.Build(() =>
        {
            var go = world.CreateObject("Turret");
            var brain = go.AddComponent<AIBrain>();
            brain.AddState("Only", go.AddComponent<RecordingAction>(x => { x.Label = "t"; x.Log = log; }));
        });
        world.Run(4);
        Assert.Equal(4, log.Count(l => l == "t.perform"));
    }

    [Fact]
    public void RandomRangeIncludesBothEndsAndASeedRepeatsTheRun()
    {
        var s1 = new TwoStates(t => t.Brain.RandomSeed = 42);
        var s2 = new TwoStates(t => t.Brain.RandomSeed = 42);
        // Both brains run one frame before any number is drawn, so the two equally seeded
        // sequences start from the same point.
        s1.Step();
        s2.Step();
        var a = Enumerable.Range(0, 50).Select(_ => s1.Brain.RandomRange(1f, 3f)).ToList();
        var b = Enumerable.Range(0, 50).Select(_ => s2.Brain.RandomRange(1f, 3f)).ToList();
        Assert.Equal(a, b);
        Assert.All(a, v => Assert.InRange(v, 1f, 3f));
        // A range without width must return its bound.
        Assert.Equal(2f, s1.Brain.RandomRange(2f, 2f));
    }
}
