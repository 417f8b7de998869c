using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Hero;
using Pelmo.Game.InGame;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Enemies.Snapjaw;

/// <summary>
/// The biting plant in a pipe: an animated object with a trigger, not a character. Its pipe sets the trigger
/// <see cref="UP_TRIGGER"/> to make it rise and sink through one animation, whose last frame raises
/// <see cref="OnEndAnimation"/>. It hurts the hero it touches; a bomb (used up) or the invulnerable mutant hero kills
/// it for <see cref="score"/>.
/// </summary>
public class SnapjawPlant : Component, IAnimationEventReceiver
{
    public const string UP_TRIGGER = "up";
    public const string END_EVENT = "EndAnimation";
    public const float HIT_FLICKER = 0.5f;
    public const float HIT_INVINCIBILITY = 0.5f;

    public int damage = 10;
    public Animator? anim;
    public FeedbackPlayer? deathFeedbacks;
    public int score = 100;

    public event Action? OnEndAnimation;

    bool _dead;

    protected override void Start() => anim ??= GetComponentInChildren<Animator>();

    public void Attack() => anim?.SetTrigger(UP_TRIGGER);

    public void EndAnimation() => OnEndAnimation?.Invoke();

    public void OnAnimationEvent(string eventName)
    {
        if (eventName == END_EVENT) EndAnimation();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_dead) return;
        var entering = other.GameObject;
        var character = entering.GetComponent<Character>();
        if (character is not null)
        {
            if (character.CharacterType == CharacterType.AI) return;
            var health = character.GetComponent<HealthComponent>();
            if (health is null) return;
            if (health.Invulnerable)
            {
                Die();
                return;
            }
            health.Damage(damage, GameObject, HIT_FLICKER, HIT_INVINCIBILITY, System.Numerics.Vector3.UnitY);
        }
        if (entering.GetComponent<BombController>() is not null)
        {
            Destroy(entering);
            Die();
        }
    }

    void Die()
    {
        _dead = true;
        deathFeedbacks?.PlayFeedbacks(Transform.Position);
        FloatingTextUtils.CreatePopupText(World, Transform.Position, string.Format(CultureInfo.InvariantCulture, "+{0}", score));
        if (MyLevelManager.Of(World) is { } tally) tally.score += score;
        Destroy(GameObject);
    }
}
