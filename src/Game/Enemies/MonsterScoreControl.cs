using Pelmo.Engine.Core;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.Enemies;

/// <summary>
/// Gives an enemy's <see cref="score"/> to the level's tally at its first death that the player caused (a stomp, a
/// bomb, the mutant hero, a block hit from below), with a "+N" popup and the death feedbacks; never twice in the
/// object's life. The level-bounds watcher clears <see cref="playerKill"/> just before it kills an enemy that left
/// the level, so that death gives nothing.
/// </summary>
public sealed class MonsterScoreControl : Component, IMonsterScore
{
    public int score;
    public Platformer.Health.Health? health;
    public bool addedScore;
    public bool playerKill { get; set; } = true;
    public FeedbackPlayer? deathFeedbacks;

    protected override void Start()
    {
        playerKill = true;
        health = GetComponent<Platformer.Health.Health>();
        if (health is not null) health.OnDeath += Death;
    }

    protected override void OnDestroy()
    {
        // A health being destroyed needs no unsubscribing (which would only make garbage).
        if (health is { GameObject.IsBeingDestroyed: false }) health.OnDeath -= Death;
    }

    void Death()
    {
        if (addedScore || !playerKill) return;
        addedScore = true;
        deathFeedbacks?.PlayFeedbacks(Transform.Position);
        FloatingTextUtils.CreatePopupText(World, Transform.Position, NumberText.Of("+", score));
        if (InGame.MyLevelManager.Of(World) is not { } tally) return;
        tally.score = Utilities.Saturating.Add(tally.score, score);
        tally.monsters = Utilities.Saturating.Add(tally.monsters, 1);
    }
}
