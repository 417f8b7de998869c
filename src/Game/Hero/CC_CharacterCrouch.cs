using System.Numerics;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Hero;

/// <summary>
/// Crouching for the big hero: grounded only, never while gripping, with the standing box remembered once, at the
/// first crouch of this ability's life, and put back at every stand-up. The hero enables it only in its big form.
/// Kept down by a ceiling with down let go (grown in a low tunnel, say), the hero shuffles on at the crawl speed even
/// where crawling is not allowed, so it can always get out; it stands up as soon as there is room.
/// </summary>
public class CC_CharacterCrouch : CharacterCrouch
{
    /// <summary>The controller's collider size at the first crouch (valid once <see cref="firstCrouch"/> is set).</summary>
    public Vector2 colliderSize;
    public bool firstCrouch;

    /// <summary>Runs the ability's own set-up now; the hero calls it at start, before disabling the ability.</summary>
    public void Init() => Initialization();

    // The standing box is taken from the controller at the first crouch only, before it first shrinks.
    protected override void BeforeCrouchResize() => RememberStandingSize();

    void RememberStandingSize()
    {
        if (firstCrouch || _controller is null) return;
        colliderSize = _controller.ColliderSize;
        firstCrouch = true;
    }

    /// <summary>
    /// Ducks at once, whatever the input and the ground: for a hero that has just grown where its standing box does
    /// not fit. The crouch lasts until there is room to stand.
    /// </summary>
    public void DuckUnderCeiling()
    {
        if (_character is null || _controller is null) return;
        RememberStandingSize();
        _character.MovementState.ChangeState(MovementState.Crouching);
        _controller.ResizeCollider(CrouchedBoxColliderSize);
        RecalculateRays();
        if (_horizontalMovement is not null) _horizontalMovement.MovementSpeed = CrawlSpeed;
    }

    protected override void ProcessAbility()
    {
        base.ProcessAbility();
        if (InACrouch && !_crouchRequested && _horizontalMovement is not null)
            _horizontalMovement.MovementSpeed = CrawlSpeed;
    }

    protected override void ExitCrouch()
    {
        base.ExitCrouch();
        // The framework's exit restores its own original size; the remembered standing size has the last word.
        if (ResizeColliderWhenCrouched && firstCrouch) _controller?.ResizeCollider(colliderSize);
    }
}
