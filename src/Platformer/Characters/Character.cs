using System.Collections;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Routines;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Tools;

namespace Pelmo.Platformer.Characters;

/// <summary>
/// A player or AI character: its condition and movement states, facing, model, animator and abilities. Once a
/// frame it runs its brain (AI), its abilities in a fixed order (see <see cref="CharacterAbility"/>), then its
/// controller's move, then its own movement-state and animator bookkeeping, then the abilities' animator updates.
/// A player character runs before the other characters (<see cref="UpdateOrders.Player"/>).
///
/// Animator parameters written every frame (an animator without them ignores them): "Grounded", "Alive", "xSpeed"
/// (absolute), "ySpeed"; the abilities add their own.
/// </summary>
public class Character : Component
{
    public CharacterType CharacterType = CharacterType.AI;
    public string PlayerID = "Player1";

    /// <summary>The object holding the visuals (flipped to face left). Null: the character's own object.</summary>
    public GameObject? CharacterModel;

    /// <summary>
    /// Children that carry sets of abilities (and, for AI, a brain) that can be swapped as a whole. A swap may replace
    /// the list object itself; call <see cref="CacheAbilities"/> after changing it.
    /// </summary>
    public List<GameObject> AdditionalAbilityNodes = new();

    public FacingDirection InitialFacingDirection = FacingDirection.Right;

    /// <summary>Offset of the camera's target from the character while an ability asks for it (looking down).</summary>
    public Vector3 CameraTargetOffset;

    public StateMachine<ConditionState> ConditionState { get; } = new(Characters.ConditionState.Normal);
    public StateMachine<MovementState> MovementState { get; } = new(Characters.MovementState.Idle);

    public bool IsFacingRight { get; private set; } = true;

    /// <summary>Raised after the model has been mirrored (the facing has already changed).</summary>
    public event Action? Flipped;

    protected Animator? _animator;

    public Animator? CharacterAnimator
    {
        get => _animator;
        set => _animator = value;
    }

    public AIBrain? CharacterBrain { get; set; }

    readonly List<CharacterAbility> _abilities = new();
    protected CharacterController2D? _controller;
    protected Health.Health? _health;
    bool _abilitiesCached;
    Routine? _conditionRoutine;

    public IReadOnlyList<CharacterAbility> Abilities
    {
        get
        {
            if (!_abilitiesCached) CacheAbilities();
            return _abilities;
        }
    }

    public CharacterController2D? Controller => _controller;

    /// <summary>The object that is mirrored and animated: the model, or the character itself without one.</summary>
    public GameObject ModelObject => CharacterModel ?? GameObject;

    protected override void Awake()
    {
        // A player moves before the enemies and level pieces that look at where it is (see UpdateOrders.Player).
        if (CharacterType == CharacterType.Player) UpdateOrder = UpdateOrders.Player;
        _controller = GetComponent<CharacterController2D>();
        if (_controller is not null) _controller.DrivenByCharacter = true;
        _health = GetComponent<Health.Health>();
        // Once for the object's life rather than at every enable: a character that comes and goes (one from a pool)
        // makes no garbage for it. The handlers do nothing while the character is disabled.
        if (_health is not null)
        {
            _health.OnDeath += HandleDeath;
            _health.OnRevive += HandleRevive;
        }
        AssignAnimator();
        CharacterBrain ??= FindBrain() ?? GameObject.GetComponentInChildren<AIBrain>(includeInactive: true);
        IsFacingRight = true;
        if (InitialFacingDirection == FacingDirection.Left) Face(FacingDirection.Left);
    }

    protected override void OnDestroy()
    {
        // A health being destroyed needs no unsubscribing (which would only make garbage).
        if (_health is null || _health.GameObject.IsBeingDestroyed) return;
        _health.OnDeath -= HandleDeath;
        _health.OnRevive -= HandleRevive;
    }

