using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Managers;

namespace Pelmo.Platformer.Items;

/// <summary>
/// Lets an object that was taken out of play (a killed enemy, a picked item, a fallen platform) come back when the
/// level manager respawns the player. <see cref="Kill"/> deactivates the object instead of destroying it; the level
/// manager tells respawn listeners on inactive objects too, so <see cref="OnPlayerRespawn"/> brings it back.
/// </summary>
public class AutoRespawn : Component, IPlayerRespawnListener
{
    /// <summary>Come back (and revive the health) when the player respawns.</summary>
    public bool RespawnOnPlayerRespawn = true;

    /// <summary>Also return to the position the object had when it woke up.</summary>
    public bool RepositionToInitOnPlayerRespawn;

    public FeedbackPlayer? RespawnFeedback;

    /// <summary>Raised just before the object is deactivated by <see cref="Kill"/>.</summary>
    public event Action? OnKill;

    /// <summary>Raised after the object is back in play.</summary>
    public event Action? OnRevive;

    public bool IsOutOfPlay { get; private set; }

    protected Vector3 _initialPosition;
    protected Health.Health? _health;

    protected override void Awake()
    {
        _initialPosition = Transform.Position;
        _health = GetComponent<Health.Health>();
    }

    /// <summary>Takes the object out of play until the next player respawn.</summary>
    public virtual void Kill()
    {
        if (!GameObject.IsAlive) return;
        IsOutOfPlay = true;
        OnKill?.Invoke();
        GameObject.SetActive(false);
    }

    public virtual void OnPlayerRespawn(CheckPoint? checkpoint, Character player)
    {
        if (!RespawnOnPlayerRespawn) return;
        if (RepositionToInitOnPlayerRespawn) Transform.Position = _initialPosition;
        Revive();
    }

    /// <summary>Back in play: active again, its health revived when it had died.</summary>
    public virtual void Revive()
    {
        if (!GameObject.IsAlive) return;
        var wasOut = IsOutOfPlay;
        IsOutOfPlay = false;
        GameObject.SetActive(true);
        if (_health is { IsAlive: true } health && (wasOut || health.IsDead)) health.Revive();
        OnRevive?.Invoke();
        RespawnFeedback?.PlayFeedbacks(Transform.Position);
    }
}
