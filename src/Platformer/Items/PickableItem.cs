using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Platformer.Items;

/// <summary>
/// Something a character takes by touching it (a trigger collider on this object). When the touching object passes
/// <see cref="CheckIfPickable"/>, the pick feedbacks play, <see cref="Pick"/> runs with the picker, and then the
/// item leaves play as set: through its AutoRespawn when it has one, else deactivated or destroyed. Game items
/// subclass it and override <see cref="Pick"/> (calling the base first).
/// </summary>
public class PickableItem : Component
{
    /// <summary>Only a player character may pick the item (otherwise any collider that reaches the trigger).</summary>
    public bool RequirePlayerCharacter = true;

    /// <summary>Deactivate the item once picked (through AutoRespawn when present).</summary>
    public bool DisableObjectOnPick = true;

    /// <summary>Destroy the item once picked (when it is not deactivated instead).</summary>
    public bool DestroyOnPick;

    public FeedbackPlayer? PickFeedbacks;

    /// <summary>Raised after <see cref="Pick"/> with the picker.</summary>
    public event Action<GameObject>? OnPicked;

    protected GameObject? _picker;
    protected Character? _pickingCharacter;
    protected AutoRespawn? _autoRespawn;
    bool _picked;

    protected override void Awake() => _autoRespawn = GetComponent<AutoRespawn>();

    /// <summary>Back in play (respawned or re-enabled): it can be picked again.</summary>
    protected override void OnEnable() => _picked = false;

    /// <summary>The picker is the touching collider's character object when it has one (colliders may sit on
    /// children of the character), else the collider's own object.</summary>
    protected override void OnTriggerEnter2D(Collider2D other) =>
        TryPick(other.GameObject.GetComponentInParent<Character>()?.GameObject ?? other.GameObject);

    /// <summary>Runs the whole pick for <paramref name="picker"/> if it may pick the item; true when picked.</summary>
    public bool TryPick(GameObject picker)
    {
        if (_picked || !GameObject.IsAlive) return false;
        _picker = picker;
        _pickingCharacter = picker.GetComponent<Character>();
        if (!CheckIfPickable()) return false;
        _picked = true;
        PickFeedbacks?.PlayFeedbacks(Transform.Position);
        Pick(picker);
        OnPicked?.Invoke(picker);
        TakeOutOfPlay();
        return true;
    }

    /// <summary>Whether the current picker (<see cref="_picker"/>, <see cref="_pickingCharacter"/>) may take it:
    /// by default a live player character.</summary>
    protected virtual bool CheckIfPickable()
    {
        if (_picker is null || !_picker.IsAlive) return false;
        if (!RequirePlayerCharacter) return true;
        return _pickingCharacter is { CharacterType: CharacterType.Player } c
            && !c.ConditionState.Is(ConditionState.Dead);
    }

    /// <summary>What the item gives; the base gives nothing. Called once per pick, before the item leaves play.</summary>
    protected virtual void Pick(GameObject picker) { }

    protected virtual void TakeOutOfPlay()
    {
        if (DisableObjectOnPick)
        {
            _autoRespawn ??= GetComponent<AutoRespawn>();
            if (_autoRespawn is { IsAlive: true }) _autoRespawn.Kill();
            else GameObject.SetActive(false);
        }
        else if (DestroyOnPick)
        {
            Destroy(GameObject);
        }
    }
}
