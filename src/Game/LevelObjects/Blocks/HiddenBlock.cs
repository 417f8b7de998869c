using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;
using Pelmo.Game.Hero;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.LevelObjects.Blocks;

/// <summary>
/// A block ("?") that releases one copy of <see cref="spawnObject"/> each time the hero hits it from below, until
/// its <see cref="numberOfAllowHits"/> are used up; then it shows <see cref="noBonus"/> and ignores hits. A released
/// copy starts at <see cref="spawnPosition"/> inside the block (the two do not collide) and moves to
/// <see cref="bonusDestination"/>; what it does then is its own behaviour. With <see cref="resetOnDeath"/> the hits
/// come back when the player respawns (objects released before stay).
/// </summary>
public class HiddenBlock : HeadCollisionItem, IPlayerRespawnListener
{
    public const string HIT_TRIGGER = "hit";

    public Template? spawnObject;
    public int numberOfAllowHits;
    public bool resetOnDeath;
    public Animator? anim;
    public Vector3 bonusDestination;
    public float timeMove;
    public Ease ease = Ease.OutQuad;
    public Vector3 spawnPosition;
    public Sprite? hasBonus;
    public Sprite? noBonus;
    public KillAboveAIOnImpulse? killAboveAIOnHit;
    /// <summary>Played as each copy is released (its sound); may be unset.</summary>
    public FeedbackPlayer? releaseFeedbacks;
    /// <summary>Copies go back to the world's pool when they are done (coins, which start each use afresh);
    /// otherwise each is used once (a star, a bonus, a power-up ends by being destroyed).</summary>
    public bool pooled;

    int _numberOfHitsLeft;

    int numberOfHitsLeft
    {
        get => _numberOfHitsLeft;
        set
        {
            _numberOfHitsLeft = value;
            if (GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } renderer)
                renderer.Sprite = value < 1 ? noBonus : hasBonus;
        }
    }

    /// <summary>Hits that will still release something.</summary>
    public int HitsLeft => _numberOfHitsLeft;

    /// <summary>
    /// Makes the copies the block's hits release waiting in the world's pool (one a hit; a coin block's coins are
    /// shared and waiting already), so the first hit makes no garbage: call it as the level loads. A block whose hits
    /// come back after a death may need more later; the pool then makes them and remembers for the next load.
    /// </summary>
    public void PrepareCopies()
    {
        if (spawnObject is null || pooled || numberOfAllowHits < 1) return;
        World.Pool.Prewarm(spawnObject, Math.Min(numberOfAllowHits, MostPreparedCopies));
    }

    // A block of many hits releases them over a while; copies beyond these few are made as they are needed.
    const int MostPreparedCopies = 4;

    /// <summary>Raised with each released copy, after its rise has started.</summary>
    public event Action<GameObject>? Released;

    protected override void Start()
    {
        box = GetComponent<BoxCollider2D>();
        killAboveAIOnHit = GetComponent<KillAboveAIOnImpulse>();
        Initialization();
    }

    public virtual void OnPlayerRespawn(CheckPoint? checkpoint, Character player)
    {
        if (resetOnDeath) Initialization();
    }

    /// <summary>Gives the block its hits back (and the sprite that goes with them).</summary>
    protected virtual void Initialization()
    {
        // The animator sits on the block's sprite child, so the bump moves the picture and not the solid box.
        anim = GetComponentInChildren<Animator>(includeInactive: true);
        numberOfHitsLeft = numberOfAllowHits;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!HeroTouch.IsHero(other)) return;
        if (!IsCollisionPlayer(other) || numberOfHitsLeft < 1) return;

        anim?.SetTrigger(HIT_TRIGGER);
        killAboveAIOnHit?.Kill();
        numberOfHitsLeft -= 1;
        if (spawnObject is null) return;

        var origin = Transform.Position;
        var copy = World.Pool.Spawn(spawnObject, origin + spawnPosition);
        if (copy.GetComponentInChildren<Collider2D>(includeInactive: true) is { } copyCollider)
            World.Physics.IgnoreCollision(copyCollider, GetComponent<Collider2D>());
        copy.Transform.MoveTo(origin + bonusDestination, timeMove).SetEase(ease).SetSnapping(false);
        releaseFeedbacks?.PlayFeedbacks(origin);
        Released?.Invoke(copy);
    }
}
