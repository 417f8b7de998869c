using Pelmo.Game.InGame.Hero;
using System.Collections;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Routines;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.InGame.Item;

/// <summary>
/// A coin worth <see cref="VALUE"/> to the level's tally (not the profile: the win popup hands the tally over).
/// Taken when the hero touches its trigger, with a popup, the feedbacks and the particle effect; a coin with
/// <see cref="autoDestroy"/> (one knocked out of a block) also credits itself <see cref="existsTime"/> scaled seconds
/// after it starts, without the particle effect. Either way it credits once and is destroyed.
/// </summary>
public sealed class CoinController : Component
{
    public const int VALUE = 10;
    public const string POPUP_TEXT = "+10";
    /// <summary>Scaled seconds the particle effect of a taken coin lives.</summary>
    public const float PARTICLE_SECONDS = 2f;

    public float existsTime;
    public bool autoDestroy;
    public FeedbackPlayer? feedbacks;
    public Template? particlePrefab;

    protected override void Start()
    {
        if (autoDestroy) StartRoutine(DestroyCoin(existsTime));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Destruction is deferred to the end of the frame: a second collider of the hero in the same step is too late.
        if (HeroTouch.IsHero(other)) Collect();
    }

    /// <summary>Takes the coin as a touch does (popup, feedbacks, effect, credit); nothing once it is gone.
    /// A bumped block collects the coins standing on it this way.</summary>
    public void Collect()
    {
        if (!GameObject.IsAlive) return;
        var position = Transform.Position;
        FloatingTextUtils.CreatePopupText(World, position, POPUP_TEXT);
        feedbacks?.PlayFeedbacks(position);
        if (particlePrefab is not null) World.Pool.Release(World.Pool.Spawn(particlePrefab, position), PARTICLE_SECONDS);
        Credit();
        Destroy(GameObject);
    }

    IEnumerator DestroyCoin(float time)
    {
        yield return Wait.Seconds(time);
        if (!GameObject.IsAlive) yield break;
        var position = Transform.Position;
        FloatingTextUtils.CreatePopupText(World, position, POPUP_TEXT);
        Credit();
        feedbacks?.PlayFeedbacks(position);
        Destroy(GameObject);
    }

    void Credit()
    {
        if (MyLevelManager.Of(World) is { } tally) tally.coin = Utilities.Saturating.Add(tally.coin, VALUE);
    }
}