    /// <summary>Re-reads the abilities on this object and its current ability nodes, and the brain of the active ones.</summary>
    public void CacheAbilities()
    {
        _abilities.Clear();
        GameObject.GetComponents(_abilities);
        foreach (var node in AdditionalAbilityNodes)
            if (node is { IsAlive: true }) node.GetComponentsInChildren(_abilities, includeInactive: true);
        _abilitiesCached = true;
        CharacterBrain = FindBrain() ?? CharacterBrain;
    }

    /// <summary>
    /// The enabled brain on the first active ability node that has one, else an enabled brain on the character's own
    /// object or its active children; null when none is enabled (a brain registers itself when it is enabled).
    /// </summary>
    AIBrain? FindBrain()
    {
        foreach (var node in AdditionalAbilityNodes)
            if (node is { IsAlive: true, ActiveInHierarchy: true } && node.GetComponentInChildren<AIBrain>() is { Enabled: true } brain)
                return brain;
        if (GameObject.GetComponent<AIBrain>() is { Enabled: true } own) return own;
        var brains = GameObject.GetComponentsInChildren<AIBrain>();
        foreach (var b in brains)
            if (b.Enabled) return b;
        return null;
    }

    public T? FindAbility<T>() where T : CharacterAbility
    {
        // By index: a foreach over the read-only list would box its enumerator, garbage on every call.
        var abilities = Abilities;
        for (var i = 0; i < abilities.Count; i++)
            if (abilities[i] is T t) return t;
        return null;
    }

