using System.Numerics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.LevelObjects.Checkpoint;

/// <summary>
/// A checkpoint post of a level: the first time the hero passes it, it becomes the place a revive brings him back
/// to (the level manager keeps the last one reached), its pennant goes up, its feedbacks play (the chime) and
/// "Checkpoint" rises over it, so the player knows the progress is kept. Passing it again changes nothing (no second
/// chime or text), so walking back to an older post does not move the revive point backwards.
/// </summary>
public sealed class CheckpointControl : CheckPoint
{
    /// <summary>The picture that shows the post's state; given the raised pennant once reached.</summary>
    public SpriteRenderer? picture;
    public Sprite? reachedSprite;
    public FeedbackPlayer? feedbacks;

    public bool reached { get; private set; }

    public const string REACHED_TEXT = "Checkpoint";
    /// <summary>Where the text starts, over the post's top, and how far and long it rises.</summary>
    const float TEXT_HEIGHT = 2.6f;
    const float TEXT_RISE = 0.8f;
    const float TEXT_SECONDS = 1.4f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (reached) return;
        var character = other.GetComponentInParent<Character>();
        if (character is null || character.CharacterType != CharacterType.Player) return;
        reached = true;
        base.OnTriggerEnter2D(other);
        if (picture is not null && reachedSprite is not null) picture.Sprite = reachedSprite;
        feedbacks?.PlayFeedbacks(Transform.Position);
        FloatingTextUtils.CreatePopupText(World, Transform.Position + new Vector3(0f, TEXT_HEIGHT, 0f), REACHED_TEXT,
            TEXT_RISE, TEXT_SECONDS);
    }
}
