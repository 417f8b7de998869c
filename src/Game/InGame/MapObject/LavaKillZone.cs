using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.InGame.MapObject;

/// <summary>
/// What makes lava deadly: a character whose collider enters this trigger dies at once, whatever its form (even the
/// mutant hero), and the hero's death sizzles through <see cref="sizzleFeedbacks"/>. An enemy that falls in dies
/// without giving score. Objects without a character (bombs, bubbles) are left alone.
/// </summary>
public sealed class LavaKillZone : Component
{
    public FeedbackPlayer? sizzleFeedbacks;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var character = other.GameObject.GetComponent<Character>();
        if (character?.GetComponent<HealthComponent>() is not { IsDead: false } health) return;
        // A kill ignores invulnerability: the mutant form protects from enemies, not from lava.
        if (character.CharacterType == CharacterType.Player) sizzleFeedbacks?.PlayFeedbacks(other.Transform.Position);
        else if (character.GetComponent<IMonsterScore>() is { } score) score.playerKill = false;
        health.Kill();
    }
}
