using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.LevelObjects.Hazards;

/// <summary>
/// A bar of fireballs that turns about its object at a constant rate (one turn every <see cref="timeOneRound"/>
/// scaled seconds; a negative time turns it the other way) and hurts the player character that touches it. The
/// fireballs are children with trigger circles; the bar's kinematic body brings their contacts here.
/// </summary>
public sealed class FirebarController : Component
{
    public const float FLICKER_SECONDS = 0.5f;
    public const float INVINCIBLE_SECONDS = 0.5f;

    /// <summary>Seconds for one full turn.</summary>
    public float timeOneRound = 4f;
    /// <summary>Degrees per second, worked out at start.</summary>
    public float degreePerSecond;
    /// <summary>Health points taken per contact.</summary>
    public int damage = 10;

    protected override void Start()
    {
        degreePerSecond = 1f / timeOneRound * 360f;
        // A turn time of zero would spin the bar infinitely fast: such a bar stands still instead.
        if (!float.IsFinite(degreePerSecond)) degreePerSecond = 0f;
    }

    protected override void Update() => Transform.LocalRotation += degreePerSecond * Time.DeltaTime;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var character = other.GameObject.GetComponent<Character>();
        if (character is null || character.CharacterType == CharacterType.AI) return;
        if (character.GetComponent<HealthComponent>() is not { } health) return;
        health.Damage(damage, GameObject, FLICKER_SECONDS, INVINCIBLE_SECONDS, Vector3.Zero);
    }
}
