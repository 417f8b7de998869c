using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.InGame.MapObject;

/// <summary>
/// A checkpoint post of a level: the first time the hero passes it, it becomes the place a revive brings him back
/// to (the level manager keeps the last one reached), its pennant goes up and its feedbacks play. Passing it again
/// changes nothing, so walking back to an older post does not move the revive point backwards.
/// </summary>
public sealed class CheckpointControl : CheckPoint
{
    /// <summary>The picture that shows the post's state; given the raised pennant once reached.</summary>
    public SpriteRenderer? picture;
    public Sprite? reachedSprite;
    public FeedbackPlayer? feedbacks;

    public bool reached { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (reached) return;
        var character = other.GetComponentInParent<Character>();
        if (character is null || character.CharacterType != CharacterType.Player) return;
        reached = true;
        base.OnTriggerEnter2D(other);
        if (picture is not null && reachedSprite is not null) picture.Sprite = reachedSprite;
        feedbacks?.PlayFeedbacks(Transform.Position);
    }
}
