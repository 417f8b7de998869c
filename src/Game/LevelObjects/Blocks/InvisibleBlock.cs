using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer.Controller;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// A secret hidden block: while it still holds something it is neither seen nor solid, so the hero walks and falls
/// through it; a hit from below while rising (the hero's pivot under it and inside its width as it enters) shows it, makes it
/// solid and stops the hero's head at its underside. When its hits come back (a respawn with
/// <see cref="HiddenBlock.resetOnDeath"/>) it hides again.
/// </summary>
public class InvisibleBlock : HiddenBlock
{
    protected override void Initialization()
    {
        base.Initialization();
        if (HitsLeft >= 1) Show(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Passable while hidden: only a rising head counts, never feet falling through from above.
        if (other.GameObject.GetComponent<CharacterController2D>() is not { Speed.Y: > 0f }) return;
        var before = HitsLeft;
        base.OnTriggerEnter2D(other);
        if (HitsLeft == before) return;
        Show(true);
        if (other.GameObject.GetComponent<CharacterController2D>() is { } hero) StopUnder(hero);
    }

    void Show(bool shown)
    {
        if (box is not null) box.Enabled = shown;
        if (GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer) renderer.Enabled = shown;
    }

    /// <summary>Puts a hero whose head went into the block back under it, no longer rising.</summary>
    void StopUnder(CharacterController2D hero)
    {
        if (box is null) return;
        var bottom = box.Bounds.YMin;
        var overlap = hero.ColliderTopPosition - bottom;
        if (overlap > 0f) hero.Transform.Position -= new System.Numerics.Vector3(0f, overlap, 0f);
        if (hero.Speed.Y > 0f) hero.SetVerticalForce(0f);
    }
}
