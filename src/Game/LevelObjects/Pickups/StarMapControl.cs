using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Hero;
using Pelmo.Game.InGame;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Pickups;

/// <summary>One of a level's three stars: the hero touching it adds 1 to the level's star tally, once.</summary>
public sealed class StarMapControl : Component
{
    /// <summary>Scaled seconds the effect of a taken star lives.</summary>
    public const float FX_SECONDS = 2f;

    public Template? fx;
    public FeedbackPlayer? feedbacks;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!GameObject.IsAlive || !HeroTouch.IsHero(other)) return;
        if (MyLevelManager.Of(World) is { } tally) tally.stars += 1;
        var position = Transform.Position;
        feedbacks?.PlayFeedbacks(position);
        if (fx is not null) World.Pool.Release(World.Pool.Spawn(fx, position), FX_SECONDS);
        Destroy(GameObject);
    }
}
