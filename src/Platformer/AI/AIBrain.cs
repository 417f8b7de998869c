using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.AI;

/// <summary>
/// An AI character's brain: named states, each with actions and transitions guarded by decisions. Once a frame
/// <see cref="Think"/> runs the current state's actions (in list order), then checks its transitions in order: the
/// first one whose answer names a state other than the current one switches to it, and the rest are skipped that
/// frame. A switch runs the old state's exit steps (actions, then decisions) and the new state's enter steps at once.
///
/// Who calls Think: the <see cref="Character"/> above the brain, before its abilities (the brain that is active last
/// becomes the character's brain, so swapping ability nodes swaps brains); a brain without a character thinks in its
/// own Update. The first state of <see cref="States"/> is entered at Start.
/// </summary>
public class AIBrain : Component
{
    public List<AIState> States = new();

    /// <summary>Off: no actions, no decisions, no time counted in the state.</summary>
    public bool BrainActive = true;

    /// <summary>Enter the first state again every time the brain is enabled (besides at Start).</summary>
    public bool ResetBrainOnEnable;

    /// <summary>Seconds between two runs of the actions / checks of the transitions; 0 means every frame.</summary>
    public float ActionsFrequency;
    public float DecisionFrequency;

    /// <summary>Seed of <see cref="Random"/>; 0 takes one from the object's id (still the same run every time).
    /// Setting it starts the generator afresh from the new seed.</summary>
    public int RandomSeed
    {
        get => _randomSeed;
        set
        {
            _randomSeed = value;
            _random = null;
        }
    }

    int _randomSeed;

    /// <summary>What detection decisions found (usually the hero); kept until something else is found.</summary>
    public Transform? Target;

    public AIState? CurrentState { get; protected set; }
    public AIState? PreviousState { get; protected set; }

    /// <summary>Scaled seconds since the current state was entered.</summary>
    public float TimeInThisState { get; protected set; }

    protected Character? _character;
    float _sinceActions;
    float _sinceDecisions;
    bool _started;
    Random? _random;

    /// <summary>The brain's own generator, for random choices of its actions and decisions.</summary>
    public Random Random => _random ??= new Random(RandomSeed != 0 ? RandomSeed : GameObject.Id * 7919 + 17);

    /// <summary>A random value between <paramref name="min"/> and <paramref name="max"/>, both included.</summary>
    public float RandomRange(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        return min + (max - min) * (float)(Random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
    }

    /// <summary>Adds a state built from the given actions; chain <see cref="AIState.AddTransition"/> on the result.</summary>
    public AIState AddState(string stateName, params AIAction[] actions)
    {
        var state = new AIState(stateName, actions);
        States.Add(state);
        return state;
    }

    public AIState? FindState(string stateName)
    {
        for (var i = 0; i < States.Count; i++)
            if (States[i].StateName == stateName) return States[i];
        return null;
    }

    protected override void Awake() => _character = GetComponentInParent<Character>(includeInactive: true);

    protected override void OnEnable()
    {
        if (_character is not null) _character.CharacterBrain = this;
        if (ResetBrainOnEnable && _started) ResetBrain();
    }

    protected override void OnDisable()
    {
        if (_character is not null && _character.CharacterBrain == this) _character.CharacterBrain = null;
    }

    protected override void Start()
    {
        _started = true;
        // Made now, with the level, rather than at the first random choice in the middle of play.
        _random ??= new Random(RandomSeed != 0 ? RandomSeed : GameObject.Id * 7919 + 17);
        ResetBrain();
    }

    protected override void Update()
    {
        // A character above the brain calls Think itself (AI characters only).
        if (_character is null || !_character.IsAlive) Think();
    }

    /// <summary>One frame of thinking; does nothing while the brain is off, disabled or on an inactive object.</summary>
    public virtual void Think()
    {
        if (!BrainActive || !IsActiveAndEnabled || CurrentState is null) return;
        var state = CurrentState;
        var dt = Time.DeltaTime;

        _sinceActions += dt;
        if (_sinceActions >= ActionsFrequency)
        {
            _sinceActions = 0f;
            PerformActions(state);
        }

        _sinceDecisions += dt;
        if (CurrentState == state && _sinceDecisions >= DecisionFrequency)
        {
            _sinceDecisions = 0f;
            EvaluateTransitions(state);
        }

        // A state entered during this frame starts counting from the next one.
        if (CurrentState == state) TimeInThisState += dt;
    }

    protected virtual void PerformActions(AIState state)
    {
        var actions = state.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            if (action is null || !action.IsAlive || !action.Enabled) continue;
            action.PerformAction();
            // An action may have switched the state itself (TransitionToState); the old state's list stops here.
            if (CurrentState != state) return;
        }
    }

