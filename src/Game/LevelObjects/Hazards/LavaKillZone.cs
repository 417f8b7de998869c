using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Enemies;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.LevelObjects.Hazards;

/// <summary>
/// What makes lava deadly: a character whose collider enters this trigger dies at once, whatever its form (even the
/// mutant hero), and the hero's death sizzles through <see cref="sizzleFeedbacks"/>. An enemy that falls in dies
/// without giving score. Objects without a character (bombs) are left alone, and so is whatever
/// <see cref="LavaControl"/> lets through.
/// </summary>
public sealed class LavaKillZone : Component
{
    public FeedbackPlayer? sizzleFeedbacks;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var character = other.GameObject.GetComponent<Character>();
        if (character?.GetComponent<HealthComponent>() is not { IsDead: false } health) return;
        if (character.CharacterType == CharacterType.Player)
        {
            // A kill ignores invulnerability: the mutant form protects from enemies, not from lava.
            sizzleFeedbacks?.PlayFeedbacks(other.Transform.Position);
            health.Kill();
            return;
        }
        // An enemy that cannot be hurt lives in the lava (the lava bubble leaps out of it).
        if (health.Invulnerable) return;
        if (character.GetComponent<IMonsterScore>() is { } score) score.playerKill = false;
        health.Kill();
    }
}
