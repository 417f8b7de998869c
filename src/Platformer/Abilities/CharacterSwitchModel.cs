using Pelmo.Engine.Core;

namespace Pelmo.Platformer.Abilities;

/// <summary>
/// Swaps the character's visible model among <see cref="CharacterModels"/>: one active at a time, in list order,
/// back to the first after the last. The new model becomes the character's model, takes over the animator (when
/// <see cref="AutoBindAnimator"/>) and is mirrored to match the character's facing. <see cref="ModelFlipped"/> holds,
/// per model, whether it is mirrored; it follows the character's turns for the current model.
/// </summary>
public class CharacterSwitchModel : CharacterAbility
{
    public List<GameObject> CharacterModels = new();
    public int CurrentIndex;
    public bool AutoBindAnimator = true;

    /// <summary>Per model: mirrored (facing left) or not. Kept as long as <see cref="CharacterModels"/>.</summary>
    public List<bool> ModelFlipped = new();

    protected CharacterHandleWeapon? _handleWeapon;
    Characters.Character? _subscribed;

    protected internal override void Initialization()
    {
        base.Initialization();
        _handleWeapon = _character?.FindAbility<CharacterHandleWeapon>();
        SyncFlippedFlags();
        if (_subscribed != _character)
        {
            if (_subscribed is not null) _subscribed.Flipped -= OnCharacterFlipped;
            _subscribed = _character;
            if (_character is not null) _character.Flipped += OnCharacterFlipped;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.Flipped -= OnCharacterFlipped;
        _subscribed = null;
    }

    /// <summary>Shows the next model in the list (wrapping round); nothing with one model or none.</summary>
    public virtual void SwitchToNextModel()
    {
        if (CharacterModels.Count <= 1) return;
        var next = CurrentIndex < 0 || CurrentIndex >= CharacterModels.Count - 1 ? 0 : CurrentIndex + 1;
        ShowModel(next);
        PlayAbilityStartFeedbacks();
    }

    /// <summary>Deactivates the current model, activates model <paramref name="index"/>, makes it the character's,
    /// binds its animator and mirrors it to the facing. Out-of-range indices do nothing.</summary>
    protected void ShowModel(int index)
    {
        if (_character is null || index < 0 || index >= CharacterModels.Count) return;
        SyncFlippedFlags();
        if (CurrentIndex >= 0 && CurrentIndex < CharacterModels.Count) CharacterModels[CurrentIndex]?.SetActive(false);
        CurrentIndex = index;
        var model = CharacterModels[index];
        if (model is null) return;
        model.SetActive(true);
        _character.SetCharacterModel(model);
        if (AutoBindAnimator) BindAnimator();
        MatchFacing(index);
    }

    /// <summary>The character takes the animator of the new model; a weapon in hand takes it too.</summary>
    protected virtual void BindAnimator()
    {
        if (_character is null) return;
        _character.AssignAnimator();
        _character.BindAnimator();
        if (_handleWeapon?.CurrentWeapon is { } weapon)
        {
            _handleWeapon.CharacterAnimator = _character.CharacterAnimator;
            weapon.SetOwner(_character, _handleWeapon);
            weapon.InitializeAnimatorParameters();
        }
    }

    /// <summary>Mirrors model <paramref name="index"/> when its flag disagrees with the character's facing.</summary>
    protected void MatchFacing(int index)
    {
        if (_character is null) return;
        var facingLeft = !_character.IsFacingRight;
        if (ModelFlipped[index] == facingLeft) return;
        var t = CharacterModels[index].Transform;
        var s = t.LocalScale;
        t.LocalScale = new System.Numerics.Vector3(-s.X, s.Y, s.Z);
        ModelFlipped[index] = facingLeft;
    }

    void OnCharacterFlipped()
    {
        if (_character is null || CurrentIndex < 0 || CurrentIndex >= CharacterModels.Count) return;
        // The character mirrors its current model; keep that model's flag true to it.
        if (_character.ModelObject != CharacterModels[CurrentIndex]) return;
        SyncFlippedFlags();
        ModelFlipped[CurrentIndex] = !_character.IsFacingRight;
    }

    /// <summary>One flag per model; a new model counts as mirrored when its x scale is negative.</summary>
    protected void SyncFlippedFlags()
    {
        while (ModelFlipped.Count > CharacterModels.Count) ModelFlipped.RemoveAt(ModelFlipped.Count - 1);
        for (var i = ModelFlipped.Count; i < CharacterModels.Count; i++)
            ModelFlipped.Add(CharacterModels[i] is { } m && m.Transform.LocalScale.X < 0f);
    }
}