    protected virtual void EvaluateTransitions(AIState state)
    {
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var decision = transitions[i].Decision;
            if (decision is null || !decision.IsAlive) continue;
            decision.EnsureInitialized();
            var next = decision.Decide() ? transitions[i].TrueState : transitions[i].FalseState;
            if (string.IsNullOrEmpty(next) || next == state.StateName) continue;
            TransitionToState(next);
            if (CurrentState != state) return;
        }
    }

    /// <summary>
    /// Leaves the current state for the named one. The current state's name does nothing; an unknown name is
    /// logged and the brain stays where it is.
    /// </summary>
    public virtual void TransitionToState(string stateName)
    {
        if (CurrentState is not null && CurrentState.StateName == stateName) return;
        var next = FindState(stateName);
        if (next is null)
        {
            Log.Warning($"{this}: no state named \"{stateName}\"; staying in \"{CurrentState?.StateName}\".");
            return;
        }
        if (CurrentState is not null) ExitState(CurrentState);
        PreviousState = CurrentState;
        CurrentState = next;
        EnterState(next);
    }

    /// <summary>
    /// As a new brain starts where its character now stands (for a character reused from a pool): the current
    /// state left, every action and decision initialised again, no previous state, the first state entered. The
    /// brain's random generator goes on from where it was.
    /// </summary>
    public void StartOver()
    {
        if (CurrentState is not null) ExitState(CurrentState);
        CurrentState = PreviousState = null;
        Target = null;
        foreach (var state in States)
        {
            foreach (var action in state.Actions)
                if (action is { IsAlive: true }) action.StartOver();
            foreach (var transition in state.Transitions)
                if (transition.Decision is { IsAlive: true } decision) decision.StartOver();
        }
        ResetBrain();
        PreviousState = null;
    }

    /// <summary>Leaves the current state (its exit steps run) and enters the first one afresh.</summary>
    public virtual void ResetBrain()
    {
        if (CurrentState is not null) ExitState(CurrentState);
        PreviousState = CurrentState;
        CurrentState = null;
        if (States.Count == 0) return;
        CurrentState = States[0];
        EnterState(CurrentState);
    }

    protected virtual void EnterState(AIState state)
    {
        TimeInThisState = 0f;
        _sinceActions = ActionsFrequency;
        _sinceDecisions = DecisionFrequency;
        var actions = state.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            if (action is null || !action.IsAlive) continue;
            action.Brain = this;
            action.EnsureInitialized();
            action.OnEnterState();
        }
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var decision = transitions[i].Decision;
            if (decision is null || !decision.IsAlive || SharesEarlierDecision(transitions, i)) continue;
            decision.Brain = this;
            decision.EnsureInitialized();
            decision.OnEnterState();
        }
    }

    protected virtual void ExitState(AIState state)
    {
        var actions = state.Actions;
        for (var i = 0; i < actions.Count; i++)
            if (actions[i] is { IsAlive: true } action) action.OnExitState();
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
            if (transitions[i].Decision is { IsAlive: true } decision && !SharesEarlierDecision(transitions, i))
                decision.OnExitState();
    }

    static bool SharesEarlierDecision(List<AITransition> transitions, int index)
    {
        var decision = transitions[index].Decision;
        for (var j = 0; j < index; j++)
            if (transitions[j].Decision == decision) return true;
        return false;
    }
}
