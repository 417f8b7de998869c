using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Hero;
using Pelmo.Game.InGame;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Pickups;

/// <summary>
/// A coin worth <see cref="VALUE"/> to the level's tally (not the profile: the win popup hands the tally over).
/// Taken when the hero touches its trigger, with a popup, the feedbacks and the particle effect; a coin with
/// <see cref="autoDestroy"/> (one knocked out of a block) also credits itself <see cref="existsTime"/> scaled seconds
/// after it starts, without the particle effect. Either way it credits once and leaves play: a copy from the world's
/// pool goes back to it (and times itself again when it is next spawned), any other coin is destroyed.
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

    // Made with the coin, so its timer makes no garbage; a delayed call stands in for a timed sequence.
    Action? _timeUp;
    bool _started;

    protected override void Awake() => _timeUp = TimeUp;

    protected override void Start()
    {
        _started = true;
        StartTimer();
    }

    // A pooled copy spawned again: a new life, a new timer.
    protected override void OnEnable()
    {
        if (_started) StartTimer();
    }

    protected override void OnDisable()
    {
        if (_timeUp is not null) CancelInvoke(_timeUp);
    }

    void StartTimer()
    {
        if (autoDestroy && _timeUp is not null) Invoke(_timeUp, existsTime);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // A destroyed coin is gone at once for the rest of the frame (its destruction waits for the end of it), a
        // pooled one leaves play at once: a second collider of the hero in the same step is too late either way.
        if (HeroTouch.IsHero(other)) Collect();
    }

    bool InPlay => GameObject.IsAlive && GameObject.ActiveInHierarchy;

    /// <summary>Takes the coin as a touch does (popup, feedbacks, effect, credit); nothing once it is gone.
    /// A bumped block collects the coins standing on it this way.</summary>
    public void Collect()
    {
        if (!InPlay) return;
        var position = Transform.Position;
        FloatingTextUtils.CreatePopupText(World, position, POPUP_TEXT);
        feedbacks?.PlayFeedbacks(position);
        if (particlePrefab is not null) World.Pool.Release(World.Pool.Spawn(particlePrefab, position), PARTICLE_SECONDS);
        Credit();
        World.Pool.Release(GameObject);
    }

    void TimeUp()
    {
        if (!InPlay) return;
        var position = Transform.Position;
        FloatingTextUtils.CreatePopupText(World, position, POPUP_TEXT);
        Credit();
        feedbacks?.PlayFeedbacks(position);
        World.Pool.Release(GameObject);
    }

    void Credit()
    {
        if (MyLevelManager.Of(World) is { } tally) tally.coin = Utilities.Saturating.Add(tally.coin, VALUE);
    }
}
