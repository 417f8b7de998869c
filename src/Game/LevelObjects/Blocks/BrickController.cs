using System.Collections;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Routines;
using Pelmo.Game.Hero;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// A brick. Only the hero hits it (from below, see <see cref="HeadCollisionItem"/>): the small hero bumps it (the
/// "hit" animation; the brick stays), the big hero breaks it (<see cref="brickParticle"/> where it was, kept
/// <see cref="PARTICLE_SECONDS"/>; the brick vanishes at once and is destroyed <see cref="BREAK_SECONDS"/> later,
/// its box still solid until then so the hero's head stops there). Either way enemies standing on it take the blow.
/// A break gives neither coins nor score.
/// </summary>
public class BrickController : HeadCollisionItem
{
    public const string HIT_TRIGGER = "hit";
    public const float PARTICLE_SECONDS = 7f;
    public const float BREAK_SECONDS = 0.2f;

    public Animator? anim;
    public Template? brickParticle;
    public KillAboveAIOnImpulse? killAboveAIOnHit;

    /// <summary>Played on a bump and on a break (sounds); either may be unset.</summary>
    public FeedbackPlayer? bumpFeedbacks;
    public FeedbackPlayer? breakFeedbacks;

    protected override void Start() => killAboveAIOnHit = GetComponent<KillAboveAIOnImpulse>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsCollisionPlayer(other)) return;
        if (other.GameObject.GetComponent<KelboController>() is not { } kelbo) return;
        killAboveAIOnHit?.Kill();
        if (!kelbo.power)
        {
            anim?.SetTrigger(HIT_TRIGGER);
            bumpFeedbacks?.PlayFeedbacks(Transform.Position);
            return;
        }
        if (brickParticle is not null)
            Destroy(Instantiate(brickParticle, Transform.Position, Transform.Rotation), PARTICLE_SECONDS);
        StartRoutine(DestroyAfterTime(BREAK_SECONDS));
        breakFeedbacks?.PlayFeedbacks(Transform.Position);
    }

    IEnumerator DestroyAfterTime(float time)
    {
        if (GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer) renderer.Enabled = false;
        yield return Wait.Seconds(time);
        Destroy(GameObject);
    }
}
