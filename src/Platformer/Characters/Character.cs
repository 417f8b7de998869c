using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Tools;

namespace Pelmo.Platformer.Characters;

/// <summary>
/// A player or AI character: its condition and movement states, facing, model, animator and abilities. Once a
/// frame it runs its brain (AI), its abilities in a fixed order (see <see cref="CharacterAbility"/>), then its
/// controller's move, then the abilities' animator updates.
/// </summary>
public class Character : Component
{
    public CharacterType CharacterType = CharacterType.AI;
    public string PlayerID = "Player1";

    /// <summary>The object holding the visuals (flipped to face left). Null: the character's own object.</summary>
    public GameObject? CharacterModel;

    /// <summary>Children that carry sets of abilities (and, for AI, a brain) that can be swapped as a whole.</summary>
    public List<GameObject> AdditionalAbilityNodes = new();

    public FacingDirection InitialFacingDirection = FacingDirection.Right;

    /// <summary>Offset of the camera's target from the character while an ability asks for it (looking down).</summary>
    public Vector3 CameraTargetOffset;

    public StateMachine<ConditionState> ConditionState { get; } = new(Characters.ConditionState.Normal);
    public StateMachine<MovementState> MovementState { get; } = new(Characters.MovementState.Idle);

    public bool IsFacingRight { get; private set; } = true;

    public Animator? CharacterAnimator { get; set; }

    public AIBrain? CharacterBrain { get; set; }

    readonly List<CharacterAbility> _abilities = new();
    CharacterController2D? _controller;
    bool _abilitiesCached;

    public IReadOnlyList<CharacterAbility> Abilities
    {
        get
        {
            if (!_abilitiesCached) CacheAbilities();
            return _abilities;
        }
    }

    public CharacterController2D? Controller => _controller;

    protected override void Awake()
    {
        _controller = GetComponent<CharacterController2D>();
        if (_controller is not null) _controller.DrivenByCharacter = true;
        AssignAnimator();
        CharacterBrain ??= GetComponentInChildren<AIBrain>(includeInactive: true);
        IsFacingRight = true;
        if (InitialFacingDirection == FacingDirection.Left) Face(FacingDirection.Left);
    }

    /// <summary>Re-reads the abilities on this object and its current ability nodes.</summary>
    public void CacheAbilities()
    {
        _abilities.Clear();
        GameObject.GetComponents(_abilities);
        foreach (var node in AdditionalAbilityNodes)
            if (node.IsAlive) node.GetComponentsInChildren(_abilities, includeInactive: true);
        _abilitiesCached = true;
    }

    public T? FindAbility<T>() where T : CharacterAbility
    {
        foreach (var a in Abilities) if (a is T t) return t;
        return null;
    }

    /// <summary>Finds the animator on the model (or on the character's own object).</summary>
    public void AssignAnimator()
    {
        CharacterAnimator = (CharacterModel ?? GameObject).GetComponentInChildren<Animator>(includeInactive: true);
    }

    public void Face(FacingDirection direction)
    {
        var right = direction == FacingDirection.Right;
        if (right == IsFacingRight) return;
        Flip();
    }

    /// <summary>Turns the character around by mirroring its model.</summary>
    public void Flip()
    {
        var model = CharacterModel ?? GameObject;
        var s = model.Transform.LocalScale;
        model.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        IsFacingRight = !IsFacingRight;
    }

    /// <summary>Back to normal condition and idle, every ability reset.</summary>
    public virtual void Reset()
    {
        ConditionState.ChangeState(Characters.ConditionState.Normal);
        MovementState.ChangeState(Characters.MovementState.Idle);
        foreach (var a in Abilities) a.ResetAbility();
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

    /// <summary>Same as asking the controller, kept here because game code asks the character.</summary>
    public void RecalculateRays() => _controller?.SetRaysParameters();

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

        for (var i = 0; i < abilities.Count; i++)
            if (abilities[i].IsActiveAndEnabled && abilities[i].AbilityInitialized) abilities[i].UpdateAnimator();
    }
}