    /// <summary>Finds the animator on the model (or on the character's own object).</summary>
    public void AssignAnimator()
    {
        _animator = ModelObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>Makes <paramref name="model"/> the object that is mirrored and animated (animator not re-bound).</summary>
    public virtual void SetCharacterModel(GameObject? model) => CharacterModel = model;

    /// <summary>
    /// Binds the animator after a model change: finds one on the model when none is set, then writes the current
    /// parameters into it at once, so the new model shows the right pose in its first frame.
    /// </summary>
    public virtual void BindAnimator()
    {
        if (_animator is null || !_animator.IsAlive) AssignAnimator();
        UpdateAnimators();
    }

    public void Face(FacingDirection direction)
    {
        var right = direction == FacingDirection.Right;
        if (right == IsFacingRight) return;
        Flip();
    }

    /// <summary>Turns the character around by mirroring its model.</summary>
    public virtual void Flip()
    {
        var s = ModelObject.Transform.LocalScale;
        ModelObject.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        IsFacingRight = !IsFacingRight;
        Flipped?.Invoke();
    }

    /// <summary>Back to normal condition and idle, every ability reset, the brain reset.</summary>
    public virtual void Reset()
    {
        StopRoutine(_conditionRoutine);
        _conditionRoutine = null;
        ConditionState.ChangeState(Characters.ConditionState.Normal);
        MovementState.ChangeState(Characters.MovementState.Idle);
        var abilities = Abilities;
        for (var i = 0; i < abilities.Count; i++) abilities[i].ResetAbility();
        CharacterBrain?.ResetBrain();
    }

    public void Freeze()
    {
        _controller?.GravityActiveSet(false);
        _controller?.SetForce(Vector2.Zero);
        ConditionState.ChangeState(Characters.ConditionState.Frozen);
    }

    public void UnFreeze()
    {
        _controller?.GravityActiveSet(true);
        ConditionState.ChangeState(Characters.ConditionState.Normal);
    }

    /// <summary>
    /// Puts the character in <paramref name="condition"/> for <paramref name="seconds"/> (scaled), then back to the
    /// condition it had; optionally stops it and turns its gravity off meanwhile (gravity comes back at the end).
    /// A newer call replaces a running one.
    /// </summary>
    public virtual void ChangeCharacterConditionTemporarily(ConditionState condition, float seconds,
        bool resetControllerForces, bool disableGravity)
    {
        if (_conditionRoutine is not null)
        {
            StopRoutine(_conditionRoutine);
            ConditionState.RestorePreviousState();
        }
        if (resetControllerForces) _controller?.SetForce(Vector2.Zero);
        if (disableGravity) _controller?.GravityActiveSet(false);
        ConditionState.ChangeState(condition);
        _conditionRoutine = StartRoutine(RestoreCondition(seconds, disableGravity));
    }

    IEnumerator RestoreCondition(float seconds, bool restoreGravity)
    {
        yield return Wait.Seconds(seconds);
        _conditionRoutine = null;
        if (restoreGravity) _controller?.GravityActiveSet(true);
        ConditionState.RestorePreviousState();
    }

    /// <summary>Same as asking the controller, kept here because game code asks the character.</summary>
    public void RecalculateRays() => _controller?.SetRaysParameters();

    protected virtual void HandleDeath()
    {
        if (!IsActiveAndEnabled) return;
        ConditionState.ChangeState(Characters.ConditionState.Dead);
        var abilities = Abilities;
        for (var i = 0; i < abilities.Count; i++) abilities[i].OnCharacterDeath();
    }

    protected virtual void HandleRevive()
    {
        if (!IsActiveAndEnabled) return;
        ConditionState.ChangeState(Characters.ConditionState.Normal);
        var abilities = Abilities;
        for (var i = 0; i < abilities.Count; i++) abilities[i].OnCharacterRespawn();
    }

    protected override void Update()
    {
        if (CharacterBrain is { Enabled: true, BrainActive: true } brain && CharacterType == CharacterType.AI)
            brain.Think();

        var abilities = Abilities;
        for (var i = 0; i < abilities.Count; i++)
            if (abilities[i].IsActiveAndEnabled && abilities[i].AbilityInitialized) abilities[i].EarlyProcessAbility();
        if (CharacterType == CharacterType.Player)
            for (var i = 0; i < abilities.Count; i++)
                if (abilities[i].IsActiveAndEnabled && abilities[i].AbilityInitialized) abilities[i].HandleInput();
        for (var i = 0; i < abilities.Count; i++)
            if (abilities[i].IsActiveAndEnabled && abilities[i].AbilityInitialized) abilities[i].ProcessAbility();
        for (var i = 0; i < abilities.Count; i++)
            if (abilities[i].IsActiveAndEnabled && abilities[i].AbilityInitialized) abilities[i].LateProcessAbility();

        _controller?.Move();
        UpdateMovementStateAfterMove();
        UpdateAnimators();

        for (var i = 0; i < abilities.Count; i++)
            if (abilities[i].IsActiveAndEnabled && abilities[i].AbilityInitialized) abilities[i].UpdateAnimator();
    }

    /// <summary>
    /// Airborne and going down means falling; landing ends a jump or a fall. States that abilities own (crouching,
    /// following a path, dashing, gripping) are left alone.
    /// </summary>
    protected virtual void UpdateMovementStateAfterMove()
    {
        if (_controller is null) return;
        var state = MovementState.CurrentState;
        var grounded = _controller.State.IsGrounded;
        if (grounded)
        {
            if (state is Characters.MovementState.Jumping or Characters.MovementState.DoubleJumping
                or Characters.MovementState.Falling)
                MovementState.ChangeState(Characters.MovementState.Idle);
        }
        else if (_controller.Speed.Y < 0f && state is Characters.MovementState.Idle or Characters.MovementState.Walking
                     or Characters.MovementState.Running or Characters.MovementState.Jumping
                     or Characters.MovementState.DoubleJumping)
        {
            MovementState.ChangeState(Characters.MovementState.Falling);
        }
    }

    protected virtual void UpdateAnimators()
    {
        if (_animator is null) return;
        _animator.SetBool("Alive", ConditionState.CurrentState != Characters.ConditionState.Dead);
        if (_controller is null) return;
        _animator.SetBool("Grounded", _controller.State.IsGrounded);
        _animator.SetFloat("xSpeed", MathF.Abs(_controller.Speed.X));
        _animator.SetFloat("ySpeed", _controller.Speed.Y);
    }
}
